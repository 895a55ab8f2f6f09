namespace Marksman.Engine.Audio;

/// <summary>A mono sound synthesised at start-up: samples in -1..1 at a fixed rate.</summary>
public sealed class AudioClip
{
    /// <summary>Wraps already synthesised samples; the array is kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Library name the game refers to the clip by.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Always one: every clip is mono and placed in the world by the mixer.</summary>
    public int Channels => 1;

    /// <summary>Mono samples in -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Hint that the clip was built to repeat seamlessly (beds, sirens, music).</summary>
    public bool LoopFriendly { get; init; }
}
