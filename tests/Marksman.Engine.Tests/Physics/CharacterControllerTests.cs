/*
 * Drives a character controller over ground, walls, steps, ramps and a ceiling built from boxes.
 * Character adds a Walker that calls SimpleMove every frame, so stepping the world is enough to
 * walk or fall; the thin wall and ceiling tests call Move themselves to get the flags of a single
 * move. Expected places follow from speed times time and from a body 1.8 high with a radius of
 * 0.4, both left at the controller's defaults.
 */
using System.Numerics;
using Marksman.Engine.Physics;
using static Marksman.Engine.Tests.Physics.PhysicsScene;

namespace Marksman.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>Walks its motor at a fixed speed every frame, as a walking script would.</summary>
    private sealed class Walker : Component
    {
        public Vector3 Speed;
        /// <summary>
        /// Set by Character before the first frame; Update would fail on null.
        /// </summary>
        public CharacterController Motor = null!;
        protected internal override void Update() => Motor.SimpleMove(Speed);
    }

    /// <summary>
    /// The centre sits at half the height, so Transform.Position.Y reads directly as the height of
    /// the feet. With no speed given the walker still calls SimpleMove with zero, which is how it
    /// falls.
    /// </summary>
    private static CharacterController Character(World w, Vector3 feet, Vector3 speed = default)
    {
        var go = w.Create("player", feet);
        var cc = go.AddComponent<CharacterController>();
        cc.Center = new Vector3(0, 0.9f, 0); // pivot at the feet
        var walker = go.AddComponent<Walker>();
        walker.Motor = cc;
        walker.Speed = speed;
        return cc;
    }

    /// <summary>
    /// Sixty frames make one second, so 120 frames at speed 3 give the 6 units expected below.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Walks_on_the_ground_at_its_speed_and_stays_grounded()
    {
        var w = new World();
        Ground(w);
        var cc = Character(w, new Vector3(0, 0, 0), new Vector3(0, 0, 3));
        w.StepFrames(120, Frame);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 2);
        Assert.Equal(6f, cc.Transform.Position.Z, 1);
        Assert.Equal(3f, cc.Velocity.Z, 1);
    }

    [Fact]
    public void Falls_under_gravity_until_it_lands()
    {
        var w = new World();
        Ground(w);
        var cc = Character(w, new Vector3(0, 3, 0));
        // Five frames are under a tenth of a second, far too short to fall 3 units; the 120 that
        // follow leave ample time to land.
        w.StepFrames(5, Frame);
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Transform.Position.Y < 3f);
        w.StepFrames(120, Frame);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 2);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var w = new World();
        Ground(w);
        Box(w, "wall", new Vector3(1.5f, 1, 0), new Vector3(1, 2, 40)); // face at x = 1
        var cc = Character(w, Vector3.Zero, new Vector3(2, 0, 2));
        w.StepFrames(120, Frame);
        var p = cc.Transform.Position;
        // The centre may come no nearer than 1 - 0.4 = 0.6. The lower bound leaves room for a
        // small gap to the wall.
        Assert.InRange(p.X, 0.55f, 0.6f + 1e-3f); // radius 0.4 off the face
        // Two seconds at 2 would give 4 units without the wall, so more than 3.5 means the contact
        // took away little but the sideways part.
        Assert.True(p.Z > 3.5f, $"z {p.Z}");     // kept moving along the wall
        Assert.Equal(0f, p.Y, 2);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.05f, 5f)]
    [InlineData(0.01f, 12f)]
    public void Does_not_pass_through_a_thin_wall_in_one_long_move(float thickness, float distance)
    {
        var w = new World();
        Ground(w);
        Box(w, "wall", new Vector3(0, 1, 2), new Vector3(10, 2, thickness));
        var cc = Character(w, Vector3.Zero);
        // A few frames let it settle on the ground before the single long move.
        w.StepFrames(3, Frame);
        var flags = cc.Move(new Vector3(0, 0, distance));
        Assert.True((flags & CollisionFlags.Sides) != 0);
        // The upper bound is the near face less the radius, with 0.01 to spare: for a thickness of
        // 0.05 it is 2 - 0.025 - 0.39 = 1.585. A move tested only at its end point would land
        // beyond the wall.
        Assert.InRange(cc.Transform.Position.Z, 1.5f, 2f - thickness / 2f - 0.39f);
    }

    /// <summary>
    /// The heights 0.29 and 0.5 lie on either side of the default step offset. In 3 s at speed 2 a
    /// free walk covers 6 units, ending on top of the step, which spans z = 2 to 8. A blocked one
    /// stops at 2 - 0.4 = 1.6.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.5f, false)]
    public void Climbs_steps_up_to_its_step_offset(float height, bool climbs)
    {
        var w = new World();
        Ground(w);
        Box(w, "step", new Vector3(0, height / 2f, 5), new Vector3(4, height, 6)); // front edge at z = 2
        var cc = Character(w, Vector3.Zero, new Vector3(0, 0, 2));
        w.StepFrames(180, Frame);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 4f, $"z {p.Z}");
            Assert.Equal(height, p.Y, 2);
        }
        else
        {
            Assert.True(p.Z < 1.61f, $"z {p.Z}");
            Assert.Equal(0f, p.Y, 2);
        }
        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_gentle_slopes_but_not_steep_ones(float degrees, bool climbs)
    {
        var w = new World();
        Ground(w);
        // A long ramp rising toward +Z from z = 2.
        float len = 20f;
        float rad = degrees * Mathf.Deg2Rad;
        // Puts the lower edge of the ramp's top face exactly at y = 0, z = 2. From there the
        // centre lies half the length up the slope and half the thickness below the face. For 30
        // degrees that gives y = 5 - 0.43 = 4.57 and z = 2 + 8.66 + 0.25 = 10.91.
        var center = new Vector3(0, MathF.Sin(rad) * len / 2f - MathF.Cos(rad) * 0.5f, 2f + MathF.Cos(rad) * len / 2f + MathF.Sin(rad) * 0.5f);
        Box(w, "ramp", center, new Vector3(6, 1, len), Quat.Euler(-degrees, 0, 0));
        var cc = Character(w, Vector3.Zero, new Vector3(0, 0, 3));
        w.StepFrames(120, Frame);
        float y = cc.Transform.Position.Y;
        if (climbs) Assert.True(y > 1f, $"y {y}");
        else Assert.True(y < 0.35f, $"y {y}");
    }

    [Fact]
    public void Stands_still_on_a_walkable_slope()
    {
        var w = new World();
        Box(w, "slope", Vector3.Zero, new Vector3(20, 1, 20), Quat.Euler(-30, 0, 0));
        var cc = Character(w, new Vector3(0, 2, 0));
        // A second to drop and settle comes first, so the distance measured afterwards is creep
        // down the slope alone.
        w.StepFrames(60, Frame);
        Assert.True(cc.IsGrounded);
        var p = cc.Transform.Position;
        w.StepFrames(120, Frame);
        Assert.True(Vector3.Distance(p, cc.Transform.Position) < 1e-3f, $"{p} -> {cc.Transform.Position}");
    }

    [Fact]
    public void Ignores_colliders_on_its_own_object_and_children()
    {
        var w = new World();
        Ground(w);
        var cc = Character(w, Vector3.Zero, new Vector3(0, 0, 3));
        // This capsule and the head below overlap the controller's own shape. If they counted as
        // obstacles, the walk would not reach 3 units in a second.
        cc.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        var head = w.Create("head", cc.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0.1f);
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        w.StepFrames(60, Frame);
        Assert.Equal(3f, cc.Transform.Position.Z, 1);
        Assert.Equal(0f, cc.Transform.Position.Y, 2);
    }

    [Fact]
    public void Bumps_its_head_on_a_low_ceiling()
    {
        var w = new World();
        Ground(w);
        Box(w, "ceiling", new Vector3(0, 2.5f, 0), new Vector3(10, 1, 10)); // underside at y = 2
        var cc = Character(w, Vector3.Zero);
        w.StepFrames(2, Frame);
        var flags = cc.Move(new Vector3(0, 1, 0));
        Assert.True((flags & CollisionFlags.Above) != 0);
        // The ceiling leaves 2 - 1.8 = 0.2 above the head, so the move of 1 is cut to that.
        Assert.Equal(0.2f, cc.Transform.Position.Y, 2);
    }
}
