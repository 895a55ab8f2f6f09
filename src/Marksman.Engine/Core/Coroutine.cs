using System.Collections;

namespace Marksman.Engine;

/// <summary>Handle of a running timed sequence.</summary>
public sealed class Coroutine
{
    internal readonly Component Owner;
    internal readonly string? Name;
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeGameTime = double.NegativeInfinity;
    internal double ResumeRealTime = double.NegativeInfinity;
    internal Coroutine? WaitingFor;
    internal Func<bool>? Until;
    internal bool UntilValue;
    internal int ResumeAfterFixedCount = -1;
    internal int LastResumedFrame = -1;

    internal Coroutine(Component owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(routine);
    }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
