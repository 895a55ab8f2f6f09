/*
 * Follows the ending from the helicopter jump through slow motion to the rolling credits, and the
 * post-credits scene up to the last cut scene. The timed tests wait for a change they can see,
 * such as TimeScale or an object turning up, before they read clocks or objects, so their waits
 * have to stay in story order. Slow motion makes game time and real time run apart, which is why
 * the slow part is measured in real time and frames, and the other moments in game time.
 */
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Story;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Story;

public sealed class EndingTests
{
    [Fact]
    public void The_jump_runs_at_a_quarter_speed_for_8_seconds_of_real_time_then_the_credits_roll()
    {
        var driver = ScenarioDriver.Game(GameScenes.Ending);
        var world = driver.World;
        var heli = world.Find("HeliSound")!.GetComponent<AudioSource>()!;
        driver.Step();
        Assert.True(heli.IsPlaying);

        driver.WaitUntil("slow motion", () => world.Time.TimeScale == EndingWaitforAnim.SlowMotion, maxFrames: 60 * 10);
        Assert.InRange(world.Time.TimeAsDouble, 9.5, 9.5 + 2 * ScenarioDriver.Frame);
        // The real-time clock is read here because the game clock crawls during slow motion: at a
        // quarter speed, 8 real seconds pass as 2 game seconds.
        double slowFrom = world.Time.RealTimeAsDouble;
        int frames = driver.WaitUntil("normal speed", () => world.Time.TimeScale == 1f, maxFrames: 60 * 10);
        double real = world.Time.RealTimeAsDouble - slowFrom;

        Assert.InRange(real, 8.0 - ScenarioDriver.Frame, 8.0 + 2 * ScenarioDriver.Frame);
        // 8 seconds at 60 frames a second make 480 frames; the range leaves room for the frames on
        // which the change is noticed.
        Assert.InRange(frames, 479, 482);
        Assert.Equal(EndingWaitforAnim.QuietHelicopter, heli.Volume);
        Assert.True(world.Find("GP2")!.GetComponent<AudioSource>()!.IsPlaying);
        // The switch came with the end of the jump: the car, the marksman's cover and the police are gone.
        Assert.Null(world.Find("OldCar"));
        Assert.Null(world.Find("MC"));
        Assert.NotNull(world.Find("EndingFBX"));

        var ending = driver.Find<EndingWaitforAnim>();
        driver.WaitUntil("the credits roll", () => ending.CreditsRolling, maxFrames: 60 * 5);
        Assert.NotNull(world.Find("RollCredits"));
        Assert.NotNull(world.Find("EndingCamRC"));
        Assert.Null(world.Find("GP"));
        Assert.Null(world.Find("HeliJump"));
        Assert.NotNull(world.Find("NextScene"));
        var music = world.Find(FinalAudioDelay.ObjectName)!.GetComponent<AudioSource>()!;
        // Brackets the start of the music at about 2 s after the credits begin: quiet at 1.9 s,
        // playing at 2.1 s.
        driver.StepSeconds(1.9f);
        Assert.False(music.IsPlaying);
        driver.StepSeconds(0.2f);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_bosss_leap_and_fall_fill_the_slow_part_and_he_lands_as_normal_speed_returns()
    {
        var driver = ScenarioDriver.Game(GameScenes.Ending);
        var world = driver.World;
        var boss = world.Find("Boss")!;
        var clips = boss.GetComponent<Marksman.Engine.Animation.ClipPlayer>()!;
        // His height before the leap is the baseline for both the rise and the landing.
        float ground = boss.Transform.Position.Y, highest = ground;
        driver.WaitUntil("slow motion", () => world.Time.TimeScale == EndingWaitforAnim.SlowMotion, maxFrames: 60 * 10);
        float fallAtEnd = 0f;
        // The condition doubles as a probe: evaluated during the wait, it tracks the highest point
        // and the latest progress of the fall. When the wait ends, fallAtEnd holds the last
        // reading, taken as normal speed returns.
        driver.WaitUntil("normal speed", () =>
        {
            highest = MathF.Max(highest, boss.Transform.Position.Y);
            if (clips.TryGetState(Marksman.Game.Scenes.Prefabs.CharacterPrefab.DeathClip, out var fall)) fallAtEnd = fall.NormalizedTime;
            return world.Time.TimeScale == 1f;
        }, maxFrames: 60 * 10);

        Assert.True(highest > ground + 1f, $"the leap rose {highest - ground:0.00} m");
        // The fall's last frame marks him down.
        driver.Step();
        Assert.True(boss.GetComponent<Marksman.Game.Util.The_Continue_Animtion_has_Ended>()!.get_bool());
        // Still falling in the slow part's last frames, on the ground once it is over.
        Assert.InRange(fallAtEnd, 0.95f, 1.01f);
        // The landing may be up to 6 cm high but hardly below the ground, so a body left hanging
        // or sunk in fails.
        Assert.InRange(boss.Transform.Position.Y, ground - 0.01f, ground + 0.06f);
    }

    [Fact]
    public void The_credits_name_the_games_parts_and_its_libraries()
    {
        var driver = ScenarioDriver.Game(GameScenes.Ending);
        // The credits are looked up before they roll, so inactive objects and texts have to be
        // included in the search.
        var lines = driver.World.FindIncludingInactive("RollCredits")!.GetComponentsInChildren<Marksman.Engine.UI.Text>(includeInactive: true)
            .Select(t => t.Content).ToList();
        foreach (string part in new[] { "Engine", "Renderer", "Sounds", "Levels", "Libraries", "Raylib-cs" })
            Assert.Contains(lines, l => l.Contains(part, StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_credits_the_post_credits_scene_waits_18_and_2_seconds_then_plays_the_last_cut_scene()
    {
        // Frame by frame: a typed caption stops the game for a frame, which a wait in game seconds would stop at.
        var driver = ScenarioDriver.Game(GameScenes.PostCredits);
        driver.WaitUntil("the loading panel", () => driver.World.Find("Loading") != null, maxFrames: 60 * 20);
        Assert.InRange(driver.World.Time.TimeAsDouble, 18.0, 18.0 + 2 * ScenarioDriver.Frame);
        double shown = driver.World.Time.TimeAsDouble;
        driver.WaitForScene(GameScenes.Cut(6));
        // Measured from the frame the panel was seen. The upper bound is wider than elsewhere
        // because the clock is read after the next scene has arrived, not when its load starts.
        Assert.InRange(driver.World.Time.TimeAsDouble - shown, 2.0, 2.3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_jump_to_the_last_cut_scene_is_offered_once_it_has_been_seen(int seen, bool offered)
    {
        // The preference is set before the scene starts, as the offer depends on what was stored
        // by an earlier viewing.
        var driver = ScenarioDriver.Game(GameScenes.Ending, before: w => w.Prefs.SetInt(PrefKeys.Cut6, seen));
        driver.Step();
        Assert.Equal(offered, driver.CanTap("Skip"));
        if (!offered) return;
        driver.Tap("Skip");
        Assert.NotNull(driver.World.Find("Loading"));
        // The limit of 1.2 s shows that the tap caused the change, since the ending's own course
        // takes far longer.
        driver.WaitForScene(GameScenes.Cut(6), maxSeconds: 1.2f);
    }
}
