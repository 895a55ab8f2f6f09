/*
 * Tests the behaviour of running gunmen and of a briefcase carrier with his escort. ArmedRunner
 * builds a gunman with a path, flash, gunfire and trail probe; the tests call his methods directly
 * and follow the cycle of burst, reload, then running on or firing again. BriefcaseWalk builds a
 * carrier and two guards, whose walk is set off by enabling its script and whose details depend on
 * the level. Both rest on frame-stepped time, so the waits in the tests are worked out from burst
 * lengths, path speeds and scheduled delays.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Game.Npc;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;
using static Marksman.Game.Tests.Npc.StreetRig;

namespace Marksman.Game.Tests.Npc;

/// <summary>Stands for the bullet trail caster of the shooting enemies: counts the trails it is told to cast.</summary>
internal sealed class TrailProbe : Component
{
    /// <summary>
    /// Each probe keeps its own count, so the sum holds whether one caster does the work or
    /// several.
    /// </summary>
    public static int Cast(World world) => world.FindObjectsOfType<TrailProbe>().Sum(p => p.Count);
    public int Count;
    /// <summary>
    /// The runner cannot know this test type, so the call has to reach it by method name; renaming
    /// it would leave the count at 0.
    /// </summary>
    public void CreateBulletTrail() => Count++;
}

[Collection(GameStaticsCollection.Name)]
public sealed class RunnerTests
{
    public RunnerTests() => GameStaticsCollection.Reset();

    private sealed record Runner(ScenarioDriver Driver, World World, Enemy_Dorsk Script, PathFollower Follower, GameObject Flash, AudioSource Gunfire, ClipPlayer Clips);

    private static Runner ArmedRunner(int waypoints = 3, float fireRate = 0.05f)
    {
        var (driver, world, _) = Start(7);
        var go = HumanRig.Build(world, "Runner", HumanLook.Gunman);
        var follower = go.AddComponent<PathFollower>();
        // Waypoints lie 4 units apart and the speed is 4, so each leg takes one second; three
        // waypoints mean a run of 2 s.
        follower.Path = WaypointPath.Create(world, "RunPath", Enumerable.Range(0, waypoints).Select(i => new Vector3(0, 0, i * 4f)));
        follower.Speed = 4f;
        // The runner stands still until a test switches the follower on.
        follower.Enabled = false;
        go.AddComponent<DamageManager>();
        var flash = world.Create("Flash", go.Transform);
        flash.SetActive(false);
        var muzzle = world.Create("Muzzle", go.Transform);
        var template = world.Create("TrailCaster");
        template.AddComponent<TrailProbe>();
        template.SetActive(false);
        var gunfire = go.AddComponent<AudioSource>();
        // 100 samples at 1000 a second make a clip of 0.1 s, far shorter than a burst.
        gunfire.Clip = new AudioClip("burst", new float[100], 1000);
        var script = go.AddComponent<Enemy_Dorsk>();
        script.tipParticle = flash;
        script.fireRate = fireRate;
        script.BulletTrailCaster_Template = template;
        script.PointOfEmittion = muzzle.Transform;
        script.audiosource = gunfire;
        // The running speed differs from the follower's starting speed of 4, so a speed of 6 later
        // proves that the script set it.
        script.runningSpeed = 6;
        driver.Step();
        return new Runner(driver, world, script, follower, flash, gunfire, go.GetComponent<ClipPlayer>()!);
    }

    [Fact]
    public void A_burst_is_ten_flashes_with_trails_until_the_ninth_then_a_reload()
    {
        var r = ArmedRunner(fireRate: 0.05f);
        int flashesSeen = 0;
        bool wasOn = false;
        r.Script.Fire();
        // The shooting clip starts within the call itself, before any frame has been stepped.
        Assert.True(r.Clips.IsPlaying("ShootStraight"));
        // The burst lasts 0.3 + 10 × 0.1 + 9 × 0.05 s; the trails run until the ninth flash ends, every 0.1 s.
        for (float t = 0; t < 1.74f; t += ScenarioDriver.Frame)
        {
            r.Driver.Step();
            // A flash is counted when it goes from off to on, so one that stays lit for several
            // frames counts once. The total is then checked against the script's own FlashCount.
            if (r.Flash.ActiveSelf && !wasOn) flashesSeen++;
            wasOn = r.Flash.ActiveSelf;
        }
        Assert.Equal(Enemy_Dorsk.BurstShots, flashesSeen);
        Assert.Equal(10, r.Script.FlashCount);
        // 1.2 s + 8 × 0.05 s = 1.6 s of trails: one at once and one every 0.1 s after.
        Assert.InRange(TrailProbe.Cast(r.World), 16, 17);
        Assert.True(r.Clips.IsPlaying("Reload"));
        // The clip is so short that it may be over by now; a play id above 0 shows that it was
        // started.
        Assert.True(r.Gunfire.IsPlaying || r.Gunfire.PlayId > 0);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void After_the_reload_it_runs_on_or_at_its_last_waypoint_fires_again(int stopAtWaypoint, bool runsOn)
    {
        var r = ArmedRunner(waypoints: 3);
        r.Follower.Enabled = true;
        // Two legs of 1 s each are done well within 3 s, so the runner has reached waypoint 2, the
        // last. In the other case no time passes and it is still at 0.
        if (stopAtWaypoint == 2) r.Driver.StepSeconds(3f);
        Assert.Equal(stopAtWaypoint, r.Follower.CurrentWaypoint);
        r.Script.pauseBreak();
        // A burst takes 1.75 s, so after 2 s exactly ten flashes are done and the runner is
        // reloading.
        r.Driver.StepSeconds(2f);
        int flashes = r.Script.FlashCount;
        Assert.Equal(10, flashes);

        // The end of the reload is called by hand, so the result does not depend on the length of
        // the reload clip.
        r.Script.reloadEnd();
        r.Driver.StepSeconds(0.2f);
        if (runsOn)
        {
            Assert.False(r.Follower.IsPaused);
            Assert.Equal(6f, r.Follower.Speed);
            Assert.True(r.Clips.IsPlaying("Gun_Run"));
        }
        else
        {
            // 0.2 s and 1.6 s make 1.8 s, just over one burst of 1.75 s, so a second full ten
            // brings the count to 20.
            r.Driver.StepSeconds(1.6f);
            Assert.Equal(20, r.Script.FlashCount);
        }
    }

    [Fact]
    public void A_walking_runner_keeps_its_burst_and_reload_clips_and_runs_on_when_the_reload_ends()
    {
        var r = ArmedRunner(waypoints: 3);
        // A level's walker: its legs follow the path before the first shot of the level.
        r.World.FindObjectsOfType<Enemy_Dorsk>()[0].GameObject.AddComponent<Marksman.Game.Scenes.WalkerClips>();
        r.Follower.Enabled = true;
        r.Driver.Step();
        r.Script.pauseBreak();

        // At 1.2 s the burst is still running, so the walking clips must not have taken over from
        // the shooting clip. The reload, due at about 1.75 s, falls within the 60 frames allowed
        // next.
        r.Driver.StepSeconds(1.2f);
        Assert.True(r.Clips.IsPlaying("ShootStraight"));
        r.Driver.WaitUntil("the reload clip plays", () => r.Clips.IsPlaying("Reload"), maxFrames: 60);
        r.Driver.WaitUntil("the runner runs on", () => !r.Follower.IsPaused, maxFrames: 60 * 3);
        Assert.True(r.Clips.IsPlaying("Gun_Run"));
        Assert.False(r.Script.IsShooting);
    }

    [Fact]
    public void The_end_of_the_reload_clip_ends_the_reload()
    {
        var r = ArmedRunner(waypoints: 2);
        r.Follower.Enabled = true;
        // The single leg of this path takes 1 s, so after 2 s the runner stands at its last
        // waypoint, where a finished reload leads to another burst.
        r.Driver.StepSeconds(2f);
        r.Script.Fire();
        // Burst, then the reload clip plays out and the runner, at its last waypoint, fires again.
        r.Driver.StepSeconds(1.8f + r.Clips.GetClip("Reload")!.Length + 1.5f);
        Assert.True(r.Script.FlashCount > 10);
    }

    [Fact]
    public void A_dead_runner_never_fires_and_a_stopped_one_stays_silent()
    {
        var r = ArmedRunner();
        r.Script.GetComponent<DamageManager>()!.hp = 0;
        r.Script.Fire();
        // Without health the shooting clip still starts, but no flash and no trail follow it.
        Assert.True(r.Clips.IsPlaying("ShootStraight"));
        r.Driver.StepSeconds(2f);
        Assert.Equal(0, r.Script.FlashCount);
        Assert.Equal(0, TrailProbe.Cast(r.World));

        var s = ArmedRunner();
        s.Script.Fire();
        // At 0.45 s the burst is under way, so the stop cuts it short and does not merely prevent
        // it.
        s.Driver.StepSeconds(0.45f);
        s.Script.StopFiring();
        int flashes = s.Script.FlashCount;
        // Stopping is lasting: neither a new call to fire nor the end of a reload may start
        // another burst.
        s.Script.Fire();
        s.Script.reloadEnd();
        s.Driver.StepSeconds(3f);
        Assert.Equal(flashes, s.Script.FlashCount);
        Assert.False(s.Gunfire.IsPlaying);
    }

    [Fact]
    public void The_runner_faces_its_markers_while_running_and_the_player_when_it_stops()
    {
        var r = ArmedRunner(waypoints: 3);
        var player = r.World.Create("Marksman", new Vector3(30, 5, 4));
        var markers = r.World.Create("Markers");
        // There is one marker beside each waypoint, 20 units to the left, while the player stands
        // to the right, so the two facings cannot be confused.
        foreach (var z in new[] { 0f, 4f, 8f }) r.World.Create("M" + z, new Vector3(-20, 0, z)).Transform.SetParent(markers.Transform);
        var look = r.Script.AddComponent<lookAtScriptOnPath>();
        look.player = player.Transform;
        look.dummyTarget = markers.Transform;
        look.lookAt = true;

        r.Script.startRunning();
        // Standing at waypoint 0, the runner looks to the marker of the waypoint it is heading
        // for, which is child 1.
        Assert.Same(markers.Transform.GetChild(1), look.target);
        r.Driver.StepSeconds(0.3f);
        // A dot product above 0.99 means within about 8 degrees of the marker. The runner's height
        // is set to 0 so that only the heading counts.
        Assert.True(Vector3.Dot(r.Script.Transform.Forward, Vector3.Normalize(new Vector3(-20, 0, 4) - r.Script.Transform.Position with { Y = 0 })) > 0.99f);

        r.Script.pauseBreak();
        r.Driver.Step();
        Assert.Same(player.Transform, look.target);
        // Once it faces the player, running on does not turn it away.
        look.setTarget();
        Assert.Same(player.Transform, look.target);
    }

    private sealed record Briefcase(ScenarioDriver Driver, World World, StartWalkingWithBriefCase Walk, GameObject Carrier, List<GameObject> Guards, GameObject Case1, GameObject Case2);

    private static Briefcase BriefcaseWalk(int level)
    {
        var (driver, world, _) = Start(level);
        GameObject Walker(string name)
        {
            var go = HumanRig.Build(world, name, HumanLook.Businessman);
            var f = go.AddComponent<PathFollower>();
            f.Path = WaypointPath.Create(world, name + "Path", [Vector3.Zero, new Vector3(0, 0, 30)]);
            f.Enabled = false;
            return go;
        }
        var carrier = Walker("BriefCaseMan");
        var guards = new List<GameObject> { Walker("Guard1"), Walker("Guard2") };
        var case1 = world.Create("Case1", carrier.Transform);
        var case2 = world.Create("Case2", guards[0].Transform);
        // The second case hangs on the first guard and stays hidden until the case changes hands.
        case2.SetActive(false);
        var walk = carrier.AddComponent<StartWalkingWithBriefCase>();
        // The script is off while its fields are filled; enabling it later stands for the OK tap
        // and starts the wait of 10 s.
        walk.Enabled = false;
        walk.personWithBriefCase = carrier;
        walk.Level4Guards = guards.ToList<GameObject?>();
        walk.briefCase1 = case1;
        walk.briefCase2 = case2;
        driver.Step();
        return new Briefcase(driver, world, walk, carrier, guards, case1, case2);
    }

    private static bool Walking(GameObject go) => go.GetComponent<PathFollower>()!.Enabled;

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    [InlineData(11, true)]
    public void The_briefcase_walk_starts_10_s_after_OK_and_the_escort_a_second_later(int level, bool escorted)
    {
        var b = BriefcaseWalk(level);
        b.Walk.Enabled = true;
        // The steps add up to 9.9 s, then 10.1 s, then 11.1 s, which brackets the carrier's start
        // at 10 s and the guards' start a second later.
        b.Driver.StepSeconds(9.9f);
        Assert.False(Walking(b.Carrier));
        b.Driver.StepSeconds(0.2f);
        Assert.True(Walking(b.Carrier));
        Assert.True(b.Carrier.GetComponent<ClipPlayer>()!.IsPlaying(StartWalkingWithBriefCase.WalkClip));
        Assert.All(b.Guards, g => Assert.False(Walking(g)));
        b.Driver.StepSeconds(1f);
        Assert.All(b.Guards, g => Assert.Equal(escorted, Walking(g)));
        Assert.True(b.Case1.ActiveSelf);

        // Without an escort the guards never set off, so the level 4 run is tried only where they
        // did.
        if (!escorted) return;
        b.Walk.startRunningForLevel4();
        Assert.All(b.Guards, g => Assert.True(g.GetComponent<ClipPlayer>()!.IsPlaying("Gun_Run")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_level_5_the_case_changes_hands_even_after_firing_began_but_the_walk_only_before(bool fired)
    {
        var b = BriefcaseWalk(5);
        b.Walk.Enabled = true;
        b.Driver.StepSeconds(1f);
        // The flag is set directly, as if a shot had been fired, so the walk sees it when the
        // message arrives.
        if (fired) SniperGamesConstant.Fired = true;
        // The first shot sends every fleeing "BriefCase" object the message.
        if (fired) b.Carrier.SendMessage("startWalking");
        else b.Driver.StepSeconds(9.1f);

        Assert.True(b.Walk.briefCaseChanged);
        Assert.False(b.Case1.ActiveSelf);
        Assert.True(b.Case2.ActiveSelf);
        b.Driver.StepSeconds(0.6f);
        // After a shot the case still changes hands but nobody walks. Before one, the carrier and
        // both guards are all moving within 0.6 s, sooner than the one-second gap of the other
        // escorted levels.
        Assert.Equal(!fired, Walking(b.Carrier));
        Assert.All(b.Guards, g => Assert.Equal(!fired, Walking(g)));

        // The hand-over happens once: the walk scheduled by OK was cancelled.
        b.Case1.SetActive(true);
        // In the fired case the start scheduled for 10 s falls inside this wait, so a hand-over
        // run twice would hide the first case again.
        b.Driver.StepSeconds(10f);
        Assert.True(b.Case1.ActiveSelf);
    }
}
