/*
 * Walks a follower along small hand-measured paths and checks where it stands, which waypoint it
 * counts as current and which messages go out. Most tests take a fresh world and follower from the
 * Walker helper, advance the world by a stretch of time, then compare the position with speed
 * times time. Handlers and waypoint messages are attached before the first step, because waypoint
 * 0 can already be reported in the first second. The expected numbers rest on leg lengths and
 * speeds, so changing a point or a speed means working them out again.
 */
using System.Numerics;
using Marksman.Engine.Paths;

namespace Marksman.Engine.Tests.Paths;

public class PathFollowerTests
{
    /// <summary>
    /// Default distance allowed by Near, in world units. Checks made in mid-leg pass a wider 0.1 or
    /// 0.2, since the walker may be up to a frame's travel away from the ideal place.
    /// </summary>
    private const float Tol = 1e-3f;

    /// <summary>Answers the operations a waypoint calls, noting where the walker stood at the time.</summary>
    private sealed class Listener : Component
    {
        /// <summary>
        /// Must be set before the first message arrives, because Ping and Say both read its
        /// position without a null check.
        /// </summary>
        public Transform? Walker;
        public readonly List<(string What, Vector3 At)> Calls = new();
        public void Ping() => Calls.Add(("Ping", Walker!.Position));
        public void Say(string text) => Calls.Add((text, Walker!.Position));
    }

    /// <summary>
    /// Stands the walker at (0, 0, -10) unless told otherwise, which is off every path used here,
    /// so a jump onto the first waypoint shows up in the position. The path is assigned last, so
    /// speed, loop type and approach are settled before the follower has a route.
    /// </summary>
    private static (World World, PathFollower Follower) Walker(Vector3[] points, bool closed = false, float speed = 5f,
        PathLoop loop = PathLoop.Once, Vector3? standAt = null, bool moveToPathFirst = false)
    {
        var world = new World();
        var path = WaypointPath.Create(world, "Path", points, closed);
        var go = world.Create("Walker", standAt ?? new Vector3(0, 0, -10));
        var f = go.AddComponent<PathFollower>();
        f.Speed = speed;
        f.Loop = loop;
        f.MoveToPathFirst = moveToPathFirst;
        f.Path = path.GetComponent<WaypointPath>();
        return (world, f);
    }

    /// <summary>
    /// Two legs of 10 units: at the default speed of 5 each takes 2 s, so the whole line takes 4 s.
    /// </summary>
    private static readonly Vector3[] Line = [new(0, 0, 0), new(10, 0, 0), new(20, 0, 0)];

    private static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
        => Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, was {actual}");

    [Fact]
    public void Pause_holds_the_exact_place_and_resume_goes_on_from_it_at_the_new_speed()
    {
        var (world, f) = Walker(Line);
        Assert.Equal(3, f.WaypointCount);
        world.StepSeconds(1f);
        // One second at speed 5 is half of the first leg, so waypoint 0 is still the last one
        // reached.
        Near(new Vector3(5, 0, 0), f.Transform.Position, 0.1f);
        Assert.Equal(0, f.CurrentWaypoint);

        f.Pause();
        var held = f.Transform.Position;
        world.StepSeconds(3f);
        // Compared exactly: a pause may not drift at all, though 3 s of walking would have covered
        // 15 units. A paused follower still counts as moving, because its walk is not over.
        Assert.Equal(held, f.Transform.Position);
        Assert.True(f.IsPaused && f.IsMoving);

        f.ChangeSpeed(10f);
        f.Resume();
        world.StepSeconds(1f);
        // The new speed was set during the pause and counts from the resume: from x = 5 one second
        // at 10 leads to x = 15, past waypoint 1 and on the way to waypoint 2.
        Near(held + new Vector3(10, 0, 0), f.Transform.Position, 0.2f);
        Assert.Equal(1, f.CurrentWaypoint);
        Assert.Equal(2, f.NextWaypoint);

        // Only 5 units are left, half a second at speed 10, so the other 1.5 s must be cut off at
        // the last point, not carried beyond it.
        world.StepSeconds(2f);
        Assert.False(f.IsMoving);
        Assert.Equal(f.WaypointCount, f.CurrentWaypoint + 1);
        Assert.Equal(Line[2], f.Transform.Position);
    }

