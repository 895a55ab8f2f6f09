namespace Marksman.Engine.Animation;

/// <summary>
/// Plays named clips on the bones below its object: play, cross-fade, queue, stop, speed and time per
/// clip. Playback advances with the game's frame time after every Update (so slow motion slows it, and a
/// zero time scale freezes it) and writes the blended pose to the bones. When nothing plays, the bones
/// keep their last pose. An unknown clip name is logged once and ignored.
/// </summary>
public sealed class ClipPlayer : Component, ICloneAware
{
    private List<ClipState> _states = new();
    private Dictionary<string, ClipState> _byName = new(StringComparer.Ordinal);
    private List<string> _queue = new();
    private PoseBlender _pose = new();
    private ClipState? _current;
    private HashSet<string>? _reported;
    private Dictionary<string, ClipState>? _detached;
    // Reused every frame so playback allocates nothing.
    private List<ClipState> _finishing = new();
    private List<string> _ended = new();
    private List<AnimationEvent> _firing = new();
    private List<ClipState> _playing = new();

    /// <summary>Plays <see cref="DefaultClip"/> before the first frame when nothing else was played.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>
    /// How far the figure reaches from its object's origin at scale 1 (metres). When set, its pose is not written
    /// while no camera can see that far round it (see <see cref="PoseCulling"/>); 0, the default, writes it every frame.
    /// </summary>
    public float CullRadius { get; set; }

    /// <summary>This player's turn among the figures posed less often (see <see cref="PoseCulling"/>); -1 before its first.</summary>
    internal int CullSlot { get; set; } = -1;

