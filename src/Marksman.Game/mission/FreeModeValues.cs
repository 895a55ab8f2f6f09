namespace Marksman.Game.Mission;

/// <summary>
/// The values every <see cref="freeModeScript"/> of a world shares: the running speed and spawn interval the
/// speed-ups have reached, the spawn counters and the end-of-run flag. Each world has its own set.
/// </summary>
public sealed class FreeModeValues
{
    /// <summary>Running speed for inmates spawned from now on.</summary>
    public float newSpeed;
    /// <summary>Steady spawner's interval after the speed-ups, in seconds.</summary>
    public float newDelay;
    /// <summary>The interval was shortened: the spawner restarts at its next spawn.</summary>
    public bool AfterDelayCalled;
    /// <summary>Spawns so far; gate and path are <c>number % 5</c>.</summary>
    public int number;
    /// <summary>Spawns of the opening burst.</summary>
    public int count;
    /// <summary>The end of the run has been handled.</summary>
    public bool once;
    /// <summary>The run's score when it ended.</summary>
    public int currentBestScore;
}
