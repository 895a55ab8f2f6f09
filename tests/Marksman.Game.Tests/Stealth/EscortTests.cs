/*
 * Tests a prisoner who walks a straight path through trigger boxes that either halt him for a
 * while or fail the level. The nested Escort class holds the scene and adds check points and
 * shooters to it, after Start has built the walker, his path, the hero model and the fail screen.
 * The tests then step the world frame by frame and measure in game time when halts, panels and
 * failure come. A check point without targets treats them as down, which is how a test picks the
 * outcome.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Game.Mission;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Tests.Stealth;

public class EscortTests
{
    public enum Kind { Plain, Check, CheckForShooters }

    /// <summary>
    /// Start has to fill the fields before Point is called, because each point is given the
    /// prisoner and the hero.
    /// </summary>
    private sealed class Escort
    {
        public ScenarioDriver Driver = null!;
        public GameObject Prisoner = null!, Hero = null!, FailScreen = null!;
        public PathFollower Follower = null!;
        public World World => Driver.World;

        public PrisonerTrigger Point(Kind kind, float z, float wait, bool targetsLive)
        {
            var go = World.Create("CheckPoint" + z);
            go.Transform.Position = new Vector3(0f, 1f, z);
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // The box reaches a quarter unit before and behind z. At speed 2 and 60 frames a
            // second the prisoner moves about 0.03 a frame, so he cannot step over it.
            box.Size = new Vector3(3f, 2f, 0.5f);
            var point = go.AddComponent<PrisonerTrigger>();
            point.wait = wait;
            point.FPS = Prisoner;
            point.Hero = Hero;
            point.isCheck = kind == Kind.Check;
            point.isCheckforDG = kind == Kind.CheckForShooters;
            point.TG_Fail = World.Create("TG_Fail" + z);
            // Starts hidden, so a test can tell when the point switches it on.
            point.TG_Fail.SetActive(false);
            // Without live targets T1 and T2 stay unset, and the point lets the prisoner walk on
            // after its wait.
            if (targetsLive)
            {
                point.T1 = Shooter(PrisonerTrigger.Shooter1, -4f, z);
                point.T2 = Shooter(PrisonerTrigger.Shooter2, 4f, z);
            }
            return point;
        }

        private GameObject Shooter(string name, float x, float z)
        {
            var shooter = HumanRig.Build(World, name, HumanLook.Gunman);
            // Five units further along the path and off to one side: for a point at z 5 the first
            // shooter stands at (-4, 0, 10).
            shooter.Transform.Position = new Vector3(x, 0f, z + 5f);
            return shooter;
        }
    }

    private static Escort Start(float pathEnd = 40f)
    {
        var e = new Escort { Driver = ScenarioDriver.Bare("prison") };
        var world = e.World;
        var fail = world.Create(FailScript.ObjectName).AddComponent<FailScript>();
        e.FailScreen = world.Create("FailScreen");
        e.FailScreen.SetActive(false);
        fail.FailDialog = e.FailScreen;
        e.Prisoner = world.Create("Prisoner");
        e.Prisoner.Tag = "Player";
        var body = e.Prisoner.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0f, 0.9f, 0f);
        // Kinematic, so gravity and forces leave the prisoner where the path follower puts him.
        e.Prisoner.AddComponent<Rigidbody>().IsKinematic = true;
        e.Hero = HumanRig.Build(world, "Hero", HumanLook.Inmate, e.Prisoner.Transform);
        var path = world.Create("EscortPath").AddComponent<WaypointPath>();
        path.SetPoints([Vector3.Zero, new Vector3(0f, 0f, pathEnd)]);
        e.Follower = e.Prisoner.AddComponent<PathFollower>();
        e.Follower.Path = path;
        e.Follower.Speed = 2f;
        return e;
    }

    [Fact]
    public void The_prisoner_halts_at_every_point_for_its_wait_and_walks_on_when_the_targets_are_down()
    {
        var e = Start();
        e.Point(Kind.Plain, 5f, 1f, targetsLive: false);
        e.Point(Kind.Check, 10f, 2f, targetsLive: false);
        e.Point(Kind.CheckForShooters, 15f, 1.5f, targetsLive: false);
        var halts = new List<(float Z, string Clip, float Seconds)>();
        double since = 0;
        bool paused = false;
        var clips = Clips(e.Hero)!;
        // Twenty seconds, of which the three halts take 4.5. The rest covers about 31 units at
        // speed 2, past the last point at 15 and short of the path's end at 40.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            e.Driver.Step();
            // A halt begins: its place and clip are noted now, and its length is filled in when he
            // walks on. A "?" means neither idle clip was playing, which fails the comparison
            // below.
            if (e.Follower.IsPaused && !paused)
            {
                since = e.World.Time.TimeAsDouble;
                halts.Add((e.Prisoner.Transform.Position.Z, clips.IsPlaying("s_idle") ? "s_idle" : clips.IsPlaying("idle") ? "idle" : "?", 0f));
            }
            if (!e.Follower.IsPaused && paused)
            {
                halts[^1] = halts[^1] with { Seconds = (float)(e.World.Time.TimeAsDouble - since) };
                Assert.True(clips.IsPlaying("walk"));
            }
            paused = e.Follower.IsPaused;
        }

        Assert.Equal(3, halts.Count);
        Assert.Equal(["idle", "idle", "s_idle"], halts.Select(h => h.Clip));
        // He stops where he meets the box and not at its centre, so places are rounded to the
        // nearest 5: 4.6 counts as 5.
        Assert.Equal([5f, 10f, 15f], halts.Select(h => MathF.Round(h.Z / 5f) * 5f));
        // Rounded to a tenth of a second, because a halt can only begin and end on a frame.
        Assert.Equal([1f, 2f, 1.5f], halts.Select(h => MathF.Round(h.Seconds * 10f) / 10f));
        Assert.False(e.FailScreen.ActiveSelf);
    }

    [Theory]
    [InlineData(Kind.Check, 0f, 3f)]
    [InlineData(Kind.CheckForShooters, 2f, 4f)]
    public void A_check_point_reached_while_a_target_lives_fails_the_level_once(Kind kind, float panelAfter, float failAfter)
    {
        var e = Start(pathEnd: 12f);
        var point = e.Point(kind, 5f, 1f, targetsLive: true);
        e.Driver.WaitUntil("the prisoner reaches the check point", () => point.onceEntered, maxFrames: 60 * 5);
        double reached = e.World.Time.TimeAsDouble;
        // -1 means not seen yet, so only the first appearance of each is timed.
        double panel = -1, failed = -1;
        bool knockedOut = false;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            e.Driver.Step();
            knockedOut |= Clips(e.Hero)!.IsPlaying("knockout");
            double t = e.World.Time.TimeAsDouble - reached;
            if (point.TG_Fail!.ActiveSelf && panel < 0) panel = t;
            if (e.FailScreen.ActiveSelf && failed < 0) failed = t;
        }
        // Both times count from the frame in which the point was reached; 0.05 s allows for three
        // frames.
        Assert.Equal(panelAfter, panel, 0.05);
        Assert.Equal(failAfter, failed, 0.05);
        // Failing is not a halt: neither kind pauses the follower while a target lives.
        Assert.False(e.Follower.IsPaused);
        Assert.Equal(kind == Kind.CheckForShooters, knockedOut);
        if (kind == Kind.CheckForShooters)
        {
            Assert.False(e.Follower.IsMoving);
            var shooter = e.World.Find(PrisonerTrigger.Shooter1)!;
            // Both vectors have length 1, so the product is the cosine of the angle between them;
            // above 0.9 the shooter faces the prisoner to within about 26 degrees.
            Assert.True(Vector3.Dot(shooter.Transform.Forward, Vector3.Normalize(e.Prisoner.Transform.Position - shooter.Transform.Position)) > 0.9f);
        }

        // Back over the point: it has been reached once and does nothing more.
        e.FailScreen.SetActive(false);
        // Both screens are hidden again so that a second failure would show.
        point.TG_Fail!.SetActive(false);
        e.Prisoner.Transform.Position = new Vector3(0f, 0f, 1f);
        // These frames let the trigger notice that he has left before he is put back inside.
        e.Driver.StepFrames(3);
        e.Prisoner.Transform.Position = new Vector3(0f, 0f, 5f);
        // Longer than the slowest failure, which comes after 4 s.
        e.Driver.StepSeconds(5f);
        Assert.False(point.TG_Fail.ActiveSelf);
        Assert.False(e.FailScreen.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_every_inmate_is_down_the_check_points_stand_down_and_their_halt_or_fail_stops(bool targetsLive)
    {
        var e = Start();
        // The wait of 10 s outlasts the test: about 6 s after the point was reached the halt would
        // still be on, so walking again proves it was cut short.
        var point = e.Point(Kind.Check, 5f, 10f, targetsLive);
        var inmate = e.World.Create("Inmate");
        var objective = e.World.Create("AllKilledScript").AddComponent<AllKillScript>();
        objective.Enemies = [inmate];
        // The objective has to know the point's object to switch it off once the inmate is gone.
        objective.TriggerBoxes = [point.GameObject];
        objective.FPS = e.Prisoner;
        objective.FPS_hero = e.Hero;
        e.Driver.WaitUntil("the prisoner reaches the check point", () => point.onceEntered, maxFrames: 60 * 5);
        e.Driver.StepSeconds(1f);
        // With live targets the point is counting down to failure and has not paused him; without
        // them he is in his halt.
        Assert.Equal(!targetsLive, e.Follower.IsPaused);

        // Destroyed about one second in, before the failure due at 3 s, so the fail screen must
        // stay hidden during the next 5 s.
        e.World.Destroy(inmate);
        e.Driver.StepSeconds(5f);
        Assert.False(point.GameObject.ActiveSelf);
        Assert.False(e.FailScreen.ActiveSelf);
        Assert.False(e.Follower.IsPaused);
        Assert.Equal(AllKillScript.SprintSpeed, e.Follower.Speed);
    }
}
