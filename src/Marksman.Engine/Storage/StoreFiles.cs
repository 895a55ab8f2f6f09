using Microsoft.Win32.SafeHandles;

namespace Marksman.Engine.Storage;

/// <summary>
/// The file operations of <see cref="FileKeyValueStore"/>: reading the file, writing and syncing a new copy,
/// putting it in place, syncing the folder and locking it. This class does them on the disk; a test derives
/// from it to make any of them fail the way a full disk, a dying drive or a read-only folder would.
/// Every failure is an <see cref="IOException"/> or an <see cref="UnauthorizedAccessException"/>.
/// </summary>
public class StoreFiles
{
    private const int NoLocks = 37;

    /// <summary>The real disk.</summary>
    public static StoreFiles Disk { get; } = new();

    /// <summary>Creates the folder (and its parents) if it is missing.</summary>
    public virtual void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>; see <see cref="SmallFile.ReadAll"/>.</summary>
    public virtual byte[] Read(string path, int maxBytes) => SmallFile.ReadAll(path, maxBytes);

    /// <summary>Creates a file that must not exist yet, writes the bytes and syncs them to the disk.</summary>
    public virtual void WriteNew(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        SyncFile(stream);
    }

    /// <summary>
    /// Pushes what was written to the stream onto the disk. An error the disk reports is thrown: the data may
    /// not be there, so the caller must not put this copy in place of a good one.
    /// </summary>
    public virtual void SyncFile(FileStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!NativeMethods.Available)
        {
            stream.Flush(flushToDisk: true);
            return;
        }
        // The runtime's own sync lets some disk errors pass, so the call is made here and its answer checked.
        stream.Flush(flushToDisk: false);
        int error = NativeMethods.Sync(stream.SafeFileHandle);
        if (error != 0) throw new IOException($"'{stream.Name}' could not be written to the disk ({NativeMethods.Describe(error)}).", error);
    }

    /// <summary>Puts <paramref name="source"/> in the place of <paramref name="destination"/> in one step.</summary>
    public virtual void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    /// <summary>Makes a rename in the folder last through a power cut; folders that cannot be synced are left as they are.</summary>
    public virtual void SyncFolder(string folder)
    {
        if (!NativeMethods.Available) return;
        using SafeFileHandle handle = NativeMethods.Open(folder, NativeMethods.ReadOnly, out _);
        // A folder we may not open is synced by the system in its own time; only an error of the sync itself counts.
        if (handle.IsInvalid) return;
        int error = NativeMethods.Sync(handle);
        if (error is 0 or NativeMethods.InvalidArgument or NativeMethods.NotSupported) return;
        throw new IOException($"the folder '{folder}' could not be written to the disk ({NativeMethods.Describe(error)}).", error);
    }

    /// <summary>
    /// Takes the exclusive lock of <paramref name="lockFile"/> (created if missing) and holds it until the
    /// result is disposed; null when another process holds it. A file system without locks gives a
    /// lock that holds nothing. Failing to open the lock file throws.
    /// </summary>
    public virtual IDisposable? TryLock(string lockFile)
    {
        if (!NativeMethods.Available) return TryLockPortably(lockFile);
        SafeFileHandle handle = NativeMethods.Open(lockFile, NativeMethods.ReadWrite | NativeMethods.Create, out int error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            string message = $"the lock file '{lockFile}' could not be opened ({NativeMethods.Describe(error)}).";
            throw error is 1 or 13 ? new UnauthorizedAccessException(message) : new IOException(message, error);
        }
        error = NativeMethods.LockExclusiveNow(handle);
        if (error == NativeMethods.WouldBlock)
        {
            handle.Dispose();
            return null;
        }
        // No lock support (some network file systems): run as before, unlocked, rather than not at all.
        if (error is not (0 or NoLocks or NativeMethods.InvalidArgument or NativeMethods.NotSupported))
        {
            handle.Dispose();
            throw new IOException($"the lock file '{lockFile}' could not be locked ({NativeMethods.Describe(error)}).", error);
        }
        return handle;
    }

    private static FileStream? TryLockPortably(string lockFile)
    {
        try
        {
            return new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException))
        {
            // A plain I/O error here is the sharing violation of a file another process holds.
            return null;
        }
    }
}
