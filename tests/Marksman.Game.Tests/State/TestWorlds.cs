using Marksman.Engine;
using Marksman.Engine.Scenes;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;

namespace Marksman.Game.Tests.State;

/// <summary>An empty component to run timed sequences on.</summary>
internal sealed class Host : Component { }

/// <summary>Runs an action before its first frame, the way a button press happens inside a frame.</summary>
internal sealed class RunOnStart : Component
{
    public Action? Action;
    protected override void Start() => Action?.Invoke();
}

/// <summary>Story-like helpers for tests that drive a world frame by frame.</summary>
internal static class TestWorlds
{
    public const float Frame = 1f / 60f;

    /// <summary>A world with the game's scenes and an in-memory store, started in <paramref name="scene"/>.</summary>
    public static World Game(string scene, int? level = null)
    {
        var world = new World();
        world.Scenes.Catalogue = GameSetup.BuildCatalogue();
        if (level is int n) world.Prefs.SetInt("levelNumber", n);
        world.Scenes.SwitchNow(world.Scenes.Catalogue.IndexOf(scene));
        return world;
    }

    /// <summary>A world whose scenes are empty except for a host object, started in the first of them.</summary>
    public static World Bare(params string[] scenes)
    {
        var world = new World();
        var catalogue = new SceneCatalogue();
        foreach (string s in scenes) catalogue.Add(s, w => w.Create("Host").AddComponent<Host>());
        world.Scenes.Catalogue = catalogue;
        world.Scenes.SwitchNow(0);
        return world;
    }

    public static Host HostOf(World world) => world.FindObjectOfType<Host>()!;

    /// <summary>Clicks the visible button with that label; fails if there is none.</summary>
    public static void Click(World world, string label)
    {
        var button = world.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == label);
        Assert.True(button != null, $"No visible button '{label}' in {world.Scenes.ActiveScene.Name}.");
        button.Click();
    }

    /// <summary>Steps frames until the next scene has been built, at most <paramref name="maxSeconds"/> of game time.</summary>
    public static Scene StepUntilNextScene(World world, float maxSeconds = 5f)
    {
        Scene? loaded = null;
        void OnLoaded(Scene s) => loaded ??= s;
        world.Scenes.SceneLoaded += OnLoaded;
        try
        {
            for (int i = 0; i < maxSeconds / Frame && loaded == null; i++) world.Step(Frame);
        }
        finally { world.Scenes.SceneLoaded -= OnLoaded; }
        Assert.True(loaded != null, $"No scene was loaded from {world.Scenes.ActiveScene.Name} within {maxSeconds} s.");
        return loaded;
    }

    public static string? ProgressText(World world) => world.Find("LoadingCanvas/Loading/progressNum")?.GetComponent<Text>()?.Content;
}
