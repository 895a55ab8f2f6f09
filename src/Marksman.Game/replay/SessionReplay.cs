using Marksman.Engine;
using Marksman.Engine.Replay;
using Marksman.Engine.Storage;
using Marksman.Game.Automation;

namespace Marksman.Game.Replay;

/// <summary>Starting a recorded session, and starting it again from its replay, the same way each time.</summary>
public static class SessionReplay
{
    /// <summary>The header of a session about to start with these options, from these progress values.</summary>
    public static ReplayHeader Header(GameOptions options, bool autoplay, IReadOnlyDictionary<string, int> progress, string gameVersion = "",
        int autoplaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new ReplayHeader
        {
            GameVersion = gameVersion, Seed = options.Seed, StartScene = options.StartScene, Level = options.Level,
            Autoplay = autoplay, AutoplaySeconds = autoplay ? autoplaySeconds : 0, Progress = new Dictionary<string, int>(progress, StringComparer.Ordinal),
            LevelFiles = LevelFiles.Fingerprint(),
        };
    }

    /// <summary>
    /// Reads a replay file and checks it against this build's level files; any problem is one
    /// <see cref="ReplayFileException"/> line naming the file and what differs.
    /// </summary>
    public static ReplayData Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = SmallFile.ReadAll(path, ReplayFormat.MaxBytes);
        }
        catch (FileRefusedException e)
        {
            throw new ReplayFileException(path, FileRefusedException.Words(e.Reason, ReplayFormat.MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = e is FileNotFoundException or DirectoryNotFoundException ? "does not exist" : $"cannot be read ({e.Message.TrimEnd('.')})";
            throw new ReplayFileException(path, why);
        }
        var replay = ReplayFormat.Read(bytes, path);
        string? difference = LevelFiles.Difference(replay.Header.LevelFiles, LevelFiles.Fingerprint());
        if (difference != null) throw new ReplayFileException(path, $"was recorded with other level files: {difference}");
        return replay;
    }

    /// <summary>
    /// A world started as the recorded one was: same seed, scene and level, on a copy of the recorded progress
    /// (the player's own progress is never touched by a replay).
    /// </summary>
    public static World CreateWorld(ReplayHeader header, Action<string>? logSink = null)
    {
        ArgumentNullException.ThrowIfNull(header);
        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in header.Progress) store.SetInt(key, value);
        return GameSetup.CreateWorld(new GameOptions
        {
            Seed = header.Seed, StartScene = header.StartScene, Level = header.Level, Store = store, LogSink = logSink,
        });
    }

    /// <summary>
    /// The bot that watches a replay and reports its level the way --autoplay does. For a recording of the bot
    /// it is put in at the start, where the bot stood; its fingers never reach the input.
    /// </summary>
    public static AutoplayDriver? Watcher(World world, ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(header);
        if (!header.Autoplay) return null;
        var watcher = AutoplayDriver.Attach(world);
        // It gives up when the bot did, so a run the bot gave up on reads the same.
        watcher.MaxGameSeconds = header.AutoplaySeconds;
        return watcher;
    }

    /// <summary>For a recording of a player: once a level is being played, a watcher is put in to report it.</summary>
    public static AutoplayDriver? WatchWhenPlaying(World world, AutoplayDriver? watcher)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (watcher != null && (!watcher.IsFinished || watcher.Result!.Outcome != AutoplayOutcome.NoLevel)) return watcher;
        if (world.FindObjectOfType<Mission.GamePlayScript>() == null) return watcher;
        if (watcher != null) world.Destroy(watcher.GameObject);
        var go = world.Create(AutoplayDriver.ObjectName + "Watch");
        world.DontDestroyOnLoad(go);
        return go.AddComponent<AutoplayDriver>();
    }
}
