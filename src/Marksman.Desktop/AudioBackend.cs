using Marksman.Engine;
using Raylib_cs;

namespace Marksman.Desktop;

/// <summary>
/// Where the engine's audio sources will be played. For now it only opens the sound device; with no sound card
/// (a CI machine, a virtual display) the device is not ready and the game runs silently.
/// </summary>
internal sealed class AudioBackend : IDisposable
{
    public AudioBackend()
    {
        // raylib's own warning would go to standard output, which automation reads; say it once on standard error.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Console.Error.WriteLine("Marksman: no sound device; the game runs silently");
    }

    /// <summary>True when a sound device was opened.</summary>
    public bool Ready { get; }

    /// <summary>Brings the playing sounds in line with the world's audio sources (after each step).</summary>
    public void Update(World world)
    {
        if (!Ready) return;
        // Playback of the world's sources goes here.
    }

    public void Dispose()
    {
        if (Ready) Raylib.CloseAudioDevice();
    }
}