    /// <summary>The reach in world units, with the object's scale.</summary>
    internal float CullRadiusInWorld
    {
        get
        {
            var s = Transform.LossyScale;
            return CullRadius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    /// <summary>The clip <see cref="Play()"/> and automatic play use.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Raised with the clip's name when a Once or ClampForever clip reaches its end.</summary>
    public event Action<string>? ClipEnded;

    /// <summary>Raised for every clip event passed (after its message was sent).</summary>
    public event Action<AnimationEvent>? EventReached;

    /// <summary>Every clip state, in the order the clips were added.</summary>
    public IReadOnlyList<ClipState> States => _states;

    /// <summary>Number of clips.</summary>
    public int ClipCount => _states.Count;

    /// <summary>
    /// The state of a clip. For an unknown name this is a detached stand-in of length 0 (the name is
    /// logged once), so game code that sets a speed on a missing clip keeps running.
    /// </summary>
    public ClipState this[string name]
    {
        get
        {
            if (_byName.TryGetValue(name, out var s)) return s;
            Report(name, "state lookup");
            _detached ??= new(StringComparer.Ordinal);
            if (!_detached.TryGetValue(name, out s))
            {
                s = new ClipState(new AnimationClip(name, 1f), detached: true);
                _detached[name] = s;
            }
            return s;
        }
    }

    /// <summary>True when a clip of that name was added.</summary>
    public bool HasClip(string name) => _byName.ContainsKey(name);

    /// <summary>The state of a clip, when the player has it.</summary>
    public bool TryGetState(string name, out ClipState state) => _byName.TryGetValue(name, out state!);

    /// <summary>The clip of that name, or null.</summary>
    public AnimationClip? GetClip(string name) => _byName.TryGetValue(name, out var s) ? s.Clip : null;

    /// <summary>Adds a clip (freezing it); a clip of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clip.Freeze();
        var state = new ClipState(clip);
        if (_byName.TryGetValue(clip.Name, out var old))
        {
            _states[_states.IndexOf(old)] = state;
            if (_current == old) _current = null;
        }
        else _states.Add(state);
        _byName[clip.Name] = state;
    }

    /// <summary>Adds several clips.</summary>
    public void AddClips(IEnumerable<AnimationClip> clips)
    {
        foreach (var c in clips) AddClip(c);
    }

    /// <summary>Removes a clip; false when there was none of that name.</summary>
    public bool RemoveClip(string name)
    {
        if (!_byName.Remove(name, out var s)) return false;
        _states.Remove(s);
        if (_current == s) _current = null;
        return true;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip != null && Play(DefaultClip);

    /// <summary>
    /// Plays a clip at full weight and stops every other one. A clip already playing goes on where it is;
    /// a clip that ran out starts over. False (and one log line) for an unknown name.
    /// </summary>
    public bool Play(string name)
    {
        if (!_byName.TryGetValue(name, out var target)) { Report(name, "Play"); return false; }
        _queue.Clear();
        StartExclusive(target);
        return true;
    }

    /// <summary>
    /// Fades a clip in over the fade time while every other clip fades out and then stops. Weights move at
    /// a steady 1 / fade length per second, so calling this every frame does not slow the fade.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (!_byName.TryGetValue(name, out var target)) { Report(name, "CrossFade"); return false; }
        if (!(fadeLength > 0f)) return Play(name);
        _queue.Clear();
        float speed = 1f / fadeLength;
        foreach (var s in _states)
        {
            if (s == target || !s.Enabled) continue;
            s.TargetWeight = 0f;
            s.FadeSpeed = speed;
        }
        if (!target.Enabled)
        {
            target.Start();
            target.Weight = 0f;
        }
        target.TargetWeight = 1f;
        target.FadeSpeed = speed;
        _current = target;
        return true;
    }

    /// <summary>Plays a clip once the current one ends (a looping clip at the end of its cycle); at once when idle.</summary>
    public bool PlayQueued(string name)
    {
        if (!_byName.ContainsKey(name)) { Report(name, "PlayQueued"); return false; }
        if (!IsPlaying()) return Play(name);
        _queue.Add(name);
        return true;
    }

    /// <summary>Stops every clip, rewinds them and drops the queue; the bones keep their pose.</summary>
    public void Stop()
    {
        WriteHeld();
        foreach (var s in _states) s.StopAndRewind();
        _queue.Clear();
        _current = null;
    }

    /// <summary>Stops and rewinds one clip.</summary>
    public void Stop(string name)
    {
        if (!_byName.TryGetValue(name, out var s)) { Report(name, "Stop"); return; }
        WriteHeld();
        s.StopAndRewind();
        if (_current == s) _current = null;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying()
    {
        foreach (var s in _states)
            if (s.Enabled) return true;
        return false;
    }

    /// <summary>True while the named clip plays.</summary>
    public bool IsPlaying(string name) => _byName.TryGetValue(name, out var s) && s.Enabled;

    /// <summary>Writes the pose of the playing clips at their current times, without advancing them.</summary>
    public void Sample() => WritePose();

    /// <summary>Finds the bones again and takes their present pose as the rest pose (after rebuilding a model).</summary>
    public void Rebind() => _pose.Forget();

    protected internal override void Start()
    {
        if (PlayAutomatically && DefaultClip != null && !IsPlaying()) Play(DefaultClip);
    }

    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    protected internal override void OnDestroy() => World.Poses.Forget(this);

    /// <summary>Moves every playing clip on by dt game seconds, writes the pose and reports ends and events.</summary>
    internal void Advance(float dt)
    {
        if (_states.Count == 0) return;
        bool currentCycled = false;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            if (s.FadeSpeed > 0f)
            {
                s.Weight = Mathf.MoveTowards(s.Weight, s.TargetWeight, s.FadeSpeed * dt);
                if (s.Weight == s.TargetWeight)
                {
                    s.FadeSpeed = 0f;
                    if (s.TargetWeight <= 0f) { s.StopAndRewind(); continue; }
                }
            }
            if (Step(s, dt) && s == _current) currentCycled = true;
        }

        // A clip that stops this frame leaves its last pose for good, so that one is always written; with
        // nothing playing there is nothing to hold back.
        if (_finishing.Count > 0 || !IsPlaying() || !World.Poses.HoldBack(this)) WriteHeld();

        foreach (var s in _finishing) s.Halt();
        _finishing.Clear();
        if (_ended.Count > 0)
        {
            foreach (var name in _ended) ClipEnded?.Invoke(name);
            _ended.Clear();
        }
        if (_firing.Count > 0)
        {
            foreach (var e in _firing)
            {
                if (GameObject.IsDestroyed) break;
                GameObject.SendMessage(e.Operation, e.Argument);
                EventReached?.Invoke(e);
            }
            _firing.Clear();
        }
        if (currentCycled && _queue.Count > 0)
        {
            var next = _queue[0];
            _queue.RemoveAt(0);
            if (_byName.TryGetValue(next, out var target)) StartExclusive(target);
        }
    }

    // Advances one clip; true when it reached its end or finished a cycle.
    private bool Step(ClipState s, float dt)
    {
        double len = s.Clip.Length;
        bool fresh = s.Fresh;
        s.Fresh = false;
        if (fresh && s.Speed < 0f && s.TimeExact <= 0.0) s.TimeExact = len;
        double before = s.TimeExact;
        double after = before + s.Speed * (double)dt;
        bool forward = s.Speed >= 0f;
        if (s.IsLooping)
        {
            s.TimeExact = after;
            if (s.Clip.Events.Count > 0) ClipEvents.CollectLooping(s, before, after, fresh, _firing);
            // Backwards, a cycle ends on passing a multiple of the length from above (the start at the end is not one).
            return forward ? Math.Floor(before / len) != Math.Floor(after / len) : Math.Ceiling(before / len) != Math.Ceiling(after / len);
        }
        bool ends = forward ? after >= len : after <= 0.0;
        if (ends) after = forward ? len : 0.0;
        s.TimeExact = after;
        if (s.Clip.Events.Count > 0) ClipEvents.CollectClamped(s, before, after, fresh, _firing);
        if (!ends) return false;
        if (s.WrapMode == WrapMode.Once)
        {
            _finishing.Add(s);
            _ended.Add(s.Name);
        }
        else if (!s.ReachedEnd)
        {
            s.ReachedEnd = true;
            _ended.Add(s.Name);
        }
        return true;
    }

    private void StartExclusive(ClipState target)
    {
        foreach (var s in _states)
            if (s != target && (s.Enabled || s.TimeExact != 0.0)) s.StopAndRewind();
        if (!target.Enabled) target.Start();
        target.Weight = 1f;
        target.TargetWeight = 1f;
        target.FadeSpeed = 0f;
        _current = target;
    }

    // Writes the pose, and tells the culling it is no longer held back.
    private void WriteHeld()
    {
        GameObjectOrNull?.World.Poses.Forget(this);
        WritePose();
    }

    private void WritePose()
    {
        // One pass over every clip finds the few that play; only those are sampled.
        _playing.Clear();
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            _playing.Add(s);
            if (s.TrackBones == null) Bind(s);
        }
        if (_playing.Count == 0) return;
        if (_pose.NeedsResolve) ResolveBones();

        _pose.Begin();
        for (int k = 0; k < _playing.Count; k++)
        {
            var s = _playing[k];
            if (s.Weight <= 0f) continue;
            var tracks = s.Clip.Tracks;
            var bones = s.TrackBones!;
            float t = s.SampleTime;
            bool loop = s.IsLooping;
            for (int i = 0; i < tracks.Count; i++)
            {
                tracks[i].Sample(t, s.Clip.Length, loop, out var rot, out var off, out var scale);
                _pose.Add(bones[i], s.Weight, rot, off, scale);
            }
        }
        _pose.Apply();
    }

