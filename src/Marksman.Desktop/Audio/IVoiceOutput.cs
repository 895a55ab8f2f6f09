using Marksman.Engine.Audio;

namespace Marksman.Desktop.Audio;

/// <summary>
/// What the mixer needs from a sound device: voices started from clips and known by a handle.
/// Every voice started is stopped exactly once, also after it has finished by itself.
/// </summary>
internal interface IVoiceOutput
{
    /// <summary>Starts a clip (from a point into it, when it loops) and returns its handle, or 0 when it cannot play.</summary>
    int Start(AudioClip clip, bool loop, float fromSeconds, VoiceParams mix);

    /// <summary>Sets a playing voice's volume, pitch and pan.</summary>
    void Set(int voice, VoiceParams mix);

    /// <summary>False once a voice has played to its end.</summary>
    bool IsPlaying(int voice);

    /// <summary>Silences a voice and frees what it held.</summary>
    void Stop(int voice);
}
