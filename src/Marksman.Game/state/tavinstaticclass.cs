namespace Marksman.Game.State;

// The class keeps the all-lower-case name the rest of the game uses for it.
#pragma warning disable CS8981
/// <summary>Game-wide cartridge-icon values and the attempt counter; they live for the whole process.</summary>
public static class tavinstaticclass
{
    /// <summary>Cartridges left in the rifle's magazine, one icon each.</summary>
    public static int bullets = 5;

    /// <summary>Magazine capacity that the cartridge-icon display shows.</summary>
    public static int assaultmodelevel1 = 5;

    /// <summary>Gameplay scene starts since the last reset; the skip-level offer comes on even counts.</summary>
    public static int levelFailCount;

    /// <summary>Puts every field back to its start-of-process value (tests only).</summary>
    public static void ResetForTests()
    {
        bullets = 5;
        assaultmodelevel1 = 5;
        levelFailCount = 0;
    }
}
#pragma warning restore CS8981