    /// <summary>
    /// The legs are 10, 10 and, back to the start, about 14.14 units. At speed 10 an open single
    /// run ends after 2 s and a closed one after about 3.4 s. Seven arrivals take about 6.8 s
    /// closed and looping, and 6 s going back and forth, so 12 s is enough for every row.
    /// </summary>
    [Theory]
    [InlineData(PathLoop.Once, false, "0 1 2", true)]
    [InlineData(PathLoop.Once, true, "0 1 2 0", true)]
    [InlineData(PathLoop.Loop, false, "0 1 2 0 1 2 0", false)]
    [InlineData(PathLoop.Loop, true, "0 1 2 0 1 2 0", false)]
    [InlineData(PathLoop.PingPong, false, "0 1 2 1 0 1 2", false)]
    public void Path_ends_loops_or_turns_round_by_its_loop_type(PathLoop loop, bool closed, string arrivals, bool ends)
    {
        Vector3[] corner = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)];
        var (world, f) = Walker(corner, closed, speed: 10f, loop: loop);
        var seen = new List<int>();
        int ended = 0;
        f.WaypointReached += seen.Add;
        f.PathEnded += () => ended++;
        world.StepSeconds(12f, 0.05f);
        // Endless rows go on past the listed arrivals, so only the first seven are compared. Rows
        // that end have fewer, and an extra arrival would show.
        Assert.Equal(arrivals, string.Join(" ", seen.Take(7)));
        Assert.Equal(ends, !f.IsMoving);
        Assert.Equal(ends ? 1 : 0, ended);
        // The last character of the arrivals is the waypoint where the walk stops: "0 1 2 0" gives
        // corner[0]. This holds only while the indices have one digit.
        if (ends) Near(corner[int.Parse(arrivals[^1..], CultureInfo.InvariantCulture)], f.Transform.Position);
    }

    /// <summary>
    /// At speed 10 a frame of 0.1 s covers a whole unit, so the coarse row shows that arrivals do
    /// not depend on fine steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void Waypoint_messages_go_out_once_per_arrival_and_again_each_lap(float frame)
    {
        Vector3[] square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];
        var (world, f) = Walker(square, closed: true, speed: 10f, loop: PathLoop.Loop);
        var listener = world.Create("Listener").AddComponent<Listener>();
        listener.Walker = f.Transform;
        var own = f.GameObject.AddComponent<Listener>();
        own.Walker = f.Transform;
        // The first message names its receiver. The second passes null and is answered by the
        // listener on the follower's own object, with "corner" handed to Say as its argument.
        f.AddEvent(1, "Ping", listener.GameObject);
        f.AddEvent(2, "Say", null, "corner");

        // One lap is 40 units: 4 s; stop short of the third arrival at waypoint 1 (at 9 s).
        world.StepSeconds(8.5f, frame);

        // Waypoint 1 is reached at 1 s and 5 s, waypoint 2 at 2 s and 6 s, so each listener has
        // two calls by 8.5 s.
        Assert.Equal(2, listener.Calls.Count);
        // The place is noted during the call, so the walker must stand on the waypoint when the
        // message goes out, not where the frame finally leaves it.
        Assert.All(listener.Calls, c => Near(square[1], c.At));
        Assert.Equal(2, own.Calls.Count);
        Assert.All(own.Calls, c => { Assert.Equal("corner", c.What); Near(square[2], c.At); });
    }

    [Fact]
    public void A_waypoint_can_pause_its_own_follower_by_name_and_resume_does_not_repeat_it()
    {
        var (world, f) = Walker(Line);
        int reached1 = 0;
        f.WaypointReached += i => { if (i == 1) reached1++; };
        f.AddEvent(1, "Pause");
        // Without the pause, 4 s would take the walker to the end at x = 20. The exact match with
        // Line[1] shows that the rest of the arriving frame's travel is dropped.
        world.StepSeconds(4f);
        Assert.True(f.IsPaused);
        Assert.Equal(Line[1], f.Transform.Position);
        Assert.Equal(1, f.CurrentWaypoint);

        f.Resume();
        world.StepSeconds(1f);
        Near(new Vector3(15, 0, 0), f.Transform.Position, 0.1f);
        // Resuming leaves from waypoint 1 without reporting it again. A repeat would also send
        // Pause again and hold the follower there for good.
        Assert.Equal(1, reached1);
    }

    /// <summary>
    /// The path start is 10 units away, 2 s at speed 5. Walking there, the follower is halfway
    /// after 1 s with no arrival yet, and after 2.5 s it is about 2.5 units along the line.
    /// Jumping, it reports waypoint 0 at once and is at x = 5 after 1 s.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Move_to_path_first_walks_from_where_it_stands_instead_of_jumping_on(bool moveFirst)
    {
        var (world, f) = Walker(Line, standAt: new Vector3(0, 0, -10), moveToPathFirst: moveFirst);
        int first = 0;
        f.WaypointReached += i => { if (i == 0) first++; };
        world.StepSeconds(1f);
        if (moveFirst)
        {
            Near(new Vector3(0, 0, -5), f.Transform.Position, 0.1f);
            Assert.Equal(0, first);
            world.StepSeconds(1.5f);
            Assert.Equal(1, first);
            Assert.True(f.Transform.Position.X > 1f);
        }
        else
        {
            Near(new Vector3(5, 0, 0), f.Transform.Position, 0.1f);
            Assert.Equal(1, first);
        }
    }

    [Fact]
    public void Faces_along_the_path_upright_turning_smoothly_at_corners()
    {
        // Climbing first leg, then a right-angle turn onto +Z.
        Vector3[] route = [new(0, 0, 0), new(10, 5, 0), new(10, 5, 10)];
        var (world, f) = Walker(route, speed: 10f);
        // The first leg is about 11.18 units long and lasts about 1.12 s. Halfway up it the
        // follower must look along flat +X, so the climb may not pitch it.
        world.StepSeconds(0.5f);
        Near(Vector3.UnitX, f.Transform.Forward);
        Near(Vector3.UnitY, f.Transform.Up);

        // Just past the corner the turn has begun but is not done; a moment later it is.
        world.StepSeconds(0.7f);
        float mid = Vec.Angle(f.Transform.Forward, Vector3.UnitZ);
        Assert.InRange(mid, 5f, 85f);
        world.StepSeconds(0.5f);
        Near(Vector3.UnitZ, f.Transform.Forward);
        Near(Vector3.UnitY, f.Transform.Up);
    }

    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(0f, 0f)]
    public void Moves_in_game_time(float timeScale, float expectedX)
    {
        var (world, f) = Walker(Line);
        // One frame first puts the walker on the path, so that jump is not measured. The 60 frames
        // after it last one real second, which the time scale shrinks: 0.5 gives 2.5 units.
        world.Step(1f / 60f);
        var start = f.Transform.Position;
        world.Time.TimeScale = timeScale;
        world.StepFrames(60);
        Assert.Equal(expectedX, f.Transform.Position.X - start.X, 2);
    }

    [Fact]
    public void Switching_a_follower_on_sets_it_off_and_a_new_path_restarts_it()
    {
        var world = new World();
        var path = WaypointPath.Create(world, "A", Line);
        var other = WaypointPath.Create(world, "B", [new Vector3(0, 0, 50), new Vector3(0, 0, 60)]);
        var f = world.Create("Walker").AddComponent<PathFollower>();
        // Switched off before the path is given, so that having a path is not enough to set it
        // off.
        f.Enabled = false;
        f.Path = path;
        world.StepSeconds(1f);
        Assert.False(f.IsMoving);

        f.Enabled = true;
        world.StepSeconds(1f);
        Assert.True(f.IsMoving);
        Assert.True(f.Transform.Position.X > 4f);

        f.SetPath(other);
        // Checked with no step in between: SetPath itself places the follower on the new path's
        // first point.
        Assert.Equal(new Vector3(0, 0, 50), f.Transform.Position);
        world.StepSeconds(3f);
        Assert.False(f.IsMoving);
        Assert.Equal(new Vector3(0, 0, 60), f.Transform.Position);

        // Stop ends the walk, yet switching the component off and on starts it again.
        f.Stop();
        f.Enabled = false;
        f.Enabled = true;
        Assert.True(f.IsMoving);
    }

    [Fact]
    public void Copies_of_a_walker_template_run_on_their_own_with_their_own_waypoint_messages()
    {
        var world = new World();
        var path = WaypointPath.Create(world, "Gate", Line);
        var template = world.CreateTemplate("Inmate");
        var tf = template.AddComponent<PathFollower>();
        tf.Path = path;
        tf.AddEvent(2, "Ping");

        var a = world.Instantiate(template).GetComponent<PathFollower>()!;
        var b = world.Instantiate(template).GetComponent<PathFollower>()!;
        // Added to one copy only. The counts below show that neither the template nor the other
        // copy shares its list. No component here answers Ping, so the message must also pass
        // harmlessly without a receiver.
        a.AddEvent(1, "Ping");
        int aReached = 0, bReached = 0;
        a.WaypointReached += _ => aReached++;
        b.WaypointReached += _ => bReached++;
        b.ChangeSpeed(2.5f);
        world.StepSeconds(2.5f);

        Assert.Single(tf.Events);
        Assert.Single(b.Events);
        Assert.Equal(2, a.Events.Count);
        // Copy a has passed waypoints 0 and 1 after 2.5 s. Copy b, slowed to 2.5, has covered 6.25
        // units and reported waypoint 0 alone.
        Assert.Equal(2, aReached);
        Assert.Equal(1, bReached);
        Assert.True(a.Transform.Position.X > b.Transform.Position.X + 5f);
        Assert.False(tf.IsMoving);
    }
}

public class PathFollowerCloneTests
{
    [Fact]
    public void A_copied_follower_sends_waypoint_events_to_the_copied_target_and_leaves_the_original_alone()
    {
        var world = new Marksman.Engine.World();
        var template = world.CreateTemplate("Runner");
        var inner = world.Create("Inner", template.Transform);
        var follower = template.AddComponent<Marksman.Engine.Paths.PathFollower>();
        follower.AddEvent(1, "Ping", inner);
        var copy = world.Instantiate(template);
        var copied = copy.GetComponent<Marksman.Engine.Paths.PathFollower>()!;
        // The target lies inside the copied hierarchy, so the copy must point at its own Inner.
        // Otherwise its messages would reach the template's child.
        Assert.Same(copy.Transform.Find("Inner")!.GameObject, copied.Events[0].Target);
        Assert.Same(inner, follower.Events[0].Target);
    }
}
