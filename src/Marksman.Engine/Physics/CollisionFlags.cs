namespace Marksman.Engine.Physics;

/// <summary>Where a character motor touched something during its last move.</summary>
[Flags]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The character motor's move result keeps the name the game's components use.")]
public enum CollisionFlags
{
    /// <summary>Moved freely.</summary>
    None = 0,
    /// <summary>Touched a wall (or a slope too steep to walk).</summary>
    Sides = 1,
    /// <summary>Touched a ceiling.</summary>
    Above = 2,
    /// <summary>Stood on walkable ground.</summary>
    Below = 4,
}
