using Marksman.Engine;
using Marksman.Game.Automation;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The soak's plan, its figures and a short soak of the game itself; the long runs are bench/soak.sh.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SoakTests
{
    private const long MiB = 1024 * 1024;

    [Theory]
    [InlineData(new[] { 3 }, 3)]
    [InlineData(new[] { 1, 3, 22 }, 22)]
    [InlineData(new[] { 3, 21 }, 21)]
    [InlineData(new[] { 3, 20, 21, 22 }, 22)]
    public void The_plan_plays_every_level_with_a_file_and_then_free_mode_hard_or_the_highest_there_is(int[] files, int hard)
    {
        using var folder = new TempFolder("soak-levels");
        foreach (int level in files) File.Copy(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileNameFor(3)), folder.File(LevelLoader.FileNameFor(level)));
        // Files of other kinds are no Stealth or Free mode level.
        File.WriteAllText(folder.File("assault03.json"), "{}");
        File.WriteAllText(folder.File("notes.txt"), "");

        var plan = SoakPlan.Discover(2, folder.Path);

        Assert.NotNull(plan);
        Assert.Equal(files, plan.Levels);
        Assert.Equal(hard, plan.HardLevel);
        Assert.Equal(7200, plan.LoopSeconds);
    }

    [Fact]
    public void There_is_no_plan_without_level_files_and_the_shipped_ones_are_found()
    {
        using var folder = new TempFolder("soak-none");
        Assert.Null(SoakPlan.Discover(2, folder.Path));
        Assert.Contains(3, SoakPlan.Discover(2)!.Levels);
    }

    [Theory]
    [InlineData(100, 104, 4.0)]
    [InlineData(100, 95, -5.0)]
    [InlineData(200, 200, 0.0)]
    [InlineData(0, 10, 0.0)]
    public void Growth_is_in_per_cent_of_the_warm_up_figure(long start, long end, double percent)
    {
        Assert.Equal(percent, SoakReport.GrowthPercent(start, end), 9);
    }

    [Theory]
    // Managed and working set at warm-up and at the end, the input record at both, then whether it passes.
    [InlineData(100, 100, 400, 410, 0, 0, true)]
    [InlineData(100, 104.9, 400, 400, 0, 0, true)]
    [InlineData(100, 105, 400, 400, 0, 0, false)]
    [InlineData(100, 100, 400, 420, 0, 0, false)]
    // The record grows with the session by design and is left out of both figures.
    [InlineData(110, 130, 410, 430, 10, 30, true)]
    [InlineData(110, 136, 410, 436, 10, 30, false)]
    public void A_soak_passes_when_memory_without_the_input_record_grows_by_less_than_five_per_cent(
        double managed0, double managed1, double set0, double set1, double record0, double record1, bool passes)
    {
        var report = new SoakReport();
        report.Levels.Add(new AutoplayResult(AutoplayOutcome.Complete, 3, "gameplayScene", 14f, 5, 5, 5));
        report.Samples.Add(new MemorySample(Bytes(managed0), Bytes(set0), Bytes(record0)));
        report.Samples.Add(new MemorySample(Bytes(managed1), Bytes(set1), Bytes(record1), GameSeconds: 7200));

        Assert.Equal(passes, report.Passed);
        Assert.EndsWith(passes ? ": pass" : ": FAIL", report.Line);
    }

    [Fact]
    public void Without_a_figure_after_the_warm_up_or_with_a_level_left_unplayed_a_soak_does_not_pass()
    {
        var report = new SoakReport();
        report.Levels.Add(new AutoplayResult(AutoplayOutcome.Complete, 3, "gameplayScene", 14f, 5, 5, 5));
        report.Samples.Add(new MemorySample(100 * MiB, 400 * MiB));
        Assert.False(report.Passed);
        Assert.Contains("memory after warm-up not measured", report.Line);

        report.Samples.Add(new MemorySample(100 * MiB, 400 * MiB, GameSeconds: 60));
        Assert.True(report.Passed);
        report.Levels.Add(new AutoplayResult(AutoplayOutcome.NoLevel, 4, "gameplayScene", 0f, 0, 0, 0));
        Assert.False(report.Passed);
    }

    [Fact]
    public void A_short_soak_plays_level_3_then_again_through_a_warm_up_and_ends_each_run_on_the_main_menu()
    {
        var driver = ScenarioDriver.Game(GameScenes.Splash);
        var world = driver.World;
        int asked = 0, measured = 0, stepped = 0;
        var plan = new SoakPlan([3], 3, LoopSeconds: 40) { WarmUpSeconds = 0 };
        // The host says "settled" the second time it is asked, so the warm-up is two runs.
        var soak = new Soak(world, plan, () => new MemorySample(++measured * MiB, 400 * MiB), () => ++asked >= 2);
        var heard = new List<AutoplayResult>();

        var report = soak.Run(_ => { stepped++; driver.Step(); }, heard.Add);

        var level = Assert.Single(report.Levels);
        Assert.True(level.Outcome == AutoplayOutcome.Complete, level.Line);
        Assert.Equal(0, report.Exceptions);
        Assert.Empty(report.StuckLoads);
        int runs = report.LoopRuns.Values.Sum();
        Assert.Equal(runs, report.LoopRuns.GetValueOrDefault(AutoplayOutcome.Complete));
        Assert.InRange(runs, 4, 8);
        Assert.Equal(1 + runs, heard.Count);
        // Each run is a load of the level and one of the main menu, each done within the loader's frames.
        Assert.Equal(2 * (1 + runs), report.SceneChanges);
        Assert.InRange(report.SlowestLoadFrames, 1, Soak.LoadFrameLimit - 1);
        Assert.Equal(2, asked);
        Assert.True(report.WarmUpSettled);
        Assert.InRange(report.WarmUpGameSeconds, 20, 60);
        // Figures at the warm-up's end and after it, the last once the length was played; the fake memory grew each time.
        Assert.Equal(0, report.Samples[0].GameSeconds);
        Assert.InRange(report.Samples[^1].GameSeconds, 40, 80);
        Assert.Equal(measured, report.Samples.Count);
        Assert.False(report.Passed);
        Assert.Equal(stepped, report.Frames);
        Assert.Equal(GameScenes.MainMenu, world.Scenes.ActiveScene.Name);
        Assert.StartsWith($"soak: 1 level (3 complete), then level 3: {runs} runs ({runs} complete); game time ", report.Line);
    }

    [Theory]
    [InlineData("throws")]
    [InlineData("leaves at once")]
    public void A_level_that_throws_or_never_stays_loaded_is_reported_and_the_soak_stops_and_fails(string fault)
    {
        Action<World> gameplay = fault == "throws"
            ? w => w.Create("Faulty").AddComponent<Thrower>()
            : w => w.Scenes.LoadScene(GameScenes.LSS);
        var driver = ScenarioDriver.Mission(GameScenes.MainMenu, 3, gameplay);
        var plan = new SoakPlan([3], 3, LoopSeconds: 3600) { WarmUpSeconds = 0 };

        var report = new Soak(driver.World, plan, () => new MemorySample(MiB, MiB)).Run(_ => driver.Step());

        Assert.False(report.Passed);
        Assert.Empty(report.Samples);
        Assert.EndsWith(": FAIL", report.Line);
        if (fault == "throws")
        {
            Assert.Equal(Soak.MaxExceptions, report.Exceptions);
            Assert.StartsWith("gameplayScene: System.InvalidOperationException: a fault in the level", report.FirstException);
        }
        else
        {
            Assert.Equal(0, report.Exceptions);
            // Once in the first part and once when the long part tries the same level; then it gives up.
            Assert.Equal($"MainMenu → gameplayScene at frame {Soak.LoadFrameLimit}", report.StuckLoads[0]);
            Assert.Equal(2, report.StuckLoads.Count);
            Assert.Equal(AutoplayOutcome.NoLevel, Assert.Single(report.Levels).Outcome);
            Assert.Equal(1, report.LoopRuns[AutoplayOutcome.NoLevel]);
        }
        // It stopped rather than spinning for an hour of game time.
        Assert.InRange(report.Frames, 1, 2 * Soak.LoadFrameLimit + 1000);
    }

    private static long Bytes(double mib) => (long)(mib * MiB);

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("a fault in the level");
    }
}
