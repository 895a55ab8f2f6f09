/*
 * Checks that a session is deterministic and that its recording can stand in for it. Recorded
 * builds a level 3 world with a recorder, a keeper and a bot; the playing loops let the bot act,
 * step the world through the recorder, then let a ShotLog note what happened. Runs are compared by
 * their event lists, which carry frame numbers, and by their result lines. The remaining tests
 * cover the keeper's numbered copies and the loader's refusal of bad files. Files go into a
 * temporary folder unique to each test instance.
 */
using Marksman.Engine;
using Marksman.Engine.Replay;
using Marksman.Engine.Storage;
using Marksman.Engine.UI;
using Marksman.Game.Automation;
using Marksman.Game.Replay;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Replay;

/// <summary>Level 3 played by the bot, again with the same seed, and again from its recording.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReplayTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "marksman-replay-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder comes into being only when a test writes to it, so the existence check lets tests
    /// that keep everything in memory finish without an error.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Shared by the tests but not altered by them: the with expression in Recorded makes a copy
    /// that carries its own store.
    /// </summary>
    private static readonly GameOptions Level3 = new() { StartScene = "gameplayScene", Level = 3, Seed = 777 };

    // A fresh world of level 3 on progress where level 3 is open, the bot at the controls, every frame recorded.
    private static (World World, ReplayRecorder Recorder, AutoplayDriver Bot) Recorded(string? dataFolder = null)
    {
        // The same progress goes into the store the world reads and into the recording's header,
        // so that a replay built from the header alone can start from the same point.
        var progress = new Dictionary<string, int> { ["LevelCompleted"] = 3 };
        // A new store for each call keeps one run's saved progress from reaching the next, which
        // would give two runs with the same seed different starts.
        var store = new MemoryKeyValueStore();
        foreach (var (k, v) in progress) store.SetInt(k, v);
        var options = Level3 with { Store = store };
        var recorder = new ReplayRecorder(SessionReplay.Header(options, autoplay: true, progress, autoplaySeconds: 120));
        var world = GameSetup.CreateWorld(options);
        ReplayKeeper.Attach(world, recorder, dataFolder);
        var bot = AutoplayDriver.Attach(world);
        // This must match the autoplaySeconds given to the header above, so that the recorded
        // session and its replay are described with the same time limit.
        bot.MaxGameSeconds = 120;
        return (world, recorder, bot);
    }

    private static (ShotLog Log, string Line) PlayWithTheBot(string? dataFolder = null)
    {
        var (world, recorder, bot) = Recorded(dataFolder);
        var log = new ShotLog();
        // The cap is 9,000 frames, or 150 s at 60 frames a second, which is beyond the bot's own
        // limit of 120 s at normal time scale. It keeps a bot that does not finish from hanging
        // the test.
        for (int i = 0; i < 60 * 150 && !bot.IsFinished; i++)
        {
            // The order matters: the bot acts first so its input belongs to the coming frame, the
            // recorder steps the world so that the frame is recorded, and the log looks at the
            // result. Stepping the world directly would leave a frame out of the recording.
            bot.BeforeFrame();
            recorder.Step(world, Frame);
            log.AfterFrame(world);
        }
        Assert.True(bot.IsFinished, "the bot did not finish level 3");
        return (log, bot.ResultLine!);
    }

    [Fact]
    public void The_bot_plays_level_3_twice_with_the_same_seed_and_every_shot_lands_on_the_same_frame()
    {
        var first = PlayWithTheBot();
        var second = PlayWithTheBot();

        Assert.StartsWith("level 3 (gameplayScene): complete in ", first.Line);
        // Two empty logs would also be equal, so a minimum number of shots is required before the
        // comparison means anything.
        Assert.True(first.Log.Shots >= 5, string.Join("\n", first.Log.Events));
        // Each event holds its frame number, and hits also their distance to three decimals, so a
        // shot one frame late or a hit a millimetre off fails here.
        Assert.Equal(first.Log.Events, second.Log.Events);
        Assert.Equal(first.Line, second.Line);
    }

    [Fact]
    public void A_recorded_bot_run_replays_from_its_file_to_the_same_shots_and_result_line()
    {
        var (world, recorder, bot) = Recorded(_dir);
        var recorded = new ShotLog();
        while (!bot.IsFinished && world.Time.FrameCount < 60 * 150)
        {
            bot.BeforeFrame();
            recorder.Step(world, Frame);
            recorded.AfterFrame(world);
        }
        // The end of the level kept its replay in the data folder; the file is what is played.
        string kept = Path.Combine(_dir, ReplayKeeper.FolderName, ReplayKeeper.LastFileName(3));
        Assert.True(File.Exists(kept));
        // "Save replay" on the complete screen keeps a numbered copy and says so on its face.
        var save = world.FindObjectsOfType<Button>().Single(b => b.Name == "SaveReplay");
        // No frame is stepped between the click and the checks, so the label and the file must
        // both be there as soon as the click returns. It also leaves the recording's length
        // unchanged.
        save.Click();
        Assert.Equal("Replay saved", save.GetComponentInChildren<Text>()!.Content);
        Assert.True(File.Exists(Path.Combine(_dir, ReplayKeeper.FolderName, "level03-saved-1.replay")));
        string file = Path.Combine(_dir, "run.replay");
        // Saved under a separate name in the test's folder, so this explicit save can be compared
        // at the end with the copy the keeper wrote by itself.
        recorder.Save(file);

        var replay = SessionReplay.Load(file);
        Assert.Equal(777, replay.Header.Seed);
        Assert.Equal(recorder.FrameCount, replay.Frames.Count);
        // The new world is built from the loaded header only; nothing is carried over from the
        // recorded world, so a setting missing from the header would show up as a difference.
        var again = SessionReplay.CreateWorld(replay.Header);
        // The null folder leaves this keeper nowhere to save, so replaying adds no copies. The
        // recorder handed to it is not stepped by the test, because the player supplies the
        // frames.
        ReplayKeeper.Attach(again, new ReplayRecorder(replay.Header), null);
        // No bot is attached to this world. The watcher provides the result line that is compared
        // with the bot's.
        var watcher = SessionReplay.Watcher(again, replay.Header)!;
        var player = new ReplayPlayer(replay);
        var replayed = new ShotLog();
        while (player.Step(again)) replayed.AfterFrame(again);

        Assert.Equal(recorded.Events, replayed.Events);
        Assert.Equal(bot.ResultLine, watcher.ResultLine);
        Assert.True(recorded.Shots >= 5);
        // The kept copy is the same session up to the end screen.
        Assert.Equal(replay.Frames.Count, SessionReplay.Load(kept).Frames.Count);
    }

    [Fact]
    public void Save_replay_keeps_numbered_copies_in_the_data_folder_and_a_session_without_one_keeps_none()
    {
        var (world, recorder, _) = Recorded(_dir);
        // Half a second of play without calling the bot: the level is still running, so this shows
        // that a copy can be saved at any moment and holds just the 30 frames so far.
        for (int i = 0; i < 30; i++) recorder.Step(world, Frame);
        var keeper = ReplayKeeper.Of(world)!;
        string? first = keeper.SaveCopy();
        // Saving again with no frame in between must still give a new file, number 2, and not
        // overwrite number 1.
        string? second = keeper.SaveCopy();
        Assert.Equal(Path.Combine(_dir, "replays", "level03-saved-1.replay"), first);
        Assert.Equal(Path.Combine(_dir, "replays", "level03-saved-2.replay"), second);
        Assert.Equal(30, SessionReplay.Load(first!).Frames.Count);

        var (bare, _, _) = Recorded(dataFolder: null);
        Assert.Null(ReplayKeeper.Of(bare)!.SaveCopy());
    }

    /// <summary>
    /// The first value picks the damage done in the test and names the file; the second is the end
    /// of the expected message, after the word "replay" and the quoted path.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "cut", "is damaged: its checksum does not match (cut short or changed)" },
        { "flip", "is damaged: its checksum does not match (cut short or changed)" },
        { "marker", "is not a Marksman replay (no replay marker at its start)" },
        { "version", "has format version 9; this build plays version 1" },
        { "empty", "is not a Marksman replay (no replay marker at its start)" },
        { "levels", "was recorded with other level files: stealth03.json differs, stealth99.json is missing here" },
        { "missing", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_mismatched_replay_is_refused_in_one_line_naming_the_file_and_what_differs(string damage, string expected)
    {
        Directory.CreateDirectory(_dir);
        var header = SessionReplay.Header(Level3, autoplay: true, new Dictionary<string, int>());
        // The header is changed before the recorder is made, so the bytes are written consistently
        // and the level files are the only thing wrong. Changing the finished bytes would bring up
        // the checksum message instead.
        if (damage == "levels")
            header = header with
            {
                // The shipped files as they are, but for level 3 changed and a level 99 that is not here.
                LevelFiles = [.. header.LevelFiles.Select(f => f.Name == "stealth03.json" ? new LevelFileHash(f.Name, "00") : f), new LevelFileHash("stealth99.json", "11")],
            };
        var recorder = new ReplayRecorder(header);
        // An empty world and ten frames are enough, since loading is expected to fail and nothing
        // is played.
        var world = new World();
        for (int i = 0; i < 10; i++) recorder.Step(world, Frame);
        var bytes = recorder.ToBytes();
        // "cut" drops the last 7 bytes and "flip" inverts one bit in the middle. "marker" and
        // "version" also alter bytes, yet their expected messages do not mention the checksum, so
        // those two checks must be reported first. "levels" and "missing" pass through unchanged.
        switch (damage)
        {
            case "cut": bytes = bytes[..^7]; break;
            case "flip": bytes[bytes.Length / 2] ^= 0x40; break;
            case "marker": bytes[0] = (byte)'X'; break;
            case "version": bytes[8] = 9; break;
            case "empty": bytes = []; break;
        }
        string path = Path.Combine(_dir, damage + ".replay");
        // For "missing" the folder exists but the file does not, so the refusal concerns the file
        // alone.
        if (damage != "missing") File.WriteAllBytes(path, bytes);

        var e = Assert.Throws<ReplayFileException>(() => SessionReplay.Load(path));
        Assert.Equal($"replay '{path}' {expected}", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
