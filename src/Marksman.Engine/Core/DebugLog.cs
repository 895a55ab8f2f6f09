namespace Marksman.Engine;

/// <summary>The engine's plain-text debug log; can be switched off as a whole.</summary>
public sealed class DebugLog
{
    private readonly Queue<string> _recent = new();

    /// <summary>When false, lines are dropped.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where lines go besides the recent buffer (the console in the game, nothing in tests).</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>How many recent lines are kept for inspection.</summary>
    public int Capacity { get; set; } = 500;

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<string> Recent => _recent;

    /// <summary>Writes one line.</summary>
    public void Write(string line)
    {
        if (!Enabled) return;
        _recent.Enqueue(line);
        while (_recent.Count > Capacity) _recent.Dequeue();
        Sink?.Invoke(line);
    }

    /// <summary>Forgets the recent lines.</summary>
    public void Clear() => _recent.Clear();
}
