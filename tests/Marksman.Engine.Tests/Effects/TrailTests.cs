using System.Numerics;
using Marksman.Engine.Effects;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Tests.Effects;

public class TrailTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Moves its object at a steady velocity of game time.</summary>
    private sealed class Mover : Component
    {
        public Vector3 Velocity;
        protected internal override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    private static (World World, Trail Trail, Mover Mover) Moving(float speed, int capacity = 8, float life = 0.2f)
    {
        var world = new World();
        var go = world.Create("Round");
        var mover = go.AddComponent<Mover>();
        mover.Velocity = new Vector3(0f, 0f, speed);
        var trail = go.AddComponent<Trail>();
        trail.Capacity = capacity;
        trail.PointLife = life;
        trail.MinSpacing = 0.1f;
        trail.Width = 0.02f;
        trail.Color = new Color(1f, 0.9f, 0.7f, 0.5f);
        return (world, trail, mover);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(60f)]
    [InlineData(800f)]
    public void A_moving_object_leaves_a_bounded_streak_that_fades_and_narrows_toward_its_oldest_end(float speed)
    {
        var (world, trail, _) = Moving(speed);
        world.StepFrames(40, Frame);

        Assert.InRange(trail.PointCount, 2, 8);
        int shown = trail.VisibleSegments;
        Assert.InRange(shown, 2, 8);
        var newest = trail.Segments[0];
        var oldest = trail.Segments[shown - 1];
        Assert.True(oldest.Color.A < newest.Color.A);
        Assert.True(oldest.Size.X < newest.Size.X);
        // Every box lies behind the object, on its path.
        float head = trail.Transform.Position.Z;
        Assert.All(trail.Segments.Take(shown), s =>
        {
            Assert.True(s.Transform.Position.Z < head);
            Assert.Equal(0f, s.Transform.Position.X, 4);
        });
        // The streak is no longer than the object flew in the places' lifetime (and a spacing to spare).
        float reach = head - (oldest.Transform.Position.Z - oldest.Size.Z / 2f);
        Assert.True(reach <= speed * (0.2f + 2f * Frame) + 0.1f, $"streak of {reach} at {speed}/s");
    }

    [Fact]
    public void A_stopped_object_loses_its_trail_after_the_places_lifetime()
    {
        var (world, trail, mover) = Moving(10f);
        world.StepFrames(20, Frame);
        Assert.True(trail.VisibleSegments > 0);
        mover.Velocity = Vector3.Zero;
        world.StepSeconds(0.25f, Frame);
        Assert.Equal(0, trail.VisibleSegments);
    }

    private const long OneOffSlack = 1024;

    [Fact]
    public void A_trail_allocates_nothing_per_frame_once_awake()
    {
        var (world, _, _) = Moving(50f, capacity: 16);
        world.StepFrames(30, Frame);
        // The least of three windows: a one-off lands in one window, a per-frame allocation in all of them.
        long withTrail = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            world.StepFrames(300, Frame);
            withTrail = Math.Min(withTrail, GC.GetAllocatedBytesForCurrentThread() - start);
        }

        var bare = new World();
        bare.Create("Round").AddComponent<Mover>().Velocity = Vector3.UnitZ;
        bare.StepFrames(30, Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bare.StepFrames(300, Frame);
        long without = GC.GetAllocatedBytesForCurrentThread() - before;
        // A little slack for one-off runtime work (tiered compilation swapping code in mid-run); anything done
        // per frame would cost far more than this over 300 frames.
        Assert.True(withTrail <= without + OneOffSlack, $"{withTrail} bytes with a trail, {without} without");
    }
}
