using System.Diagnostics;
using System.Net.Sockets;

namespace Marksman.Engine.Tests.Storage;

/// <summary>Puts things other than a regular file where a data file is expected.</summary>
internal static class SpecialFiles
{
    /// <summary>Makes <paramref name="path"/> a named pipe, a folder, a link to /dev/zero, a socket or a file one byte over <paramref name="limit"/>.</summary>
    public static IDisposable? Make(string kind, string path, int limit)
    {
        switch (kind)
        {
            case "named pipe":
                MakePipe(path);
                return null;
            case "folder":
                Directory.CreateDirectory(path);
                return null;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            case "too large":
                File.WriteAllBytes(path, new byte[limit + 1]);
                return null;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    private static void MakePipe(string path)
    {
        var start = new ProcessStartInfo("mkfifo") { UseShellExecute = false };
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
