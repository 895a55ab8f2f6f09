using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Marksman.Engine.Storage;

/// <summary>
/// The few Linux C library calls the storage code needs where .NET gives no way: the type of a file before it
/// is opened, opening without blocking on a pipe, an fsync whose error is reported, and an exclusive lock.
/// The constants are the same on every Linux architecture .NET runs on (x64, arm64).
/// </summary>
internal static partial class NativeMethods
{
    private const string LibC = "libc";

    public const int ReadOnly = 0x0;
    public const int ReadWrite = 0x2;
    public const int Create = 0x40;
    public const int NoControllingTerminal = 0x100;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    private const int CurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    public const int Interrupted = 4;
    public const int WouldBlock = 11;
    public const int InvalidArgument = 22;
    public const int NotSupported = 95;

    /// <summary>The start of the kernel's "statx" record; the kernel fills 256 bytes, the rest is not read.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    public struct FileStatus
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint User;
        public uint Group;
        public ushort Mode;
        public ushort Spare;
        public ulong Inode;
        public ulong Size;
    }

    /// <summary>True where these calls are available.</summary>
    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>The type and size of the file a path names, following links, without opening it; the error number on failure.</summary>
    public static int StatPath(string path, out FileStatus status)
    {
        int error;
        do error = statx(CurrentFolder, path, 0, WantTypeAndSize, out status) < 0 ? Marshal.GetLastPInvokeError() : 0;
        while (error == Interrupted);
        return error;
    }

    /// <summary>The type and size of an open file; the error number on failure.</summary>
    public static int StatOpen(SafeFileHandle file, out FileStatus status)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            int fd = (int)file.DangerousGetHandle();
            int error;
            do error = statx(fd, "", EmptyPath, WantTypeAndSize, out status) < 0 ? Marshal.GetLastPInvokeError() : 0;
            while (error == Interrupted);
            return error;
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    /// <summary>Opens a path with the given flags; on failure returns an invalid handle and the error number.</summary>
    public static SafeFileHandle Open(string path, int flags, out int error)
    {
        int fd;
        do
        {
            fd = open(path, flags | CloseOnExec, 0x1A4 /* rw-r--r-- */);
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        } while (fd < 0 && error == Interrupted);
        return new SafeFileHandle(fd, ownsHandle: fd >= 0);
    }

    /// <summary>Asks the disk to keep what was written to the file; 0, or the error number it reported.</summary>
    public static int Sync(SafeFileHandle file) => WithDescriptor(file, fsync);

    /// <summary>Takes an exclusive lock on the open file without waiting; 0, or the error number (<see cref="WouldBlock"/> when it is held elsewhere).</summary>
    public static int LockExclusiveNow(SafeFileHandle file) => WithDescriptor(file, fd => flock(fd, LockExclusive | LockNoWait));

    /// <summary>The system's text for an error number, for a log line.</summary>
    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    private static int WithDescriptor(SafeFileHandle file, Func<int, int> call)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            int fd = (int)file.DangerousGetHandle();
            int result, error;
            do
            {
                result = call(fd);
                error = result < 0 ? Marshal.GetLastPInvokeError() : 0;
            } while (result < 0 && error == Interrupted);
            return error;
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    [LibraryImport(LibC, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirFd, string path, int flags, uint mask, out FileStatus status);

    [LibraryImport(LibC, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, uint mode);

    [LibraryImport(LibC, SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport(LibC, SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
