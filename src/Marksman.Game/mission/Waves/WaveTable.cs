using Marksman.Engine;

namespace Marksman.Game.Mission;

/// <summary>The waves of a wave level: one row per wave, in the order they are sent.</summary>
public sealed class WaveTable
{
    /// <summary>The waves.</summary>
    public List<WaveRow> TotalWaves { get; } = new();
}

/// <summary>One wave: the attackers and trucks switched on and set moving together.</summary>
public sealed class WaveRow
{
    /// <summary>The objects of the wave; each has a path follower with its path set.</summary>
    public List<GameObject?> Wave { get; } = new();
}
