using System.Globalization;
using System.Reflection;
using Marksman.Engine;
using Marksman.Engine.Replay;
using Marksman.Engine.Storage;
using Marksman.Game;
using Marksman.Game.Automation;
using Marksman.Game.Platform;
using Marksman.Game.Replay;

namespace Marksman.Desktop;

/// <summary>
/// One run of the game: its world, the record of what drives it (kept for --record, "Save replay", the last
/// replay of each level and crash reports), and, for --replay, the recorded frames that drive it instead of
/// the window's input.
/// </summary>
internal sealed class Session
{
    private Session(World world, ReplayRecorder recorder, string? dataFolder, ReplayData? replay)
    {
        World = world;
        Recorder = recorder;
        DataFolder = dataFolder;
        if (replay != null)
        {
            Player = new ReplayPlayer(replay);
            Watcher = SessionReplay.Watcher(world, replay.Header);
        }
    }

    public World World { get; }
    public ReplayRecorder Recorder { get; }
    /// <summary>The player's data folder, or null for the window's own test scenes.</summary>
    public string? DataFolder { get; }
    /// <summary>The recorded frames being played, for --replay.</summary>
    public ReplayPlayer? Player { get; }
    /// <summary>Reports the replayed level the way --autoplay does.</summary>
    public AutoplayDriver? Watcher { get; private set; }

    /// <summary>True once a replay has played its last frame.</summary>
    public bool ReplayDone => Player is { IsDone: true };

    /// <summary>The build's version, as the replay header and crash reports give it.</summary>
    public static string GameVersion { get; } =
        typeof(Session).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// Builds the world the command line asks for. An unknown scene throws <see cref="ArgumentException"/>; an
    /// unplayable replay throws <see cref="ReplayFileException"/>.
    /// </summary>
    public static Session Start(Options options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Replay != null)
        {
            var replay = SessionReplay.Load(options.Replay);
            var replayed = SessionReplay.CreateWorld(replay.Header, Console.WriteLine);
            // The replay is recorded again, for a crash report; it keeps nothing in the player's folder.
            var again = new ReplayRecorder(replay.Header);
            ReplayKeeper.Attach(replayed, again, null);
            // A crash while replaying is reported like any other; the replay itself keeps no files.
            return new Session(replayed, again, options.DataDir ?? Engine.Storage.DataFolder.Default(), replay);
        }
        if (options.Scene == TestScenes.RenderTestScene.Name)
        {
            var test = TestScenes.RenderTestScene.CreateWorld(options.Seed);
            return new Session(test, new ReplayRecorder(new ReplayHeader { Seed = options.Seed, StartScene = options.Scene }), null, null);
        }
        string folder = options.DataDir ?? Engine.Storage.DataFolder.Default();
        IKeyValueStore store = new FileKeyValueStore(Path.Combine(folder, Engine.Storage.DataFolder.FileName), Console.WriteLine);
        // The monkey and the soak play on a copy of the progress and keep no replays: their play is nobody's game.
        bool onACopy = options.Monkey != null || options.Soak != null;
        if (onACopy) store = Copy(store.Snapshot());
        var game = new GameOptions
        {
            DataDir = folder,
            Store = store,
            // The bot plays a level: without --scene it starts in the Stealth gameplay scene.
            StartScene = options.Scene ?? (options.Autoplay ? "gameplayScene" : null),
            Level = options.Level,
            Seed = options.Seed,
            Headless = options.Headless,
            ExtraCivilians = options.BenchCivilians,
            SandboxWalkers = options.BenchWalkers,
            LogSink = Console.WriteLine,
            // Only the dates of the local leaderboards and achievements read the wall clock.
            Today = () => int.Parse(DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture),
            Rumble = options.Headless ? new NoRumble() : new GamepadRumble(),
            // Links open the system browser only in a window a person plays in.
            LinkOpener = options.Headless || onACopy || options.Autoplay || options.Screenshot != null ? null : new Marksman.Game.Platform.Web.SystemBrowserOpener(),
        };
        var header = SessionReplay.Header(game, options.Autoplay, store.Snapshot(), GameVersion, options.AutoplaySeconds);
        var world = GameSetup.CreateWorld(game);
        var recorder = new ReplayRecorder(header);
        ReplayKeeper.Attach(world, recorder, onACopy ? null : folder);
        return new Session(world, recorder, folder, null);
    }

    private static MemoryKeyValueStore Copy(IReadOnlyDictionary<string, int> values)
    {
        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }

    /// <summary>
    /// Runs one frame: a replay puts in its recorded input and frame length (<paramref name="realDeltaSeconds"/>
    /// is then ignored); the frame's input is recorded, then the world steps.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        float dt = realDeltaSeconds;
        if (Player != null)
        {
            var next = Player.Next;
            if (next == null) return;
            Player.ApplyNext(World);
            dt = next.DeltaSeconds;
        }
        Recorder.Step(World, dt);
        if (Player != null && Watcher is null or { Result.Outcome: AutoplayOutcome.NoLevel }) Watcher = SessionReplay.WatchWhenPlaying(World, Watcher);
    }

    /// <summary>The line a finished replay prints: the level's result as --autoplay gives it, else where it ended.</summary>
    public string ReplayLine() => Watcher?.ResultLine
        ?? $"replay: {Player?.Played ?? 0} frames played, ended in {World.Scenes.ActiveScene.Name}";

    /// <summary>Exit code of a finished replay: the level's, else 0.</summary>
    public int ReplayExitCode => Watcher?.Result?.ExitCode ?? 0;
}
