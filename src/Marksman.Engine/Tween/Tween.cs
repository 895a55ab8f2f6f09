namespace Marksman.Engine.Tween;

/// <summary>What a tween drives; one tween per channel runs on an object at a time.</summary>
internal enum TweenChannel { Position, Rotation, Scale }

/// <summary>A running tween: wait out its delay, then drive one property of its object over its time.</summary>
public abstract class Tween
{
    private Action? _completed;
    private float _elapsed;

    internal Tween(GameObject target, float time, float delay, Ease ease, bool ignoreTimeScale)
    {
        Target = target;
        Duration = MathF.Max(time, 0f);
        Delay = MathF.Max(delay, 0f);
        Ease = ease;
        IgnoreTimeScale = ignoreTimeScale;
    }

    /// <summary>The object moved.</summary>
    public GameObject Target { get; }
    /// <summary>Seconds from start to end, after the delay.</summary>
    public float Duration { get; }
    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; private set; }
    /// <summary>The easing curve.</summary>
    public Ease Ease { get; }
    /// <summary>Runs in real time, so it plays on while the game is paused or slowed.</summary>
    public bool IgnoreTimeScale { get; }
    /// <summary>True once finished or stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Calls an action when the tween reaches its end (not when stopped).</summary>
    public Tween OnComplete(Action action)
    {
        _completed += action;
        return this;
    }

    internal abstract TweenChannel Channel { get; }
    internal bool Begun { get; private set; }

    /// <summary>Reads the starting state when the delay is over.</summary>
    internal virtual void Begin() { }
    /// <summary>Applies progress p (0..1 of the time, not eased).</summary>
    internal abstract void Apply(float p);

    /// <summary>Advances by a time step; true when finished.</summary>
    internal bool Advance(float dt)
    {
        if (IsDone) return true;
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f) return false;
            // The part of the step past the delay counts toward the tween.
            dt = -Delay;
            Delay = 0f;
        }
        if (!Begun) { Begun = true; Begin(); }
        _elapsed += dt;
        if (_elapsed >= Duration) { Finish(); return true; }
        Apply(_elapsed / Duration);
        return false;
    }

    /// <summary>Jumps to the end state and completes.</summary>
    internal void Finish()
    {
        if (IsDone) return;
        if (!Begun) { Begun = true; Begin(); }
        if (!Target.IsDestroyed) Apply(1f);
        IsDone = true;
        _completed?.Invoke();
    }

    /// <summary>Ends without completing; the object stays where it is.</summary>
    internal void Kill() => IsDone = true;
}
