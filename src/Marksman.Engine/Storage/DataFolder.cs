namespace Marksman.Engine.Storage;

/// <summary>Where Marksman keeps the player's data on this machine.</summary>
public static class DataFolder
{
    /// <summary>The name of the progress file inside the data folder.</summary>
    public const string FileName = "progress.json";

    /// <summary>The user's Marksman data folder: $XDG_DATA_HOME/marksman, else ~/.local/share/marksman; LocalApplicationData/Marksman on Windows.</summary>
    public static string Default() => Resolve(
        OperatingSystem.IsWindows(),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The folder choice itself, apart from the process environment so it can be tested.</summary>
    internal static string Resolve(bool windows, string? xdgDataHome, string home, string localAppData)
    {
        if (windows) return Path.Combine(localAppData, "Marksman");
        // A relative XDG_DATA_HOME is invalid and must be ignored, or the data would follow the working folder.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.Combine(xdgDataHome, "marksman");
        return Path.Combine(home, ".local", "share", "marksman");
    }
}