    private void Bind(ClipState s)
    {
        var tracks = s.Clip.Tracks;
        var map = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++) map[i] = _pose.IndexOf(tracks[i].Bone, tracks[i].HasOffset, tracks[i].HasScale);
        s.TrackBones = map;
    }

    private void ResolveBones()
    {
        var missing = _pose.Resolve(Transform);
        if (missing == null) return;
        foreach (var bone in missing)
            Log($"ClipPlayer on '{GameObject.Name}': no bone named '{bone}' below it; its keys are skipped.");
    }

    private void Report(string name, string what)
    {
        _reported ??= new(StringComparer.Ordinal);
        if (!_reported.Add(name)) return;
        string owner = GameObjectOrNull?.Name ?? "(unattached)";
        string line = $"ClipPlayer on '{owner}': no clip named '{name}' ({what} ignored).";
        if (GameObjectOrNull != null) Log(line);
    }

    /// <summary>Gives a copied object its own clip states and finds its own bones.</summary>
    public void OnCloned()
    {
        var states = new List<ClipState>(_states.Count);
        var byName = new Dictionary<string, ClipState>(StringComparer.Ordinal);
        ClipState? current = null;
        foreach (var s in _states)
        {
            var c = s.CloneForCopy();
            states.Add(c);
            byName[c.Name] = c;
            if (s == _current) current = c;
        }
        _states = states;
        _byName = byName;
        _current = current;
        _queue = new List<string>(_queue);
        _pose = _pose.CopyUnresolved();
        _reported = null;
        CullSlot = -1;
        _detached = null;
        _finishing = new();
        _ended = new();
        _firing = new();
        _playing = new();
        ClipEnded = null;
        EventReached = null;
    }
}
