/*
 * Pins the sign conventions and edge cases of the engine's maths helpers with hand-worked numbers.
 * Rotations are judged by where they send a vector or by the angle between them, not by their raw
 * components, since different numbers can mean the same rotation. Random tests use fixed seeds, so
 * a failure repeats on each run.
 */
using System.Numerics;
using Marksman.Engine;

namespace Marksman.Engine.Tests.Core;

public class MathTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward toward +X
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_rotates_forward_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vec.Forward, Quat.Euler(x, y, z));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        var rnd = new GameRandom(7);
        for (int i = 0; i < 500; i++)
        {
            // X stays within 85 degrees because at 90 yaw and roll turn about the same axis and
            // the angles are no longer unique.
            var e = new Vector3(rnd.Range(-85f, 85f), rnd.Range(-180f, 180f), rnd.Range(-180f, 180f));
            var q = Quat.Euler(e);
            var back = Quat.Euler(Quat.ToEuler(q));
            Assert.True(Quat.Angle(q, back) < 0.05f, $"{e} -> {Quat.ToEuler(q)}");
        }
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var dir = Vector3.Normalize(new Vector3(3, -1, 2));
        var f = Vector3.Transform(Vec.Forward, Quat.LookRotation(dir));
        Assert.True(Vector3.Distance(dir, f) < 1e-4f);
    }

    [Fact]
    public void World_transforms_follow_parents()
    {
        var world = new World();
        var parent = world.Create("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.Create("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The child's (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0),
        // then moved by 10 to x = 12.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        // Detaching keeps the world pose, so the parent's scale of 2 has to move into the child's
        // own LocalScale.
        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        Assert.Equal(2f, child.Transform.LocalScale.X, 4);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1))) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0))) < 1e-4f);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    public void Integer_range_excludes_the_top(int min, int max)
    {
        var rnd = new GameRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = rnd.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // 2000 draws are plenty for at most 10 values, so a smaller count would mean that some
        // value is not being reached.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Random_is_reproducible_and_float_range_is_inclusive()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
        // An empty integer range gives back its bound instead of throwing.
        Assert.Equal(3, new GameRandom(5).Range(3, 3));
        for (int i = 0; i < 1000; i++) Assert.InRange(a.Range(-2f, 2f), -2f, 2f);
    }

    /// <summary>
    /// From 10 to 350 the plain difference is 340, which wraps to -20; an exact half turn comes out
    /// as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void Delta_angle_takes_the_short_way(float a, float b, float expected)
        => Assert.Equal(expected, Mathf.DeltaAngle(a, b), 3);
}
