/*
 * Plays whole free mode runs frame by frame and checks spawning, speeding up, escapes, the end of
 * a run and its continuation after a video. A test writes levels with its own pace, starts a
 * driver on them and then acts on the run through kills, forced escapes and simulated time. Spawns
 * are counted by the static freeModeScript.number, which goes on rising as inmates leave, while
 * run.objects holds the inmates themselves. Times are compared within a frame or so, because a
 * spawn can be noticed only after a step.
 */
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Game.Ads;
using Marksman.Game.Mission;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.FreeMode;

[Collection(GameStaticsCollection.Name)]
public sealed class FreeModeRunTests
{
    private const float Frame = ScenarioDriver.Frame;

    /// <summary>
    /// The caller has to keep the levels alive while the driver runs, since the world's gameplay
    /// scene is set to read from their folder.
    /// </summary>
    private static (ScenarioDriver Driver, freeModeScript Run) Start(FreeModeLevels levels, int level = 21)
    {
        var driver = ScenarioDriver.Level(level, levels.Use);
        return (driver, driver.Find<freeModeScript>());
    }

    /// <summary>
    /// A killed inmate drops out of this list at once, though it may stay in run.objects for a
    /// while. Loops that kill the first running inmate again and again, without stepping a frame,
    /// depend on that.
    /// </summary>
    private static List<GameObject> Running(freeModeScript run) => run.objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy).ToList();

    private static void Kill(GameObject inmate) => inmate.GetComponent<DamageManager>()!.ApplyDamage(100, 50f);

    // Puts an inmate into the escape volume beyond the side gate, as if it had run there.
    private static void Escape(ScenarioDriver driver, GameObject inmate)
    {
        // The follower is paused first so that it does not move the inmate back onto its path, and
        // the two frames give the run time to notice the arrival.
        inmate.GetComponent<PathFollower>()!.Pause();
        inmate.Transform.Position = new System.Numerics.Vector3(-64f, 0f, 100f);
        driver.StepFrames(2);
    }

    [Fact]
    public void The_run_opens_with_ten_inmates_a_second_apart_then_the_steady_spawner()
    {
        // The 5 s delay sets the steady spawner clearly apart from the burst, whose inmates come
        // one second apart.
        using var levels = new FreeModeLevels(delay: 5f);
        var (driver, run) = Start(levels);
        var times = new List<double>();
        int seen = 0;
        driver.WaitUntil("the twelfth spawn", () =>
        {
            // The loop catches up with the counter, so times[n] belongs to spawn n even if two
            // came between checks. Times count from the start of the run, not of the world.
            for (; seen < freeModeScript.number; seen++) times.Add(driver.World.Time.TimeAsDouble - run.StartedAt);
            return seen >= 12;
        }, maxFrames: 60 * 20);

        // Inmate i is due at 0.1 + i seconds, so the fourth (i = 3) is due at 3.1 s. The upper
        // bound is wider because a spawn comes on the first frame at or after its time.
        for (int i = 0; i < 10; i++) Assert.InRange(times[i], 0.1 + i - Frame, 0.1 + i + 1.5 * Frame);
        // The burst's eleventh step (10.1 s) starts the steady spawner 0.1 s later, then every 5 s.
        Assert.InRange(times[10], 10.2 - Frame, 10.2 + 2.5 * Frame);
        Assert.InRange(times[11] - times[10], 5 - Frame, 5 + Frame);
        // Gates in turn: the n-th inmate comes out of gate n modulo 5, on that gate's path.
        for (int i = 0; i < 10; i++)
            Assert.Same(run.paths[i % 5], run.objects[i].GetComponent<PathFollower>()!.Path);
        // Before any kill or escape the count reads 0, both counters are on and no escape marker
        // is lit.
        Assert.Equal("0", run.countText!.Content);
        Assert.True(run.killedUi!.ActiveSelf && run.escapedUI!.ActiveSelf);
        Assert.All(run.chnaces, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void Thirteen_running_inmates_block_a_spawn_until_one_is_gone()
    {
        // With a 60 s delay the steady spawner does not fill the freed place during the test, so
        // the last spawn has to come from the direct call.
        using var levels = new FreeModeLevels(delay: 60f);
        var (driver, run) = Start(levels);
        // Of the twenty calls only thirteen produce an inmate. The refused ones leave the counter
        // alone too, which is why it equals the list's length here.
        for (int i = 0; i < 20; i++) run.SpawnPrisoner();
        Assert.Equal(freeModeScript.MaxAlive, run.objects.Count);
        Assert.Equal(freeModeScript.MaxAlive, freeModeScript.number);

        // A dead inmate still counts until its object is gone (2.7 s later).
        Kill(run.objects[0]);
        run.SpawnPrisoner();
        Assert.Equal(freeModeScript.MaxAlive, freeModeScript.number);
        // Three seconds outlast the 2.7 s the dead inmate's object remains, so the next call finds
        // twelve and succeeds.
        driver.StepSeconds(3f);
        run.SpawnPrisoner();
        Assert.Equal(freeModeScript.MaxAlive + 1, freeModeScript.number);
    }

    [Theory]
    [InlineData(21, "killCountInEasyMode")]
    [InlineData(22, "killCountInHardMode")]
    public void The_tenth_kill_speeds_up_the_inmates_spawned_after_it_and_the_score_key_counts(int level, string key)
    {
        using var levels = new FreeModeLevels(speed: 0.5f);
        var (driver, run) = Start(levels, level);
        driver.WaitUntil("ten inmates out", () => freeModeScript.number >= 10, maxFrames: 60 * 12);
        // The list is a snapshot taken before the first kill, so its indexes stay valid while the
        // inmates die.
        var early = Running(run);
        for (int i = 0; i < 9; i++) Kill(early[i]);
        // Nine kills leave the speed at 0.5, and the tenth raises it by 0.05 to 0.55.
        Assert.Equal(0.5f, freeModeScript.newSpeed, 4);
        Kill(early[9]);
        Assert.Equal(10, driver.World.Prefs.GetInt(key));
        Assert.Equal(0.55f, freeModeScript.newSpeed, 4);
        Assert.StartsWith("10", run.KilledCount!.Content, StringComparison.Ordinal);

        int before = freeModeScript.number;
        driver.WaitUntil("the next spawn", () => freeModeScript.number > before, maxFrames: 60 * 3);
        // The newest inmate is last in the list, and it is the one that has to carry the raised
        // speed.
        Assert.Equal(0.55f, run.objects[^1].GetComponent<PathFollower>()!.Speed, 4);
    }

    [Theory]
    [InlineData(1, 4f)]
    [InlineData(2, 3f)]
    [InlineData(3, 2f)]
    [InlineData(4, 1f)]
    [InlineData(6, 1f)]
    public void A_five_second_interval_shortens_by_one_second_a_speed_up_down_to_one(int speedUps, float interval)
    {
        using var levels = new FreeModeLevels(delay: 5f);
        var (driver, run) = Start(levels);
        driver.WaitUntil("the steady spawner's first", () => freeModeScript.number >= 11, maxFrames: 60 * 12);
        // Calls the speed-up directly instead of making ten kills for each step, so the kill count
        // plays no part here.
        for (int i = 0; i < speedUps; i++) DamageManager.UpgradePrisonersSpeed!(0.05f);
        // Each speed-up takes one second off 5 s until 1 s is reached: two give 3 s, four give 1
        // s, and six still give 1 s.
        Assert.Equal(interval, freeModeScript.newDelay, 4);
        // Six speed-ups give 0.5 + 0.3 = 0.8, so the rows stay below the 1.25 limit in this
        // expression.
        Assert.Equal(MathF.Min(0.5f + 0.05f * speedUps, 1.2f + 0.05f), freeModeScript.newSpeed, 4);
        while (Running(run).Count > 3) Kill(Running(run)[0]);

        // The next spawn (still on the old 5 s beat) restarts the spawner on the new interval.
        int at = freeModeScript.number;
        // Killing down to three running inmates keeps the cap of thirteen from blocking the three
        // spawns timed from here on.
        driver.WaitUntil("the spawn that restarts the spawner", () => freeModeScript.number > at, maxFrames: 60 * 6);
        double restart = driver.World.Time.TimeAsDouble;
        Assert.False(freeModeScript.AfterDelayCalled);
        driver.WaitUntil("the first spawn on the new beat", () => freeModeScript.number > at + 1, maxFrames: 60 * 6);
        double first = driver.World.Time.TimeAsDouble;
        driver.WaitUntil("the second spawn on the new beat", () => freeModeScript.number > at + 2, maxFrames: 60 * 6);
        // The restarted spawner brings out its first inmate almost at once, so the new interval is
        // measured between that spawn and the one after it.
        Assert.InRange(first - restart, 0, 2 * Frame);
        Assert.InRange(driver.World.Time.TimeAsDouble - first, interval - Frame, interval + Frame);
    }

    [Fact]
    public void The_third_escape_pauses_everyone_stops_spawning_and_raises_the_fail_screen_once()
    {
        using var levels = new FreeModeLevels(delay: 1f);
        var (driver, run) = Start(levels);
        int ended = 0;
        // Subscribed before any escape, so a second report of the end would show up in the count.
        run.RunEnded += _ => ended++;
        driver.WaitUntil("five inmates out", () => freeModeScript.number >= 5, maxFrames: 60 * 6);

        Escape(driver, run.objects[0]);
        Assert.Equal(1, run.escapeCount);
        // Markers light from the left, one for each escape, and the third escape lights the last
        // and ends the run.
        Assert.Equal(new[] { true, false, false }, run.chnaces.Select(m => m.ActiveSelf));
        Escape(driver, run.objects[0]);
        Assert.Equal(new[] { true, true, false }, run.chnaces.Select(m => m.ActiveSelf));
        Assert.Equal("1", run.countText!.Content);
        Assert.False(run.levelFailScript!.FailDialog!.ActiveSelf);

        Escape(driver, run.objects[0]);
        Assert.True(run.Ended);
        Assert.All(run.chnaces, m => Assert.True(m.ActiveSelf));
        Assert.True(run.levelFailScript.FailDialog.ActiveSelf);
        Assert.All(Running(run), o => Assert.True(o.GetComponent<PathFollower>()!.IsPaused));

        // More arrivals after the end: counted, but the run ends only once and nobody new comes out.
        int spawned = freeModeScript.number;
        // An arrival after the end still raises escapeCount to 4, while the spawn counter stands
        // still through five seconds, several times the 1 s delay.
        Escape(driver, run.objects[0]);
        driver.StepSeconds(5f);
        Assert.Equal(1, ended);
        Assert.Equal(spawned, freeModeScript.number);
        Assert.Equal(4, run.escapeCount);
    }

    [Fact]
    public void A_watched_video_clears_the_yard_sends_five_two_seconds_apart_and_the_next_escape_ends_the_run()
    {
        // The long delay keeps the steady spawner quiet after its first inmate, so the spawns
        // timed later can only come from the continued run.
        using var levels = new FreeModeLevels(delay: 30f);
        var (driver, run) = Start(levels);
        var world = driver.World;
        driver.WaitUntil("the steady spawner's first", () => freeModeScript.number >= 11, maxFrames: 60 * 12);
        for (int i = 0; i < 3; i++) Kill(Running(run)[0]);
        driver.StepSeconds(0.1f);
        // Inmates are taken from the running ones, because run.objects may still begin with those
        // just killed.
        for (int i = 0; i < 3; i++) Escape(driver, Running(run)[0]);
        Assert.True(run.Ended);
        Assert.Equal(3, freeModeScript.currentBestScore);
        Assert.False(FailSkipOffered(world));
        var ends = new List<int>();
        // Subscribed after the first end, so the list records only how the continued run ends.
        run.RunEnded += ends.Add;

        // Reporting the video as shown is enough to resume the run: the yard is emptied, the last
        // marker goes out and the fail screen closes, while the score of 3 is kept.
        AdMediation.ReportRewardedVideoShown(world);
        Assert.False(run.Ended);
        Assert.Empty(run.objects);
        Assert.False(run.chnaces[2].ActiveSelf);
        Assert.False(run.levelFailScript!.FailDialog!.ActiveSelf);
        // Both difficulty keys hold the score after the video, though the run is on level 21.
        Assert.Equal(3, world.Prefs.GetInt("killCountInEasyMode"));
        Assert.Equal(3, world.Prefs.GetInt("killCountInHardMode"));
        Assert.Equal(21, world.Prefs.LevelNumber());

        // The spawn counter is not expected to restart with the run, so the new inmates are
        // counted from its present value.
        int at = freeModeScript.number;
        var times = new List<double>();
        double t0 = world.Time.TimeAsDouble;
        driver.WaitUntil("five new inmates", () =>
        {
            while (times.Count < freeModeScript.number - at) times.Add(world.Time.TimeAsDouble - t0);
            return times.Count >= 5;
        }, maxFrames: 60 * 12);
        // The five are due at 0, 2, 4, 6 and 8 seconds after the video.
        for (int i = 0; i < 5; i++) Assert.InRange(times[i], 2 * i - Frame, 2 * i + 2 * Frame);

        // One more kill brings the kept score from 3 to 4, the value the second end reports. A
        // single escape now ends the run, as only the last marker was given back.
        Kill(Running(run)[0]);
        Escape(driver, Running(run)[0]);
        Assert.True(run.Ended);
        Assert.Equal(new[] { 4 }, ends);
        Assert.True(run.levelFailScript.FailDialog.ActiveSelf);
    }

    /// <summary>
    /// With no ad listener the answer is false before the fail screen is looked up.
    /// </summary>
    private static bool FailSkipOffered(World world) => AdMediation.HasListeners && FailScript.Find(world)!.watchVideoButton!.ActiveSelf;
}
