namespace Marksman.Engine.Animation;

/// <summary>A switch of an <see cref="Animator"/>: from a state (null for any) to another when a parameter has a value.</summary>
public sealed record AnimatorTransition(string? From, string Parameter, bool Value, string To);

/// <summary>
/// A small animation state machine: named states mapped to clips, boolean parameters (and triggers, which
/// reset once a switch used them), and switches between states. It drives the <see cref="ClipPlayer"/> on
/// its object with cross-fades. Enabling it enters the default state; disabling it stops its clip, so the
/// pose freezes where it was.
/// </summary>
public sealed class Animator : Component, ICloneAware
{
    private sealed record StateInfo(string Clip, float FadeLength);

    private Dictionary<string, StateInfo> _states = new(StringComparer.Ordinal);
    private List<AnimatorTransition> _transitions = new();
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private ClipPlayer? _player;
    private bool _started;
    private bool _warnedNoPlayer;

    /// <summary>The state entered when the machine is enabled.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The state the machine is in, or null before it was first entered.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Every switch, checked in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Raised with the new state's name on every switch.</summary>
    public event Action<string>? StateChanged;

    /// <summary>Adds (or replaces) a state that plays a clip, cross-fading into it over the fade time.</summary>
    public Animator AddState(string state, string clip, float fadeLength = 0.3f)
    {
        _states[state] = new StateInfo(clip, fadeLength);
        DefaultState ??= state;
        return this;
    }

    /// <summary>Adds a switch; a null <paramref name="from"/> switches from any state.</summary>
    public Animator AddTransition(string? from, string parameter, bool value, string to)
    {
        _transitions.Add(new AnimatorTransition(from, parameter, value, to));
        return this;
    }

    /// <summary>True when the state exists.</summary>
    public bool HasState(string state) => _states.ContainsKey(state);

    /// <summary>Sets a boolean parameter; switches are checked every frame.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>Reads a boolean parameter (false when never set).</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a parameter that goes back to false once a switch has used it.</summary>
    public void SetTrigger(string name)
    {
        _bools[name] = true;
        _triggers.Add(name);
    }

    /// <summary>Clears a trigger that no switch has used yet.</summary>
    public void ResetTrigger(string name)
    {
        if (_triggers.Remove(name)) _bools[name] = false;
    }

    /// <summary>Enters a state at once (a cross-fade into its clip), whatever the parameters say.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var info))
        {
            if (GameObjectOrNull != null) Log($"Animator on '{GameObject.Name}': no state named '{state}'.");
            return;
        }
        CurrentState = state;
        var player = Player();
        if (player != null)
        {
            if (info.FadeLength > 0f && player.IsPlaying()) player.CrossFade(info.Clip, info.FadeLength);
            else player.Play(info.Clip);
        }
        StateChanged?.Invoke(state);
    }

    protected internal override void OnEnable()
    {
        if (_started) EnterDefault();
    }

    protected internal override void Start()
    {
        _started = true;
        EnterDefault();
    }

    protected internal override void OnDisable()
    {
        if (CurrentState != null && _states.TryGetValue(CurrentState, out var info)) Player()?.Stop(info.Clip);
    }

    protected internal override void Update()
    {
        if (CurrentState == null) return;
        for (int i = 0; i < _transitions.Count; i++)
        {
            var tr = _transitions[i];
            if (tr.To == CurrentState || (tr.From != null && tr.From != CurrentState)) continue;
            if (GetBool(tr.Parameter) != tr.Value) continue;
            if (_triggers.Remove(tr.Parameter)) _bools[tr.Parameter] = false;
            Play(tr.To);
            return;
        }
    }

    private void EnterDefault()
    {
        if (DefaultState != null) Play(DefaultState);
    }

    private ClipPlayer? Player()
    {
        if (_player != null && !_player.IsDestroyed) return _player;
        _player = GameObjectOrNull?.GetComponent<ClipPlayer>();
        if (_player == null && !_warnedNoPlayer && GameObjectOrNull != null)
        {
            _warnedNoPlayer = true;
            Log($"Animator on '{GameObject.Name}': no ClipPlayer on the object to drive.");
        }
        return _player;
    }

    /// <summary>Gives a copied object its own parameters and states.</summary>
    public void OnCloned()
    {
        _states = new Dictionary<string, StateInfo>(_states, StringComparer.Ordinal);
        _transitions = new List<AnimatorTransition>(_transitions);
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
        _player = null;
        _started = false;
        _warnedNoPlayer = false;
        StateChanged = null;
    }
}
