namespace Marksman.Game.Platform.Web;

/// <summary>Hands a web address to whatever shows it to the player (the system browser on the desktop).</summary>
public interface ILinkOpener
{
    /// <summary>Opens an address that <see cref="WebLinks"/> has already checked; false when it could not be handed over.</summary>
    bool Open(Uri address);
}

/// <summary>An opener that only remembers what it was asked to open (tests, headless runs, the monkey).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<Uri> _opened = new();

    /// <summary>Every address handed over, in order.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>What <see cref="Open"/> answers.</summary>
    public bool Succeeds { get; set; } = true;

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        _opened.Add(address);
        return Succeeds;
    }
}
