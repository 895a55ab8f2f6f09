/*
 * Runs each sequence as a stack of iterators: Start takes it to its first wait, and ResumeAll,
 * called once a frame, continues those whose wait is over. Advance steps the top iterator and
 * records on the Coroutine what the yielded value waits for, which Ready tests later. Waits for a
 * physics step end only if AfterFixedStep is called after each one.
 */
using System.Collections;

namespace Marksman.Engine;

/// <summary>Runs timed sequences: resumes each once a frame, after the per-frame updates.</summary>
internal sealed class SequenceRunner(World world)
{
    private readonly List<Coroutine> _running = new();
    private int _fixedCount;

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine, string? name)
    {
        if (owner.GameObjectOrNull == null || !owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"A timed sequence cannot start on inactive '{owner.GameObjectOrNull?.Name}'.");
        var co = new Coroutine(owner, routine, name);
        _running.Add(co);
        // The first stretch runs at once, up to its first wait.
        Advance(co);
        return co;
    }

    /// <summary>
    /// Only marks the sequence, so a routine may stop itself or others while ResumeAll walks the
    /// list; ResumeAll drops it at the end of its pass.
    /// </summary>
    public void Stop(Coroutine co) => co.IsDone = true;

    public void StopByName(Component owner, string name)
    {
        foreach (var co in _running)
            if (co.Owner == owner && co.Name == name) co.IsDone = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner) co.IsDone = true;
    }

    public void StopAllFor(GameObject go)
    {
        foreach (var co in _running)
            if (co.Owner.GameObjectOrNull == go) co.IsDone = true;
    }

    public void AfterFixedStep() => _fixedCount++;

    /// <summary>Resumes every sequence whose wait is over.</summary>
    public void ResumeAll()
    {
        // Sequences started during this pass land past n and are left for a later one.
        int n = _running.Count;
        int frame = world.Time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            // One started in frame 10 that yields null resumes in frame 11 at the earliest.
            if (co.IsDone || co.LastResumedFrame == frame) continue;
            if (!Ready(co)) continue;
            Advance(co);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    private bool Ready(Coroutine co)
    {
        var t = world.Time;
        if (co.WaitingFor != null) return co.WaitingFor.IsDone;
        if (co.Until != null) return co.Until() == co.UntilValue;
        if (co.ResumeAfterFixedCount >= 0) return _fixedCount >= co.ResumeAfterFixedCount;
        // Advance leaves a clock that is not waited on at negative infinity, so it passes at once;
        // after a one-frame wait both do.
        return t.TimeAsDouble >= co.ResumeGameTime - 1e-9 && t.RealTimeAsDouble >= co.ResumeRealTime - 1e-9;
    }

    private void Advance(Coroutine co)
    {
        co.WaitingFor = null;
        co.Until = null;
        co.ResumeAfterFixedCount = -1;
        co.ResumeGameTime = double.NegativeInfinity;
        co.ResumeRealTime = double.NegativeInfinity;
        co.LastResumedFrame = world.Time.FrameCount;
        while (!co.IsDone)
        {
            // Tested only when a step is due: an owner switched off and on again during a wait
            // keeps its sequence, while one inactive at this moment loses it for good.
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy) { co.IsDone = true; return; }
            var top = co.Stack.Peek();
            if (!top.MoveNext())
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) co.IsDone = true;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    co.ResumeGameTime = world.Time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.ResumeRealTime = world.Time.RealTimeAsDouble + r.Seconds;
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    // The nested routine starts in this same frame, and once it ends the outer one
                    // goes on without losing a frame.
                    co.Stack.Push(nested);
                    continue;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    co.Until = u.Condition; co.UntilValue = true;
                    return;
                case WaitWhile w2:
                    if (!w2.Condition()) continue;
                    co.Until = w2.Condition; co.UntilValue = false;
                    return;
                case WaitForFixedUpdate:
                    // With _fixedCount at 7 this stores 8, reached when AfterFixedStep next runs.
                    co.ResumeAfterFixedCount = _fixedCount + 1;
                    return;
                default:
                    // Any other value waits one frame.
                    return;
            }
        }
    }

    public void Clear() => _running.Clear();
}
