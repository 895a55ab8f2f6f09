using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Scenes;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;

namespace Marksman.Game.Tests.Scenario;

/// <summary>
/// Plays one world through a test in named steps, at a fixed 1/60 s a frame, so that a level test reads as the
/// level's story. A new level test starts the level, then taps, drags, presses and waits as a player would, and
/// looks at <see cref="World"/> between the steps:
/// <code>
/// var driver = ScenarioDriver.Level(3);   // the game's own "gameplayScene" at Stealth level 3
/// driver.WaitUntil("the objective's OK after the intro flight", () => driver.CanTap("OK"), maxFrames: 60 * 30);
/// driver.Tap("OK");
/// driver.StepSeconds(2f);
/// driver.Drag(new Vector2(640, 360), new Vector2(-100, 0));   // turn the view
/// driver.Press(KeyCode.Space);                                 // fire
/// driver.WaitUntil("the bullet camera is on", () => bulletCamera.ActiveInHierarchy, maxFrames: 2);
/// </code>
/// <see cref="Level"/> starts a level, <see cref="Game"/> any scene of the game's catalogue, <see cref="Mission"/> the
/// game's scene names with a gameplay scene the test builds, <see cref="Bare"/> empty scenes with a <see cref="Host"/>
/// to run sequences on, <see cref="Start"/> a catalogue of the test's own, <see cref="Of"/> a world made elsewhere.
/// Step the world only through the driver.
/// Every wait has a frame limit; a wait or a tap that cannot be done fails naming what it wanted and what the world
/// showed instead (<see cref="Seen"/>). The driver acts on its own world alone and resets nothing: a new world starts
/// with fresh game-wide values, and a value the test sets before the first scene goes in the <c>before</c> step.
/// </summary>
internal sealed class ScenarioDriver
{
    public const float Frame = 1f / 60f;

    private ScenarioDriver(World world) => World = world;

    public World World { get; }

    public Scene Scene => World.Scenes.ActiveScene;

    /// <summary>A world with <paramref name="catalogue"/>, levelNumber set when given, started in <paramref name="scene"/>.</summary>
    public static ScenarioDriver Start(SceneCatalogue catalogue, string scene, int? level = null, Action<World>? before = null)
    {
        var world = new World();
        world.Scenes.Catalogue = catalogue;
        if (level is int n) world.Prefs.SetInt("levelNumber", n);
        before?.Invoke(world);
        int index = world.Scenes.Catalogue.IndexOf(scene);
        if (index < 0) Assert.Fail($"No scene \"{scene}\" in the catalogue.");
        world.Scenes.SwitchNow(index);
        return new ScenarioDriver(world);
    }

    /// <summary>Drives a world made elsewhere, such as the game's own setup with its options and data folder.</summary>
    public static ScenarioDriver Of(World world) => new(world);

    /// <summary>A world with the game's scenes and an in-memory store, started in <paramref name="scene"/>.</summary>
    public static ScenarioDriver Game(string scene, int? level = null, Action<World>? before = null)
        => Start(GameSetup.BuildCatalogue(), scene, level, before);

    /// <summary>The game's "gameplayScene" at a level, one frame in: the intro camera is flying.</summary>
    public static ScenarioDriver Level(int level, Action<World>? before = null)
    {
        var driver = Game(GameScenes.GameplayScene, level, before);
        driver.Step();
        return driver;
    }

    /// <summary>
    /// A world of the game's main scene names, in build order with the splash first, started in <paramref name="scene"/>:
    /// "gameplayScene" and "AssaultMode" are built by <paramref name="gameplay"/> (again on every restart), the others
    /// are empty.
    /// </summary>
    public static ScenarioDriver Mission(string scene, int level, Action<World> gameplay, Action<World>? before = null)
    {
        var catalogue = new SceneCatalogue();
        foreach (string name in new[] { "Splash", "MainMenu", "LSS", "gunSelection", "gameplayScene", "AssaultMode" })
            catalogue.Add(name, name is "gameplayScene" or "AssaultMode" ? gameplay : _ => { });
        return Start(catalogue, scene, level, before);
    }

    /// <summary>Scenes that hold nothing but a <see cref="Host"/>, started in the first of them.</summary>
    public static ScenarioDriver Bare(params string[] scenes)
    {
        var catalogue = new SceneCatalogue();
        foreach (string s in scenes) catalogue.Add(s, w => w.Create("Host").AddComponent<Host>());
        return Start(catalogue, scenes[0]);
    }

    /// <summary>The scene's host object of a <see cref="Bare"/> world.</summary>
    public Host Host => Find<Host>();

    /// <summary>The component of that type on an active object; fails when there is none.</summary>
    public T Find<T>() where T : class
    {
        var found = World.FindObjectOfType<T>();
        if (found == null) Assert.Fail($"No active {typeof(T).Name} in {Seen()}.");
        return found;
    }

