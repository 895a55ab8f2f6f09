namespace Marksman.Engine.Audio;

/// <summary>Basic oscillator shapes used by <see cref="ClipSynth"/>.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,
    /// <summary>Bright, buzzy: every harmonic.</summary>
    Saw,
    /// <summary>Hollow: odd harmonics.</summary>
    Square,
    /// <summary>Soft: odd harmonics falling quickly.</summary>
    Triangle,
}
