/*
 * Checks that an interpolated body is drawn between its last two physics poses while physics goes
 * on using the true one. Transform.Position gives the shown pose during a frame and
 * Rigidbody.Position the true one. Mover builds bodies that glide along X at constant speed, so
 * both can be worked out from the clock. Most tests slow game time, so that many frames fall
 * between two steps and the two poses differ visibly.
 */
using System.Numerics;
using Marksman.Engine.Physics;

namespace Marksman.Engine.Tests.Physics;

public class InterpolationTests
{
    /// <summary>
    /// Length of a fixed step, which the expected values take the world to use. At speed 10 a body
    /// advances 0.2 per step.
    /// </summary>
    private const float Dt = 0.02f;
    private const float Speed = 10f;

    /// <summary>Runs a hook in FixedUpdate and one in Update of its object.</summary>
    private sealed class Hooks : Component
    {
        /// <summary>
        /// Either may stay null, and may be set after the component is added, as the tests do.
        /// </summary>
        public Action? Fixed, Frame;
        protected internal override void FixedUpdate() => Fixed?.Invoke();
        protected internal override void Update() => Frame?.Invoke();
    }

    /// <summary>
    /// Without gravity the velocity stays along X, so the true position is just speed times stepped
    /// time.
    /// </summary>
    private static Rigidbody Mover(World w, string name, Vector3 at, bool interpolate)
    {
        var go = w.Create(name, at);
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Interpolate = interpolate;
        rb.Velocity = new Vector3(Speed, 0, 0);
        return rb;
    }

    /// <summary>
    /// Right only for turns about Y, where Y is sin(a/2) and W is cos(a/2): a turn of 0.2 has Y =
    /// 0.0998 and W = 0.995, which gives 0.2 back.
    /// </summary>
    private static float AngleAboutY(Quaternion q) => 2f * MathF.Atan2(q.Y, q.W);

    [Fact]
    public void Half_a_step_past_the_last_step_shows_the_pose_halfway_while_physics_keeps_the_true_one()
    {
        var w = new World();
        var rb = Mover(w, "body", Vector3.Zero, interpolate: true);
        // Drag would slow the spin and spoil the expected 10 * 0.02 = 0.2 radians per step.
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0, 10f, 0);
        w.Step(Dt / 2f);
        w.Step(Dt / 2f);   // the first step: from 0 to 0.2, shown at its start
        Assert.Equal(0f, rb.Transform.Position.X, 5);
        w.Step(Dt / 2f);   // half a step of game time past it
        Assert.Equal(Speed * Dt / 2f, rb.Transform.Position.X, 5);
        Assert.Equal(10f * Dt / 2f, AngleAboutY(rb.Transform.Rotation), 4);
        Assert.Equal(Speed * Dt, rb.Position.X, 5);
        Assert.Equal(10f * Dt, AngleAboutY(rb.Rotation), 4);

