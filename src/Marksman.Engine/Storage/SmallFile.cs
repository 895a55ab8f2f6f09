using Microsoft.Win32.SafeHandles;

namespace Marksman.Engine.Storage;

/// <summary>
/// Reads a whole data file (progress, settings, a level, a replay) that the player's folder may have replaced by
/// anything: only regular files are opened, a pipe never blocks the game, and no more than a stated number of
/// bytes is ever read, so a link to an endless device cannot use up the memory.
/// </summary>
public static class SmallFile
{
    private const int FileTypeBits = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int PipeType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int BlockDeviceType = 0x6000;
    private const int SocketType = 0xC000;
    private const int NoSuchCall = 38;

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/> (links followed), at most <paramref name="maxBytes"/>.
    /// A folder, pipe, device or socket, or a larger file, throws <see cref="FileRefusedException"/> without
    /// being read (a device or pipe is not even opened); a missing file throws <see cref="FileNotFoundException"/>
    /// or <see cref="DirectoryNotFoundException"/>; other failures throw <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (NativeMethods.Available)
        {
            byte[]? bytes = ReadWithTypeCheck(path, maxBytes);
            if (bytes != null) return bytes;
        }
        return ReadPortably(path, maxBytes);
    }

    // Null when this system has no statx, so the portable reader must do.
    private static byte[]? ReadWithTypeCheck(string path, int maxBytes)
    {
        // The type is checked before opening: opening a pipe waits for a writer, opening a device may do anything.
        int error = NativeMethods.StatPath(path, out var before);
        if (error == NoSuchCall) return null;
        if (error != 0) throw ErrorFor(path, error);
        Refuse(path, before, maxBytes);

        // Opened without blocking, in case a pipe took the file's place after the check; checked again once open.
        using SafeFileHandle file = NativeMethods.Open(path, NativeMethods.ReadOnly | NativeMethods.NonBlocking | NativeMethods.NoControllingTerminal, out error);
        if (file.IsInvalid) throw ErrorFor(path, error);
        error = NativeMethods.StatOpen(file, out var opened);
        if (error != 0) throw ErrorFor(path, error);
        Refuse(path, opened, maxBytes);
        return ReadCapped(file, path, (long)opened.Size, maxBytes);
    }

    private static void Refuse(string path, NativeMethods.FileStatus status, int maxBytes)
    {
        FileRefusal? refusal = (status.Mode & FileTypeBits) switch
        {
            RegularType => status.Size > (ulong)maxBytes ? FileRefusal.TooLarge : null,
            FolderType => FileRefusal.Folder,
            PipeType => FileRefusal.NamedPipe,
            CharacterDeviceType or BlockDeviceType => FileRefusal.Device,
            SocketType => FileRefusal.Socket,
            _ => FileRefusal.Other,
        };
        if (refusal is FileRefusal reason) throw new FileRefusedException(path, reason, maxBytes);
    }

    private static byte[] ReadPortably(string path, int maxBytes)
    {
        if (Directory.Exists(path)) throw new FileRefusedException(path, FileRefusal.Folder);
        using SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return ReadCapped(file, path, RandomAccess.GetLength(file), maxBytes);
    }

    // Reads one byte past the limit at most, so a file that grew past it since the check is refused too.
    private static byte[] ReadCapped(SafeFileHandle file, string path, long expected, int maxBytes)
    {
        long cap = maxBytes + 1L;
        var buffer = new byte[(int)Math.Clamp(expected + 1, 1, cap)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length >= cap) throw new FileRefusedException(path, FileRefusal.TooLarge, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(cap, buffer.Length * 2L));
            }
            int read = RandomAccess.Read(file, buffer.AsSpan(filled), filled);
            if (read == 0) break;
            filled += read;
        }
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    private static Exception ErrorFor(string path, int error)
    {
        string message = $"'{path}': {NativeMethods.Describe(error)}.";
        return error switch
        {
            2 => new FileNotFoundException(message, path),
            20 => new DirectoryNotFoundException(message),
            1 or 13 => new UnauthorizedAccessException(message),
            _ => new IOException(message, error),
        };
    }
}
