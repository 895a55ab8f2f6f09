namespace Marksman.TestSupport;

/// <summary>
/// A fresh folder under the system temp folder, named "marksman-TOPIC-…", removed when the test ends; tests keep
/// their files there and never touch the player's real data folder.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string topic)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "marksman-" + topic + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The path of a file (or folder) of that name inside.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
