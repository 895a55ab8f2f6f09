using Marksman.Desktop.Audio;
using Marksman.Engine;
using Raylib_cs;

namespace Marksman.Desktop;

/// <summary>
/// Plays the world's sound on the sound device. With no sound card (a CI machine, a virtual display) the
/// device is not ready and the game runs silently, doing no sound work at all.
/// </summary>
internal sealed class AudioBackend : IDisposable
{
    private readonly RaylibVoiceOutput? _output;
    private readonly VoiceMixer? _mixer;

    public AudioBackend() : this(SoundDeviceProbe.System.HasDevice(OperatingSystem.IsLinux()))
    {
    }

    private AudioBackend(bool deviceFound)
    {
        // Without a device the sound library is never started: it would fill the console with its own errors.
        if (!deviceFound)
        {
            Console.Error.WriteLine("Marksman: no sound device; the game runs silently");
            return;
        }
        // raylib's own warning would go to standard output, which automation reads; say it once on standard error.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            Console.Error.WriteLine("Marksman: no sound device; the game runs silently");
            return;
        }
        _output = new RaylibVoiceOutput();
        _mixer = new VoiceMixer(_output);
    }

    /// <summary>Sets the music and effects gains the mixer applies from now on.</summary>
    public void SetGains(float music, float effects)
    {
        if (_mixer == null) return;
        _mixer.MusicGain = music;
        _mixer.EffectsGain = effects;
    }

    /// <summary>True when a sound device was opened.</summary>
    public bool Ready { get; }

    /// <summary>Brings the playing sounds in line with the world's audio sources (after each step).</summary>
    public void Update(World world)
    {
        if (_mixer == null || _output == null) return;
        _mixer.Update(world);
        _output.Pump();
    }

    public void Dispose()
    {
        if (!Ready) return;
        _mixer?.StopAll();
        // Every sound goes before the device does.
        _output?.Dispose();
        Raylib.CloseAudioDevice();
    }
}
