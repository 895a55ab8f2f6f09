namespace Marksman.Engine.Audio;

/// <summary>The world's sound state: clip bank, playing sources and this frame's one-shots.</summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World _world;
    private readonly Dictionary<string, AudioClip> _bank = new();
    private List<OneShot> _current = new();
    private List<OneShot> _published = new();
    private readonly List<AudioSource> _scratch = new();

    internal AudioSystem(World world) => _world = world;

    int IWorldSystem.Order => 100;

    /// <summary>Sources whose main clip is playing.</summary>
    public HashSet<AudioSource> Playing { get; } = new();

    /// <summary>One-shots started in the last finished frame (the backend plays them after the step).</summary>
    public IReadOnlyList<OneShot> OneShots => _published;

    /// <summary>A synthesised clip by name, made on first use and kept.</summary>
    public AudioClip Clip(string name)
    {
        if (!_bank.TryGetValue(name, out var clip))
        {
            clip = ClipLibrary.Create(name);
            _bank[name] = clip;
        }
        return clip;
    }

    /// <summary>Master volume 0..1 (the settings' sound switch sets 0 or 1).</summary>
    public float MasterVolume { get; set; } = 1f;

    internal void QueueOneShot(OneShot shot) => _current.Add(shot);

    void IWorldSystem.EndOfFrame()
    {
        float dt = _world.Time.UnscaledDeltaTime;
        _scratch.Clear();
        _scratch.AddRange(Playing);
        foreach (var s in _scratch)
        {
            if (s.IsDestroyed) { Playing.Remove(s); continue; }
            s.Advance(dt);
            if (!s.IsPlaying) Playing.Remove(s);
        }
        (_published, _current) = (_current, _published);
        _current.Clear();
    }
}
