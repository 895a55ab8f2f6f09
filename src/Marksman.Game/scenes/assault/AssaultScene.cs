using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Scenes.Assault;

/// <summary>
/// "AssaultMode": the town square, the rifle rig on the police station's roof, the mission screens, and the
/// chosen Assault level's content built from its file ("assault01.json"), with gunmen who shoot back. A level
/// number without a file of its own, and a file that cannot be played, show what is wrong and go on to the
/// level selection.
/// </summary>
public static class AssaultScene
{
    /// <summary>Assault level numbers: 1 to 13.</summary>
    public const int LevelSlots = LevelLoader.HighestAssaultLevel;

    /// <summary>Builds the scene from the level files shipped with the game.</summary>
    public static void Build(World world) => Build(world, LevelLoader.DefaultFolder);

    /// <summary>A builder that reads the level files from another folder (tests, tools).</summary>
    public static Action<World> Builder(string levelFolder) => world => Build(world, levelFolder);

    /// <summary>Builds the scene for the stored "levelNumber", reading layouts from <paramref name="levelFolder"/>.</summary>
    public static AssaultSetup? Build(World world, string levelFolder)
    {
        int level = world.Prefs.LevelNumber();
        const string files = LevelLoader.AssaultFiles;
        if (level < 1 || level > LevelSlots || !LevelLoader.Exists(level, levelFolder, files))
        {
            LevelErrorScreen.NoLayout(world, level, LevelLoader.Playable(LevelSlots, levelFolder, files), files);
            return null;
        }
        LevelData layout;
        try
        {
            layout = LevelLoader.LoadLevel(level, levelFolder, files: files);
        }
        catch (LevelDataException e)
        {
            LevelErrorScreen.Build(world, e.Message);
            return null;
        }
        var setup = GameplayScene.Assemble(world, layout, level, AssaultGround.Build, LevelSlots);
        return AssaultCombat.Wire(world, setup);
    }
}
