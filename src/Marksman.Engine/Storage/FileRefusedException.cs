namespace Marksman.Engine.Storage;

/// <summary>Why <see cref="SmallFile"/> would not read a path.</summary>
public enum FileRefusal
{
    /// <summary>The path names a folder.</summary>
    Folder,
    /// <summary>A named pipe: opening it would wait for a writer, reading it could last for ever.</summary>
    NamedPipe,
    /// <summary>A character or block device, such as /dev/zero, which never ends.</summary>
    Device,
    /// <summary>A local socket.</summary>
    Socket,
    /// <summary>Some other kind of file that is not a regular one.</summary>
    Other,
    /// <summary>A regular file larger than the reader's limit.</summary>
    TooLarge,
}

/// <summary>A path that is not a regular file of a readable size; the message is one line naming the path and the reason.</summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string path, FileRefusal reason, long limit = 0)
        : base(Describe(path, reason, limit))
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The path that was refused.</summary>
    public string Path { get; }

    /// <summary>Why it was refused.</summary>
    public FileRefusal Reason { get; }

    /// <summary>The reason as words, for example "is a named pipe, not a regular file".</summary>
    public static string Words(FileRefusal reason, long limit = 0) => reason switch
    {
        FileRefusal.Folder => "is a folder, not a file",
        FileRefusal.NamedPipe => "is a named pipe, not a regular file",
        FileRefusal.Device => "is a device, not a regular file",
        FileRefusal.Socket => "is a socket, not a regular file",
        FileRefusal.Other => "is not a regular file",
        _ => $"is larger than {limit} bytes, the most this file may hold",
    };

    private static string Describe(string path, FileRefusal reason, long limit) => $"'{path}' {Words(reason, limit)}.";
}
