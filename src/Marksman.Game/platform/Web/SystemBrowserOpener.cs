using System.ComponentModel;
using System.Diagnostics;

namespace Marksman.Game.Platform.Web;

/// <summary>
/// Opens an address in the system browser: the desktop's opener program is started directly with the address
/// as its one argument, never through a shell, so nothing in the address can become a command.
/// </summary>
public sealed class SystemBrowserOpener : ILinkOpener
{
    /// <summary>The program that shows an address on this system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
