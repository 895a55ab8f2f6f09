using Marksman.Engine;
using Marksman.Engine.Scenes;
using Marksman.Engine.UI;
using Marksman.Game.Ads;
using Marksman.Game.Mission;
using Marksman.Game.Platform;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Mission;

/// <summary>Worlds for mission tests: the game's scene names, with the gameplay scenes built by the test.</summary>
internal static class MissionWorlds
{
    public const float Frame = 1f / 60f;

    /// <summary>Build order of the test worlds: index 0 is the splash, as in the game.</summary>
    public static readonly string[] SceneNames = ["Splash", "MainMenu", "LSS", "gunSelection", "gameplayScene", "AssaultMode"];

    /// <summary>
    /// A world started in <paramref name="scene"/> at level <paramref name="level"/>; "gameplayScene" and
    /// "AssaultMode" are built by <paramref name="gameplay"/> (again on every restart), the others are empty.
    /// </summary>
    public static World Create(string scene, int level, Action<World> gameplay, Action<World>? beforeStart = null)
    {
        var world = new World();
        var catalogue = new SceneCatalogue();
        foreach (string name in SceneNames)
            catalogue.Add(name, name is "gameplayScene" or "AssaultMode" ? gameplay : _ => { });
        world.Scenes.Catalogue = catalogue;
        world.Prefs.SetInt("levelNumber", level);
        beforeStart?.Invoke(world);
        world.Scenes.SwitchNow(catalogue.IndexOf(scene));
        return world;
    }

    /// <summary>
    /// Every game-wide static the mission code touches, back to its start-of-process value, in the thread's current
    /// world if there is one. A new world starts from those values anyway (the challenge player's name among them).
    /// </summary>
    public static void ResetStatics()
    {
        GameStaticsCollection.Reset();
        LifetimeTotals.ResetForTests();
        AdRewarded.ResetForTests();
        AdMediation.ResetForTests();
        FPSPlayer.ResetEventsForTests();
        GamePlayUIManager.ResetEventsForTests();
        destroyPrisoner.ResetEventsForTests();
        Marksman.Game.Weapon.WeaponBehaviourExtention.ResetEventsForTests();
    }

    /// <summary>Clicks the visible button with that name; fails if there is none.</summary>
    public static void Click(World world, string name)
    {
        var button = world.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == name);
        Assert.True(button != null, $"No visible button '{name}' in {world.Scenes.ActiveScene.Name}.");
        button.Click();
    }

    /// <summary>True when a visible button of that name exists.</summary>
    public static bool HasButton(World world, string name) => world.FindObjectsOfType<Button>().Any(b => b.Name == name);

    /// <summary>Steps until a new scene has been built (at most <paramref name="maxSeconds"/> of game time) and names it.</summary>
    public static string StepUntilNextScene(World world, float maxSeconds = 5f)
    {
        string? loaded = null;
        void OnLoaded(Scene s) => loaded ??= s.Name;
        world.Scenes.SceneLoaded += OnLoaded;
        try
        {
            for (int i = 0; i < maxSeconds / Frame && loaded == null; i++) world.Step(Frame);
        }
        finally { world.Scenes.SceneLoaded -= OnLoaded; }
        Assert.True(loaded != null, $"No scene was loaded from {world.Scenes.ActiveScene.Name} within {maxSeconds} s.");
        return loaded;
    }
}