    /// <summary>
    /// Taps the button of that name, as a finger would between two frames; fails when no such button is on and
    /// enabled. A button that is not interactable takes the tap and does nothing, as on the screen.
    /// </summary>
    public void Tap(string button)
    {
        var found = Buttons().FirstOrDefault(b => b.Name == button);
        if (found == null) Assert.Fail($"No button \"{button}\" to tap in {Seen()}.");
        found.Click();
    }

    /// <summary>True when a button of that name is on and enabled, so that <see cref="Tap"/> would find it.</summary>
    public bool CanTap(string button) => Buttons().Any(b => b.Name == button);

    private IEnumerable<Button> Buttons() => World.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled);

    /// <summary>
    /// Skip (a level that opens on foot has its own skip-intro button), then the objective's OK, a frame after each:
    /// the rifle is in the player's hands. A level that opens on foot is handed over at once, as if the walk had
    /// reached its end (the walk's own tests walk it).
    /// </summary>
    public void TakeTheRifle()
    {
        Tap(CanTap(Marksman.Game.Mission.ObjShow.SkipIntroName) ? Marksman.Game.Mission.ObjShow.SkipIntroName : "Skip");
        Step();
        Tap("OK");
        Step();
        if (World.FindObjectOfType<Marksman.Game.Stealth.WalkStage>() is not { Walking: true } walk) return;
        walk.HandOver();
        Step();
    }

    /// <summary>A finger put down at a point and moved by <paramref name="by"/> in steps of one frame each, then lifted.</summary>
    public void Drag(Vector2 from, Vector2 by, int steps = 5)
    {
        World.Input.SetTouch(0, from, true);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            World.Input.SetTouch(0, from + by * i / steps, true);
            Step();
        }
        World.Input.SetTouch(0, from + by, false);
        Step();
    }

    /// <summary>A key held down for one frame and let go for the next.</summary>
    public void Press(KeyCode key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>One frame.</summary>
    public void Step() => World.Step(Frame);

    public void StepFrames(int frames) => World.StepFrames(frames, Frame);

    /// <summary>Frames until that much game time has passed (the time scale applies).</summary>
    public void StepSeconds(float gameSeconds) => World.StepSeconds(gameSeconds, Frame);

    /// <summary>
    /// Steps until <paramref name="holds"/> is true, at most <paramref name="maxFrames"/> frames, and returns the frames it
    /// took. Otherwise fails naming the <paramref name="condition"/> and what was seen: <paramref name="seen"/> when
    /// given, then the scene, the clock and the visible buttons.
    /// </summary>
    public int WaitUntil(string condition, Func<bool> holds, int maxFrames = 6000, Func<string>? seen = null)
    {
        for (int frames = 0; ; frames++)
        {
            if (holds()) return frames;
            if (frames == maxFrames) break;
            Step();
        }
        string extra = seen == null ? "" : seen() + "; ";
        Assert.Fail($"Waited {maxFrames} frames for \"{condition}\", in vain. Seen: {extra}{Seen()}.");
        return maxFrames;
    }

    /// <summary>Steps until the next scene has been built, at most <paramref name="maxSeconds"/> of frames, and returns it.</summary>
    public Scene WaitForNextScene(float maxSeconds = 5f)
    {
        Scene? loaded = null;
        void OnLoaded(Scene s) => loaded ??= s;
        var scenes = World.Scenes;
        string from = scenes.ActiveScene.Name;
        scenes.SceneLoaded += OnLoaded;
        try
        {
            for (int i = 0; i < maxSeconds / Frame && loaded == null; i++) Step();
        }
        finally { scenes.SceneLoaded -= OnLoaded; }
        if (loaded == null) Assert.Fail($"No scene was loaded from {from} within {F(maxSeconds)} s. Seen: {Seen()}.");
        return loaded;
    }

    /// <summary>Steps until the next scene has been built and checks that it is <paramref name="name"/>.</summary>
    public Scene WaitForScene(string name, float maxSeconds = 5f)
    {
        var loaded = WaitForNextScene(maxSeconds);
        Assert.True(loaded.Name == name, $"Waited for scene \"{name}\" but \"{loaded.Name}\" was loaded.");
        return loaded;
    }

    /// <summary>Loads a scene of the catalogue by name and steps until it is built.</summary>
    public Scene LoadScene(string name)
    {
        World.Scenes.LoadScene(name);
        return WaitForScene(name);
    }

    /// <summary>The scene, the clock and the visible buttons, for failure messages.</summary>
    public string Seen()
    {
        var time = World.Time;
        var buttons = Buttons().Select(b => b.Interactable ? b.Name : b.Name + " (not interactable)");
        string loading = World.Scenes.Pending is { } op ? $", loading {op.SceneName}" : "";
        return $"scene {Scene.Name}{loading} at frame {time.FrameCount}, {F(time.TimeAsDouble)} s game time, "
            + $"time scale {F(time.TimeScale)}, buttons [{string.Join(", ", buttons)}]";
    }

    private static string F(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
