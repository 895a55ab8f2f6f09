using System.Numerics;

namespace Marksman.Game.Scenes.Environment;

/// <summary>
/// The firing positions of the gameplay scene's scenery by name, for the level files' "firingPosition". Each
/// district of the scenery adds its own entries here as it is built.
/// </summary>
public static class FiringPositionRegistry
{
    /// <summary>The jail's west watchtower walk, over the yard (the position of the jail-break level).</summary>
    public const string JailWestWalk = "jailWestWalk";

    /// <summary>Every named position of the scenery.</summary>
    public static FiringPositionTable Table { get; } = new(new Dictionary<string, FiringPositionData>(StringComparer.Ordinal)
    {
        [JailWestWalk] = new(new Vector3(-60f, 29.6f, 0.5f), new LookAngles(16f, 28f), new LookLimits(2f, 20f, -12f, 52f)),
    });
}
