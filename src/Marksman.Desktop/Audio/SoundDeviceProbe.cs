namespace Marksman.Desktop.Audio;

/// <summary>
/// Looks for a sound device before the sound library is started, so a machine without one (a CI box, a
/// virtual display) gets one quiet line instead of the library's own complaints. On Linux a device is a
/// sound server's socket (PulseAudio or PipeWire) or an ALSA card; other systems are left to the library.
/// </summary>
internal sealed class SoundDeviceProbe
{
    private readonly Func<string, string?> _env;
    private readonly Func<string, bool> _exists;
    private readonly Func<string, string?> _read;
    private readonly Func<string, IEnumerable<string>> _list;

    public SoundDeviceProbe(Func<string, string?> env, Func<string, bool> exists, Func<string, string?> read,
        Func<string, IEnumerable<string>> list)
    {
        _env = env;
        _exists = exists;
        _read = read;
        _list = list;
    }

    /// <summary>The probe over this machine's environment and files.</summary>
    public static SoundDeviceProbe System { get; } = new(Environment.GetEnvironmentVariable, p => File.Exists(p) || Directory.Exists(p),
        ReadOrNull, ListOrEmpty);

    /// <summary>True when there is something for the sound library to open.</summary>
    public bool HasDevice(bool linux)
    {
        if (!linux) return true;
        if (!string.IsNullOrEmpty(_env("PULSE_SERVER"))) return true;
        string? runtime = _env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (_exists(Path.Combine(runtime, "pulse", "native")) || _exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        string? cards = _read("/proc/asound/cards");
        if (cards != null && cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase))
            return true;
        return _list("/dev/snd").Any(name => Path.GetFileName(name).StartsWith("pcm", StringComparison.Ordinal));
    }

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string[] ListOrEmpty(string path)
    {
        try
        {
            return Directory.Exists(path) ? Directory.GetFileSystemEntries(path) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
