namespace Marksman.Engine;

/// <summary>Yield this from a timed sequence to wait game seconds (stretched by slow motion, stopped by pause).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Game seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait until a condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield this to wait while a condition holds (checked once a frame).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield this to resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance (it holds no state).</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
