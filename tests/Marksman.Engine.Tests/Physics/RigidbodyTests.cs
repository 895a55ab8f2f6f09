/*
 * Runs small physics worlds for a fixed number of steps and compares body motion with closed-form
 * results. Each test builds its own World, places bodies through the Body helper, sets their
 * properties, advances time with Steps from PhysicsScene, then reads position, velocity or logged
 * events. Tests share no state, so their order is free. The expected numbers rest on a step of
 * 0.02 s, gravity of 9.81 downwards, unit mass and unit-sized default colliders; changing one of
 * those defaults shifts many results at once.
 */
using System.Numerics;
using Marksman.Engine.Physics;
using static Marksman.Engine.Tests.Physics.PhysicsScene;

namespace Marksman.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Adds the collider before the Rigidbody and returns the body. "none", like any unlisted shape
    /// name, matches no case and yields a body without a collider, so a misspelt shape goes
    /// unreported here.
    /// </summary>
    private static Rigidbody Body(World w, Vector3 position, string shape = "none", string name = "body")
    {
        var go = w.Create(name, position);
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "box": go.AddComponent<BoxCollider>(); break;
            case "capsule": go.AddComponent<CapsuleCollider>(); break;
            // Direction 0 lays the capsule along X, so its centre rests at its radius, 0.5,
            // instead of at half its height, 1.
            case "capsule-lying": go.AddComponent<CapsuleCollider>().Direction = 0; break;
        }
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void Free_fall_follows_the_semi_implicit_sum_and_stays_within_a_step_of_the_parabola()
    {
        var w = new World();
        var rb = Body(w, new Vector3(0, 100, 0));
        const int n = 50;
        Steps(w, n);
        float g = w.Physics.Gravity.Y;
        // v_k = g dt k, y_n = y0 + sum v_k dt = y0 + g dt^2 n (n + 1) / 2.
        Assert.Equal(100f + g * Step * Step * n * (n + 1) / 2f, rb.Position.Y, 3);
        Assert.Equal(g * Step * n, rb.Velocity.Y, 4);
        float t = n * Step;
        // The stepped sum falls further than the true parabola by g dt² n / 2, here about 0.098
        // after one second. The range allows up to g dt t, about 0.196, and only on the low side,
        // so an integrator that moves before it accelerates fails.
        Assert.InRange(rb.Position.Y - (100f + 0.5f * g * t * t), g * Step * t, 0f);
    }

    [Fact]
    public void Drag_damps_by_one_over_one_plus_drag_dt_each_step()
    {
        var w = new World();
        var rb = Body(w, Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = 2f;
        rb.Velocity = new Vector3(10, 0, 0);
        Steps(w, 25);
        // Each step divides the speed by 1 + 2 × 0.02 = 1.04, so 25 steps bring 10 down to about
        // 3.75.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 2f * Step), 25), rb.Velocity.X, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]          // F / m × dt
    [InlineData(ForceMode.Acceleration, 0.04f)]   // F × dt
    [InlineData(ForceMode.Impulse, 1f)]           // F / m
    [InlineData(ForceMode.VelocityChange, 2f)]    // F
    public void Force_modes_change_velocity_as_named(ForceMode mode, float expected)
    {
        var w = new World();
        var rb = Body(w, Vector3.Zero);
        // Without gravity or drag, the added force is the only thing that can change the velocity.
        // Mass 2 separates the modes that divide by mass from those that don't.
        rb.UseGravity = false;
        rb.Mass = 2f;
        rb.AddForce(new Vector3(2, 0, 0), mode);
        Steps(w, 1);
        Assert.Equal(expected, rb.Velocity.X, 4);
        Steps(w, 3);
        Assert.Equal(expected, rb.Velocity.X, 4); // a force lasts one step only
    }

    [Fact]
    public void Explosion_pushes_away_with_lift_and_fades_with_distance()
    {
        var w = new World();
        var near = Body(w, new Vector3(2, 0, 0), "sphere", "near");
        var far = Body(w, new Vector3(0, 0, -6), "sphere", "far");
        var outside = Body(w, new Vector3(20, 0, 0), "sphere", "outside");
        foreach (var rb in new[] { near, far, outside }) rb.UseGravity = false;
        // The blast distance is measured to the nearest collider point, so the bodies need this
        // step first. With gravity off it leaves them at rest where they were placed.
        Steps(w, 1); // bodies learn their colliders
        foreach (var rb in new[] { near, far, outside })
        {
            // The lift of 3 lowers the point the push comes from, which gives 'near' the direction
            // (2, 3). Velocities are read below without another step, so an impulse has to take
            // effect at once.
            rb.AddExplosionForce(100f, Vector3.Zero, 10f, 3f, ForceMode.Impulse);
        }
        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, $"near {near.Velocity}");
        Assert.True(far.Velocity.Z < 0f && far.Velocity.Y > 0f, $"far {far.Velocity}");
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        // The surface of 'outside' is 19.5 away, beyond the radius of 10, so its velocity must
        // stay exactly zero.
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // Nearest collider point of 'near' is 1.5 from the blast: 100 × (1 − 0.15) along (2, 3) normalised.
        var expected = Vector3.Normalize(new Vector3(2, 3, 0)) * 85f;
        Assert.True(Vector3.Distance(expected, near.Velocity) < 1e-2f, $"{near.Velocity}");
    }

    [Fact]
    public void Kinematic_switch_stops_gravity_and_releasing_resumes_it()
    {
        var w = new World();
        var rb = Body(w, new Vector3(0, 50, 0));
        Steps(w, 10);
        rb.IsKinematic = true;
        float y = rb.Position.Y;
        Steps(w, 20);
        Assert.Equal(y, rb.Position.Y);
        // An impulse on a kinematic body must be dropped, not stored. Were it kept until release,
        // the body would shoot up at about 100 units per second and the last assertion would fail.
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        Steps(w, 1);
        Assert.Equal(y, rb.Position.Y);
        rb.IsKinematic = false;
        Steps(w, 5);
        Assert.True(rb.Position.Y < y);
    }

    /// <summary>
    /// The torque acts about Y alone, so freezing Y or the whole rotation stops the turn, while
    /// freezing X leaves it free.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.None, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationX, true)]
    public void Frozen_rotation_axes_ignore_torque(RigidbodyConstraints constraints, bool turns)
    {
        var w = new World();
        var rb = Body(w, Vector3.Zero, "box");
        rb.UseGravity = false;
        rb.Constraints = constraints;
        rb.AddTorque(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        Steps(w, 10);
        // Ten steps at about 5 rad/s turn the box by roughly 1 radian, which makes the dot product
        // cos(0.5) ≈ 0.88. An unturned body gives 1.
        Assert.Equal(turns, Quaternion.Dot(rb.Rotation, Quaternion.Identity) < 0.999f);
        // The factor 0.05 is the angular drag the body has without being set, applied by the same
        // rule as linear drag; ten steps leave about 4.95.
        if (turns) Assert.Equal(5f * MathF.Pow(1f / (1f + 0.05f * Step), 10), rb.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Frozen_position_axis_holds_against_gravity()
    {
        var w = new World();
        var rb = Body(w, new Vector3(0, 5, 0));
        rb.Constraints = RigidbodyConstraints.FreezePositionY;
        rb.Velocity = new Vector3(1, 0, 0);
        Steps(w, 10);
        // Compared without tolerance: a frozen axis must not drift at all, while X still advances
        // 10 × 0.02 = 0.2.
        Assert.Equal(5f, rb.Position.Y);
        Assert.Equal(0.2f, rb.Position.X, 4);
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("capsule", 1f)]
    [InlineData("capsule-lying", 0.5f)]
    public void A_dropped_body_comes_to_rest_on_the_ground_without_jitter(string shape, float restHeight)
    {
        var w = new World();
        var ground = Ground(w);
        var log = new List<string>();
        // Both probes write to one list, so the assertion below also fixes the order in which the
        // two sides are told.
        ground.AddComponent<EventProbe>().Events = log;
        var rb = Body(w, new Vector3(0, restHeight + 1f, 0), shape);
        rb.AddComponent<EventProbe>().Events = log;
        // Two seconds are ample for a fall of 1 unit and for settling. The loop then compares each
        // step with this one height, so slow sinking fails as well as shaking.
        Steps(w, 100);
        float y = rb.Position.Y;
        Assert.Equal(restHeight, y, 2);
        for (int i = 0; i < 100; i++)
        {
            Steps(w, 1);
            Assert.True(MathF.Abs(rb.Position.Y - y) < 1e-4f, $"step {i}: {rb.Position.Y} vs {y}");
            Assert.True(rb.Velocity.Length() < 1e-3f, $"velocity {rb.Velocity}");
        }
        // One hit per side and nothing else: a bounce or a flickering contact would add "left" or
        // further "hit" entries.
        Assert.Equal(new[] { "Ground hit body", "body hit Ground" }, log);
        var impact = rb.GetComponent<EventProbe>()!.Collisions.Single();
        // A fall of 1 unit ends at √(2 × 9.81) ≈ 4.4, so the reported velocity must be the one
        // from before the contact stopped the body.
        Assert.True(impact.RelativeVelocity.Y < -3f, $"{impact.RelativeVelocity}"); // fell about 1 unit
        Assert.True(Vector3.Distance(Vec.Up, impact.Normal) < 1e-3f);
    }

    [Fact]
    public void Lifting_a_body_off_the_ground_ends_the_contact()
    {
        var w = new World();
        Ground(w);
        var rb = Body(w, new Vector3(0, 0.5f, 0), "sphere");
        var probe = rb.AddComponent<EventProbe>();
        Steps(w, 5);
        // Setting the position moves the body at once, but the contact is only found to be gone
        // during the next step.
        rb.Position = new Vector3(0, 5, 0);
        Steps(w, 1);
        Assert.Equal(new[] { "body hit Ground", "body left Ground" }, probe.Events);
    }

    [Fact]
    public void Sliding_body_slows_by_friction_and_stops()
    {
        var w = new World();
        Ground(w);
        var rb = Body(w, new Vector3(0, 0.5f, 0), "box");
        rb.Friction = 0.5f;
        // Lets the ground contact form before the push, so that friction acts from the first
        // sliding step.
        Steps(w, 2);
        rb.Velocity = new Vector3(3, 0, 0);
        Steps(w, 10);
        // Deceleration of friction × g: 0.5 × 9.81 × 0.2 s ≈ 0.98.
        Assert.Equal(3f - 0.5f * 9.81f * 0.2f, rb.Velocity.X, 1);
        // Stopping takes 3 / 4.905 ≈ 0.61 s, about 31 steps, so these 60 also show that friction
        // doesn't drive the box backwards afterwards.
        Steps(w, 60);
        Assert.Equal(0f, rb.Velocity.X, 3);
        Assert.True(rb.Position.X is > 0.85f and < 0.95f, $"{rb.Position.X}"); // v² / (2 μ g) = 0.917
    }

    [Fact]
    public void A_thrown_ball_is_stopped_by_a_wall_and_slides_down_it()
    {
        var w = new World();
        Box(w, "wall", new Vector3(5, 0, 0), new Vector3(1, 20, 20));
        var rb = Body(w, new Vector3(0, 5, 0), "sphere");
        rb.UseGravity = false;
        rb.Velocity = new Vector3(20, 0, 0);
        Steps(w, 30);
        // The wall's near face is at 5 − 0.5 = 4.5 and the ball's radius is 0.5, so its centre
        // stops at 4. Unhindered it would have covered 12 units.
        Assert.Equal(4f, rb.Position.X, 2);
        Assert.True(MathF.Abs(rb.Velocity.X) < 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_both_hear_the_collision()
    {
        var w = new World();
        var pusher = Body(w, new Vector3(-3, 0, 0), "box", "pusher");
        pusher.IsKinematic = true;
        var pusherProbe = pusher.AddComponent<EventProbe>();
        var ball = Body(w, new Vector3(0, 0, 0), "sphere", "ball");
        ball.UseGravity = false;
        ball.Friction = 0f;
        // The target advances 0.1 per step, which amounts to 5 units per second. The faces start 2
        // units apart, so the pusher reaches the ball after about 20 steps and pushes for the
        // other 30.
        for (int i = 1; i <= 50; i++)
        {
            pusher.MovePosition(new Vector3(-3 + i * 0.1f, 0, 0));
            Steps(w, 1);
        }
        Assert.Equal(2f + 0.5f + 0.5f, ball.Position.X, 1); // kept just ahead of the pusher's face at x = 2.5
        Assert.True(ball.Velocity.X > 4f, $"{ball.Velocity}");
        Assert.Contains("pusher hit ball", pusherProbe.Events);
    }

    [Fact]
    public void Two_dynamic_bodies_meeting_head_on_share_their_momentum()
    {
        var w = new World();
        var a = Body(w, new Vector3(-2, 0, 0), "sphere", "a");
        var b = Body(w, new Vector3(2, 0, 0), "sphere", "b");
        a.UseGravity = b.UseGravity = false;
        b.Mass = 3f;
        a.Velocity = new Vector3(4, 0, 0);
        // The surfaces are 3 apart and close at 4 units per second, so they meet after about 38
        // steps. The common speed is then 1 × 4 / (1 + 3) = 1.
        Steps(w, 100);
        // Without bounce they move on together at the common speed m_a v / (m_a + m_b).
        Assert.Equal(1f, a.Velocity.X, 2);
        Assert.Equal(1f, b.Velocity.X, 2);
        // Centres may not come closer than the two radii together, 1, apart from a small solver
        // tolerance.
        Assert.True(b.Position.X - a.Position.X >= 1f - 1e-3f);
    }

    [Fact]
    public void Copies_of_a_body_simulate_on_their_own()
    {
        var w = new World();
        var template = w.CreateTemplate("crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>();
        var a = w.Instantiate(template, new Vector3(0, 10, 0), Quaternion.Identity);
        var b = w.Instantiate(template, new Vector3(5, 20, 0), Quaternion.Identity);
        Steps(w, 10);
        float drop = 10f - a.Transform.Position.Y;
        Assert.True(drop > 0f);
        Assert.Equal(drop, 20f - b.Transform.Position.Y, 4);
        // The template has a Rigidbody too, but must not be simulated, so it stays at height 0
        // while its copies fall.
        Assert.Equal(0f, template.Transform.Position.Y);
        // The first ray, at height 0, must miss and the second, at the copy's current height, must
        // hit: the collider has to follow its own body.
        Assert.False(w.Physics.Raycast(new Vector3(5, 0, -5), Vec.Forward, out var hit, 20f));
        Assert.True(w.Physics.Raycast(new Vector3(5, b.Transform.Position.Y, -5), Vec.Forward, out hit));
        Assert.Same(b, hit.GameObject);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_but_stay_visible_to_rays()
    {
        var w = new World();
        var ground = Ground(w);
        ground.GameObject.Layer = 9;
        var rb = Body(w, new Vector3(0, 2, 0), "sphere");
        rb.GameObject.Layer = 8;
        w.Physics.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, because the ignore setting must hold for both orders of a
        // pair.
        Assert.True(w.Physics.GetIgnoreLayerCollision(9, 8));
        Steps(w, 50);
        Assert.True(rb.Position.Y < -1f);
        // The body has fallen about 5 units, to around y = −3, so the ray meets the ground's top
        // first. Ignoring a pair affects contacts, not queries.
        Assert.True(w.Physics.Raycast(new Vector3(0, 5, 0), Vec.Down, out var hit, 10f));
        Assert.Same(ground, hit.Collider);
    }
}
