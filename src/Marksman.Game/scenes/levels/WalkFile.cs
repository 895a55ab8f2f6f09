/*
 * Holds the walk section of a level file in the shape it has on disk, as a tree of plain property
 * bags with WalkFile at its root. Numbers and flags are nullable, so a yaw or switch left out
 * stays null and can be told from a written 0 or false. List entries are nullable too, since an
 * entry can itself be null. Nothing here checks, converts or fills in a value; WalkStageBuilder
 * works from the separate WalkData, whose positions are vectors and whose numbers are plain.
 */
namespace Marksman.Game.Scenes;

// The on-foot stage of a level file as written on disk; every field optional, so a missing one is reported by name.

internal sealed class WalkFile
{
    public float[]? Start { get; set; }
    public float? Yaw { get; set; }
    public bool? Prisoner { get; set; }
    public string? Look { get; set; }
    public WalkCameraFile? Camera { get; set; }
    public List<WalkWallFile?>? Walls { get; set; }
    public List<WalkDoorFile?>? Doors { get; set; }
    public WalkPackageFile? Package { get; set; }
    public List<WalkGuardFile?>? Guards { get; set; }
    public List<WalkLightFile?>? Spotlights { get; set; }
    public List<WalkButtonFile?>? Buttons { get; set; }
    public VolumeFile? End { get; set; }
    public List<WalkStepFile?>? Route { get; set; }
}

internal sealed class WalkCameraFile
{
    public float? Behind { get; set; }
    public float? Above { get; set; }
}

internal sealed class WalkWallFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float[]? Size { get; set; }
    public float? Yaw { get; set; }
    public bool? Bars { get; set; }
}

internal sealed class WalkDoorFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float? Yaw { get; set; }
    public float? Width { get; set; }
    public bool? Pick { get; set; }
}

internal sealed class WalkPackageFile
{
    public float[]? Position { get; set; }
    /// <summary>
    /// A door's name, not an index: the builder looks the package's door up by name, and upper and
    /// lower case count as different.
    /// </summary>
    public string? Unlocks { get; set; }
}

internal sealed class WalkGuardFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float? Yaw { get; set; }
    /// <summary>
    /// Points stay raw arrays here; the type holds neither the list, nor an entry, nor an entry's
    /// length to anything.
    /// </summary>
    public List<float[]?>? Patrol { get; set; }
    public float? Speed { get; set; }
    public bool? Loop { get; set; }
    public List<float[]?>? Pauses { get; set; }
    public WalkConeFile? Cone { get; set; }
}

internal sealed class WalkConeFile
{
    public float? Reach { get; set; }
    public float? HalfWidth { get; set; }
}

internal sealed class WalkLightFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float[]? Sweep { get; set; }
    public float? Period { get; set; }
    public float? Radius { get; set; }
}

internal sealed class WalkButtonFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public string? Opens { get; set; }
}

internal sealed class WalkStepFile
{
    public float[]? To { get; set; }
    public bool? Sneak { get; set; }
    public string? WaitFor { get; set; }
    public int? Heading { get; set; }
    public float[]? Clear { get; set; }
    public float? After { get; set; }
    public string? KnockOut { get; set; }
    public string? Open { get; set; }
    public string? Pick { get; set; }
    public string? Press { get; set; }
    public bool? Loot { get; set; }
}
