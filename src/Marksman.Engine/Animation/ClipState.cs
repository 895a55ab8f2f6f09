namespace Marksman.Engine.Animation;

/// <summary>
/// The playback state of one clip on one player: speed, time, weight, wrap mode and whether it plays.
/// Speed and wrap mode survive Stop and Play, so game code may set them before or after playing.
/// </summary>
public sealed class ClipState
{
    internal double TimeExact;
    internal float TargetWeight;
    internal float FadeSpeed;
    internal bool Fresh;        // played but not advanced yet
    internal bool ReachedEnd;   // ClampForever has reported its end
    internal int[]? TrackBones; // bone index per track, resolved on first use
    private bool _enabled;

    internal ClipState(AnimationClip clip, bool detached = false)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
        IsDetached = detached;
    }

    /// <summary>The clip played.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The clip's name.</summary>
    public string Name => Clip.Name;

    /// <summary>The clip's length in seconds (at speed 1).</summary>
    public float Length => IsDetached ? 0f : Clip.Length;

    /// <summary>Playback speed; negative plays backwards from the end toward the start.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip (not wrapped for looping clips).</summary>
    public float Time
    {
        get => (float)TimeExact;
        set => TimeExact = float.IsFinite(value) ? value : 0.0;
    }

    /// <summary>Time as a fraction of the length; 1 is the end (looping clips count on past 1).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? (float)(TimeExact / Length) : 0f;
        set => TimeExact = float.IsFinite(value) ? value * (double)Length : 0.0;
    }

    /// <summary>Blend weight 0..1 (cross-fades move it).</summary>
    public float Weight { get; set; }

    /// <summary>What happens at the ends; starts as the clip's own mode.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>True while the clip plays; setting it true starts the clip at its current time.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled || IsDetached) return;
            _enabled = value;
            if (value)
            {
                if (Weight <= 0f) Weight = 1f;
                TargetWeight = Weight;
                FadeSpeed = 0f;
                Fresh = true;
            }
        }
    }

    /// <summary>True for the stand-in state handed out for a clip name the player does not have.</summary>
    public bool IsDetached { get; }

    internal bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>True when playback in the current direction has nothing left to play.</summary>
    internal bool AtEnd => Speed >= 0f ? TimeExact >= Clip.Length - 1e-7 : TimeExact <= 1e-7;

    /// <summary>Clip time to sample, wrapped by the wrap mode.</summary>
    internal float SampleTime
    {
        get
        {
            float len = Clip.Length;
            float t = (float)TimeExact;
            return WrapMode switch
            {
                WrapMode.Loop => Mathf.Repeat(t, len),
                WrapMode.PingPong => Mathf.PingPong(t, len),
                _ => Mathf.Clamp(t, 0f, len),
            };
        }
    }

    internal void StopAndRewind()
    {
        _enabled = false;
        Weight = 0f;
        TargetWeight = 0f;
        FadeSpeed = 0f;
        TimeExact = 0.0;
        ReachedEnd = false;
    }

    internal void Halt()
    {
        _enabled = false;
        FadeSpeed = 0f;
    }

    internal void Start()
    {
        // A clip played again after it ran out starts over, from the end when it runs backwards.
        if (!IsLooping && AtEnd) TimeExact = Speed >= 0f ? 0.0 : Clip.Length;
        else if (Speed < 0f && TimeExact <= 0.0) TimeExact = Clip.Length;
        _enabled = true;
        Fresh = true;
        ReachedEnd = false;
    }

    internal ClipState CloneForCopy()
    {
        var s = new ClipState(Clip)
        {
            Speed = Speed, Weight = Weight, WrapMode = WrapMode,
            TimeExact = TimeExact, TargetWeight = TargetWeight, FadeSpeed = FadeSpeed,
            Fresh = Fresh, ReachedEnd = ReachedEnd, TrackBones = TrackBones,
        };
        s._enabled = _enabled;
        return s;
    }

    public override string ToString() => $"{Name} t={Time:0.###} w={Weight:0.##}{(Enabled ? " playing" : "")}";
}
