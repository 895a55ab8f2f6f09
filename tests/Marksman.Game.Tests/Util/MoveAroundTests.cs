/*
 * Measures how far a touch drag swings an object around its target, and how zoom and the drag's
 * starting height change that. OrbitDegrees builds a new world for each call, performs the same
 * 200 px drag and returns the angle, so the tests compare only its results.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Game.Tests.State;
using Marksman.Game.Util;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Util;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because OrbitDegrees resets
/// shared static state.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MoveAroundTests
{
    // Degrees the carrier orbits its target for a sideways drag starting at (400, startY).
    private static float OrbitDegrees(int zoomStep, float startY = 360f)
    {
        GameStaticsCollection.Reset();
        var world = new World();
        var target = world.Create("Target");
        var carrier = world.Create("Carrier", new Vector3(0f, 0f, -10f));
        var rifle = world.Create("Rifle").AddComponent<Gun>();
        rifle.ZoomFOVLists = new[] { 40f, 30f, 20f, 12f, 8f };
        rifle.IndexZoom = zoomStep;
        var orbit = carrier.AddComponent<MoveAround>();
        orbit.Gun = rifle.GameObject;
        orbit.target = target;
        world.StepFrames(1);

        world.Input.SetTouch(0, new Vector2(400f, startY), true);
        world.StepFrames(1);
        for (int i = 1; i <= 10; i++)
        {
            world.Input.SetTouch(0, new Vector2(400f + 20f * i, startY), true);
            world.StepFrames(1);
        }
        world.Input.SetTouch(0, new Vector2(600f, startY), false);
        world.StepFrames(1);
        var p = carrier.Transform.Position;
        // An orbit must keep its radius of 10; without that the angle below would say little about
        // the movement.
        Assert.Equal(10f, p.Length(), 3);
        // The carrier starts at (0, 0, -10), so negating z makes the starting angle 0.
        return MathF.Atan2(p.X, -p.Z) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// The unzoomed drag gives about 26.67 degrees, so step 4 should give about 1.67, step 3 about
    /// 6.67, and steps 2 and 1 both 13.33.
    /// </summary>
    [Theory]
    [InlineData(4, 16f)]
    [InlineData(3, 4f)]
    [InlineData(2, 2f)]
    [InlineData(1, 2f)]
    public void Deeper_zoom_steps_orbit_slower_for_the_same_drag(int step, float slower)
    {
        float free = OrbitDegrees(0);
        Assert.NotEqual(0f, free);
        Assert.Equal(free / slower, OrbitDegrees(step), 3);
    }

    /// <summary>
    /// The other tests start at height 360, inside the band; these heights lie on either side of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(600f)]
    public void A_drag_starting_outside_the_middle_band_does_not_orbit(float startY)
        => Assert.Equal(0f, OrbitDegrees(0, startY), 4);

    [Fact]
    public void A_drag_at_step_zero_orbits_by_the_design_formula()
    {
        // 200 px over ten 1/60 s frames at speed 0.8: 200 × 0.8 × (1/60) × 10 degrees.
        Assert.Equal(200f * 0.8f / 60f * 10f, MathF.Abs(OrbitDegrees(0)), 2);
    }
}