        // Switched off, the body shows its true pose at once.
        rb.Interpolate = false;
        Assert.Equal(Speed * Dt, rb.Transform.Position.X, 5);
    }

    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(1f, 1f / 144f)]
    [InlineData(0.09f, 1f / 60f)]   // the bullet camera's slow motion: a step only every 13 or 14 frames
    public void Each_frame_the_shown_pose_runs_one_step_behind_the_body_and_moves_every_frame(float timeScale, float frame)
    {
        var w = new World();
        var rb = Mover(w, "body", Vector3.Zero, interpolate: true);
        w.Time.TimeScale = timeScale;
        float last = float.NaN;
        for (int i = 0; i < 200; i++)
        {
            w.Step(frame);
            // Before the first step there are no two poses to blend, so the formula below does not
            // hold yet.
            if (w.Physics.StepCount == 0) continue;
            float shown = rb.Transform.Position.X;
            // The shown pose lags by one step of game time. At 0.05 s two steps have put the body
            // at 0.4, and 10 * (0.05 - 0.02) = 0.3 lies halfway from 0.2.
            Assert.Equal(Speed * (w.Time.Time - Dt), shown, 3);
            Assert.InRange(shown, rb.Position.X - Speed * Dt - 1e-4f, rb.Position.X);
            // Strictly greater, so the picture may not stall or slip back where one step hands
            // over to the next.
            if (!float.IsNaN(last)) Assert.True(shown > last, $"frame {i}: {shown} after {last}");
            last = shown;
        }
    }

    [Fact]
    public void FixedUpdate_ray_casts_and_triggers_see_the_true_pose_and_a_body_without_interpolation_is_left_alone()
    {
        var w = new World();
        // A frame is now a twelfth of a step, so in most frames the shown pose is well behind the
        // true one.
        w.Time.TimeScale = 0.1f;
        var smooth = Mover(w, "smooth", new Vector3(0, 0, 0), interpolate: true);
        var plain = Mover(w, "plain", new Vector3(0, 0, 5), interpolate: false);
        var log = new List<string>();
        // The same zone stands in both lanes, so the plain body tells at which step the smooth one
        // should enter.
        foreach (float z in new[] { 0f, 5f })
        {
            var zone = PhysicsScene.Box(w, "zone" + z, new Vector3(3f, 0, z), new Vector3(0.5f, 2, 2));
            zone.IsTrigger = true;
        }
        smooth.AddComponent<EventProbe>().Events = log;
        plain.AddComponent<EventProbe>().Events = log;

        var seen = new List<(float Smooth, float Plain, float RayHit)>();
        smooth.GameObject.AddComponent<Hooks>().Fixed = () =>
        {
            // A ray from behind along the smooth body's lane meets its sphere where the body truly is.
            bool hit = w.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var h, 50f, hitTriggers: false);
            // The ray meets the back of the sphere, so adding the radius gives its centre.
            // Triggers are left out because the zone would stop the ray once the body has passed
            // it. A miss becomes NaN, which fails the comparison.
            seen.Add((smooth.Transform.Position.X, plain.Transform.Position.X, hit ? h.Point.X + 0.25f : float.NaN));
        };

        var enteredAt = new Dictionary<string, int>();
        int plainVersion = plain.Transform.Version, steps = 0;
        for (int i = 0; i < 300; i++)
        {
            w.Step(1f / 60f);
            // The log is read again each frame, but TryAdd keeps the step count at which an entry
            // first appeared.
            foreach (var e in log) enteredAt.TryAdd(e, w.Physics.StepCount);
            if (w.Physics.StepCount == steps)
                Assert.Equal(plainVersion, plain.Transform.Version);   // no step, no write
            steps = w.Physics.StepCount;
            plainVersion = plain.Transform.Version;
            Assert.Equal(plain.Transform.Position.X, smooth.Position.X, 5);
            Assert.Equal(plain.Position, plain.Transform.Position);
        }

        // Needed because Assert.All passes on an empty list, which is what a hook that never ran
        // would leave.
        Assert.True(seen.Count > 5);
        Assert.All(seen, s =>
        {
            Assert.Equal(s.Plain, s.Smooth, 5);
            Assert.Equal(s.Smooth, s.RayHit, 5);
        });
        Assert.Equal(enteredAt["plain enter zone5"], enteredAt["smooth enter zone0"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_placed_by_a_script_blends_on_from_the_new_pose(bool inFixedUpdate)
    {
        var w = new World();
        var rb = Mover(w, "body", Vector3.Zero, interpolate: true);
        w.Time.TimeScale = 0.1f;
        var hooks = rb.GameObject.AddComponent<Hooks>();
        w.StepFrames(40);   // a few steps in; the shown pose trails the true one
        Assert.True(rb.Transform.Position.X < rb.Position.X);

        var place = new Vector3(100, 0, 0);
        bool placed = false;
        // The hook goes on being called, so the flag makes it place the body just once; later
        // calls would pin it there.
        void Teleport()
        {
            if (placed) return;
            placed = true;
            rb.Transform.Position = place;
        }
        if (inFixedUpdate) hooks.Fixed = Teleport;
        else hooks.Frame = Teleport;

        for (int i = 0; i < 60; i++)
        {
            w.Step(1f / 60f);
            // In the FixedUpdate case several slowed frames can pass before the next step runs the
            // hook.
            if (!placed) continue;
            // From the new pose on: never back between the old poses, never ahead of the body, under a step behind it.
            float x = rb.Transform.Position.X;
            Assert.InRange(x, place.X, rb.Position.X);
            Assert.InRange(rb.Position.X - x, 0f, Speed * Dt + 1e-4f);
        }
        // The body must also go on from the new place, not stay frozen where the script put it.
        Assert.True(rb.Transform.Position.X > place.X);
    }
}
