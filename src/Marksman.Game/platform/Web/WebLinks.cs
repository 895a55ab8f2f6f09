using Marksman.Engine;

namespace Marksman.Game.Platform.Web;

/// <summary>
/// Opens the menus' links: only absolute http and https addresses are handed to the opener; anything else, or
/// an opener that fails, is one line in the log and never stops the game.
/// </summary>
public static class WebLinks
{
    /// <summary>The address as an http or https address, or null when it is anything else.</summary>
    public static Uri? Checked(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
    }

    /// <summary>Opens <paramref name="address"/> through <paramref name="opener"/>; true when it was handed over.</summary>
    public static bool Open(World world, ILinkOpener opener, string? address)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(opener);
        if (Checked(address) is not { } uri)
        {
            world.Log.Write($"Link refused: '{address}' is not an http or https address");
            return false;
        }
        if (opener.Open(uri)) return true;
        world.Log.Write($"Link not opened: the system browser did not take '{uri}'");
        return false;
    }
}
