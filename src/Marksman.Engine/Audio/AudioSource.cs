using System.Numerics;

namespace Marksman.Engine.Audio;

/// <summary>
/// Plays clips. Playback is tracked here in real time × pitch, so headless runs and tests see the same
/// IsPlaying as the window; the desktop backend makes the actual sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float _time;

    /// <summary>The clip Play uses.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Loudness 0..1.</summary>
    public float Volume { get; set { field = Mathf.Clamp01(value); } } = 1f;
    /// <summary>Playback speed and pitch (slow motion lowers it).</summary>
    public float Pitch { get; set; } = 1f;
    /// <summary>Starts over at the end.</summary>
    public bool Loop { get; set; }
    /// <summary>Plays when the object wakes.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }
    /// <summary>0 = flat (music, UI), 1 = fades with distance from the listening camera.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>True while the main clip plays.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime => _time;
    /// <summary>Bumped at every Play, so the backend can restart its voice.</summary>
    public int PlayId { get; private set; }
    /// <summary>How many one-shots this source has played.</summary>
    public int OneShotCount { get; private set; }
    /// <summary>The last one-shot clip.</summary>
    public AudioClip? LastOneShot { get; private set; }

    /// <summary>Starts the main clip from the beginning.</summary>
    public void Play()
    {
        if (Clip == null) return;
        _time = 0f;
        IsPlaying = true;
        PlayId++;
        World.Audio.Playing.Add(this);
    }

    /// <summary>Stops the main clip.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _time = 0f;
        World.Audio.Playing.Remove(this);
    }

    /// <summary>Plays a clip once over whatever is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        OneShotCount++;
        LastOneShot = clip;
        World.Audio.QueueOneShot(new OneShot(clip, Volume * volumeScale, Pitch, Transform.Position, SpatialBlend, Mute));
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        if (IsPlaying) World.Audio.Playing.Add(this);
    }

    protected internal override void OnDisable()
    {
        // A disabled source falls silent, as a switched-off speaker does.
        IsPlaying = false;
        World.Audio.Playing.Remove(this);
    }

    internal void Advance(float realDelta)
    {
        if (!IsPlaying || Clip == null) return;
        _time += realDelta * MathF.Max(0f, Pitch);
        if (_time < Clip.Length) return;
        if (Loop && Clip.Length > 0f) _time %= Clip.Length;
        else
        {
            IsPlaying = false;
            _time = 0f;
        }
    }
}

/// <summary>A one-shot sound queued for the backend.</summary>
public readonly record struct OneShot(AudioClip Clip, float Volume, float Pitch, Vector3 Position, float SpatialBlend, bool Muted);
