namespace Marksman.Engine.Tween;

/// <summary>
/// Runs the tweens of its object, one per channel (position, rotation, scale); added by <see cref="Tweener"/>
/// when first needed. Hiding the object completes its tweens, so it shows in its proper place next time.
/// </summary>
public sealed class TweenRunner : Component, ICloneAware
{
    private List<Tween> _tweens = new();

    /// <summary>Number of tweens running (or waiting out their delay).</summary>
    public int Count => _tweens.Count;

    internal Tween? Find(TweenChannel channel)
    {
        foreach (var t in _tweens)
            if (t.Channel == channel && !t.IsDone) return t;
        return null;
    }

    /// <summary>Adds a tween, ending any other one on the same channel where it stands.</summary>
    internal void Add(Tween tween)
    {
        for (int i = _tweens.Count - 1; i >= 0; i--)
            if (_tweens[i].Channel == tween.Channel) { _tweens[i].Kill(); _tweens.RemoveAt(i); }
        _tweens.Add(tween);
    }

    /// <summary>Ends every tween; with complete, each jumps to its end state first.</summary>
    public void StopAll(bool complete = false)
    {
        var all = _tweens.ToArray();
        _tweens.Clear();
        foreach (var t in all)
        {
            if (complete) t.Finish();
            else t.Kill();
        }
    }

    protected internal override void Update()
    {
        if (_tweens.Count == 0) return;
        // A completion callback may start the next tween; work on a copy of the list.
        foreach (var t in _tweens.ToArray())
        {
            if (t.IsDone) continue;
            t.Advance(t.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
        _tweens.RemoveAll(static t => t.IsDone);
    }

    protected internal override void OnDisable() => StopAll(complete: true);

    void ICloneAware.OnCloned() => _tweens = new List<Tween>();
}
