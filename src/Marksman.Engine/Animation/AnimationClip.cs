using System.Numerics;

namespace Marksman.Engine.Animation;

/// <summary>
/// A named animation: a length, a wrap mode, keyframe tracks per bone name and optional events. A clip is
/// built with <see cref="Key(string, float, Vector3)"/> and friends, then frozen when a player takes it, so
/// one clip can be shared by every character that uses it.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>The bone name that stands for the clip player's own object.</summary>
    public const string RootBone = "";

    private readonly List<BoneTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    /// <summary>A clip with no keys yet.</summary>
    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length above 0 s.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    /// <summary>The name players and game code use.</summary>
    public string Name { get; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>The wrap mode a new clip state starts with.</summary>
    public WrapMode WrapMode { get; }

    /// <summary>One track per animated bone.</summary>
    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>True once a player uses the clip; keys can no longer be added.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>The track of a bone, or null.</summary>
    public BoneTrack? GetTrack(string bone)
    {
        foreach (var t in _tracks)
            if (t.Bone == bone) return t;
        return null;
    }

    /// <summary>Adds a rotation key (Euler degrees relative to the rest pose).</summary>
    public AnimationClip Key(string bone, float time, Vector3 euler) => Key(bone, new BoneKey(time, euler));

    /// <summary>Adds a rotation key with an offset from the rest position.</summary>
    public AnimationClip Key(string bone, float time, Vector3 euler, Vector3 offset) => Key(bone, new BoneKey(time, euler, offset, Vector3.One));

    /// <summary>Adds a full key.</summary>
    public AnimationClip Key(string bone, BoneKey key)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ThrowIfFrozen();
        if (key.Time < 0f || key.Time > Length + 1e-4f)
            throw new ArgumentOutOfRangeException(nameof(key), key.Time, $"Clip '{Name}' is {Length} s long; a key at {key.Time} s lies outside it.");
        var track = GetTrack(bone);
        if (track == null) { track = new BoneTrack(bone); _tracks.Add(track); }
        track.Add(key);
        return this;
    }

    /// <summary>Adds an event that sends the operation to the player's object when playback passes the time.</summary>
    public AnimationClip AddEvent(float time, string operation, object? argument = null)
    {
        ThrowIfFrozen();
        var e = new AnimationEvent(Mathf.Clamp(time, 0f, Length), operation, argument);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    /// <summary>An unfrozen copy (optionally renamed, re-timed or re-wrapped) that can take more keys or events.</summary>
    public AnimationClip Copy(string? name = null, WrapMode? wrapMode = null)
    {
        var c = new AnimationClip(name ?? Name, Length, wrapMode ?? WrapMode);
        foreach (var t in _tracks)
            foreach (var k in t.Keys) c.Key(t.Bone, k);
        foreach (var e in _events) c._events.Add(e);
        return c;
    }

    internal void Freeze() => IsFrozen = true;

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"Clip '{Name}' is in use by a player; change a Copy() instead.");
    }

    public override string ToString() => $"{Name} ({Length:0.##} s, {WrapMode})";
}
