/*
 * Checks when trigger zones report enter and exit, to whom and in what order. Most tests use
 * Scene, which puts a 2-unit trigger box at the origin and a sphere of radius 0.5 outside it, with
 * a probe on each writing to one shared log. A test moves or changes an object, runs steps so that
 * physics notices, then compares the log, whose entries read "listener event other". The last
 * three tests build their own worlds for child colliders, character controllers and falling
 * bodies.
 */
using System.Numerics;
using Marksman.Engine.Physics;
using static Marksman.Engine.Tests.Physics.PhysicsScene;

namespace Marksman.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Scene
    {
        public readonly World World = new();
        public readonly List<string> Log = new();
        public readonly BoxCollider Zone;
        public readonly SphereCollider Mover;

        /// <summary>
        /// The body is kinematic so that the mover stays where a test puts it, yet still makes the
        /// pair eligible for trigger reports. Passing false leaves two bare colliders. The mover
        /// starts at z = −5, well clear of the zone.
        /// </summary>
        public Scene(bool kinematicBody = true)
        {
            Zone = Box(World, "zone", Vector3.Zero, new Vector3(2, 2, 2));
            Zone.IsTrigger = true;
            Zone.AddComponent<EventProbe>().Events = Log;
            Mover = Sphere(World, "mover", new Vector3(0, 0, -5), 0.5f);
            if (kinematicBody) Mover.AddComponent<Rigidbody>().IsKinematic = true;
            Mover.AddComponent<EventProbe>().Events = Log;
        }

        public void Run(int steps = 1) => Steps(World, steps);
    }

    [Fact]
    public void Enter_and_exit_fire_once_each_as_a_body_moves_through()
    {
        var s = new Scene();
        s.Run(2);
        Assert.Empty(s.Log);
        // Moves from z = −2.5 to 2.5 in halves. Box and sphere overlap while |z| is below 1 + 0.5
        // = 1.5, so several positions in a row lie inside, with three steps at each, and still
        // only one enter may appear.
        for (int z = -5; z <= 5; z++)
        {
            s.Mover.Transform.Position = new Vector3(0, 0, z * 0.5f);
            s.Run(3);
        }
        Assert.Equal(new[] { "zone enter mover", "mover enter zone", "zone exit mover", "mover exit zone" }, s.Log);
    }

    [Theory]
    [InlineData("move out")]
    [InlineData("disable collider")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("remove body")]
    public void Exit_fires_once_however_the_mover_leaves(string how)
    {
        var s = new Scene();
        s.Mover.Transform.Position = Vector3.Zero;
        s.Run();
        Assert.Equal(2, s.Log.Count);
        // Drops the two enter entries, so that what follows counts only the exit.
        s.Log.Clear();
        switch (how)
        {
            case "move out": s.Mover.Transform.Position = new Vector3(0, 0, 9); break;
            case "disable collider": s.Mover.Enabled = false; break;
            case "deactivate": s.Mover.GameObject.SetActive(false); break;
            case "destroy": s.World.Destroy(s.Mover.GameObject); break;
            // The collider stays in place and still overlaps; the exit comes from the pair no
            // longer having a body.
            case "remove body": s.World.Destroy(s.Mover.GetComponent<Rigidbody>()!); break;
        }
        // Runs more steps than the exit needs, so that a repeated report would show up in the
        // single-entry check.
        s.Run(4);
        Assert.Contains("zone exit mover", s.Log);
        Assert.Single(s.Log, e => e.StartsWith("zone", StringComparison.Ordinal));
        // The mover's own probe hears the exit only while it is still live.
        bool moverLive = how is "move out" or "disable collider" or "remove body";
        Assert.Equal(moverLive, s.Log.Contains("mover exit zone"));
    }

    [Fact]
    public void Disabling_the_trigger_itself_reports_exit_to_both_and_reenabling_enters_again()
    {
        var s = new Scene();
        s.Mover.Transform.Position = Vector3.Zero;
        s.Run();
        s.Log.Clear();
        // Disables only the collider. The zone's object and probe stay active, so the zone can
        // still hear its own exit.
        s.Zone.Enabled = false;
        s.Run(2);
        Assert.Equal(new[] { "zone exit mover", "mover exit zone" }, s.Log);
        s.Log.Clear();
        s.Zone.Enabled = true;
        s.Run();
        Assert.Equal(new[] { "zone enter mover", "mover enter zone" }, s.Log);
    }

    [Fact]
    public void Without_any_body_nothing_is_reported()
    {
        var s = new Scene(kinematicBody: false);
        s.Mover.Transform.Position = Vector3.Zero;
        s.Run(3);
        Assert.Empty(s.Log);
        // Adding a body while the colliders already overlap must count as an enter, although
        // nothing has moved.
        s.Mover.AddComponent<Rigidbody>().IsKinematic = true;
        s.Run();
        Assert.Equal(2, s.Log.Count);
    }

    [Fact]
    public void Two_solids_with_a_body_are_no_trigger_pair()
    {
        var s = new Scene();
        // With neither collider a trigger, the overlap must not produce an enter. The check looks
        // only for that word and leaves other events open.
        s.Zone.IsTrigger = false;
        s.Mover.Transform.Position = Vector3.Zero;
        s.Run(3);
        Assert.DoesNotContain(s.Log, e => e.Contains("enter"));
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_reports_to_the_child_and_the_body_object()
    {
        var w = new World();
        var log = new List<string>();
        var car = w.Create("car", new Vector3(0, 0, -10));
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<EventProbe>().Events = log;
        var front = w.Create("front", car.Transform);
        // Places the child at z = −10 + 2 = −8, right on the walker. The walker has no body, so
        // the one on the parent car is what makes the pair count.
        front.Transform.LocalPosition = new Vector3(0, 0, 2);
        front.AddComponent<BoxCollider>().IsTrigger = true;
        front.AddComponent<EventProbe>().Events = log;
        var walker = Sphere(w, "walker", new Vector3(0, 0, -8), 0.5f);
        walker.AddComponent<EventProbe>().Events = log;
        Steps(w, 1);
        // The trigger's own object hears first, then the object holding the body. The walker is
        // told of "front", the collider it touched, and not of "car".
        Assert.Equal(new[] { "front enter walker", "car enter walker", "walker enter front" }, log);
    }

    [Fact]
    public void A_character_motor_sets_off_triggers_it_walks_into()
    {
        var w = new World();
        var log = new List<string>();
        var zone = Box(w, "zone", new Vector3(0, 1, 3), new Vector3(2, 2, 1));
        zone.IsTrigger = true;
        zone.AddComponent<EventProbe>().Events = log;
        var player = w.Create("player", new Vector3(0, 0, 0));
        var cc = player.AddComponent<CharacterController>();
        cc.Center = new Vector3(0, 0.9f, 0);
        Steps(w, 1);
        Assert.Empty(log);
        // Neither object has a Rigidbody, so the controller alone must make the pair count. The
        // move ends at the zone's centre, z = 3, which also shows that a trigger doesn't block it.
        // The player has no probe, hence the single entry.
        cc.Move(new Vector3(0, 0, 3));
        Steps(w, 1);
        Assert.Equal(new[] { "zone enter player" }, log);
    }

    [Fact]
    public void A_falling_body_enters_a_trigger_it_drops_into()
    {
        var w = new World();
        var log = new List<string>();
        var zone = Box(w, "water", new Vector3(0, -5, 0), new Vector3(10, 2, 10));
        zone.IsTrigger = true;
        zone.AddComponent<EventProbe>().Events = log;
        var ball = Sphere(w, "ball", new Vector3(0, 0, 0), 0.5f);
        ball.AddComponent<Rigidbody>();
        // The water spans y = −6 to −4, so the ball is inside while its centre is between −3.5 and
        // −6.5. It passes −6.5 on step 58 and reaches about −7.2 by step 60; fewer steps would
        // lose the exit.
        Steps(w, 60);
        Assert.Equal(new[] { "water enter ball", "water exit ball" }, log);
    }
}
