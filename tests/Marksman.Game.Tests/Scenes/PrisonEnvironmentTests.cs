/*
 * Checks the prison wing by casting rays through a built world, and its river by driving a car
 * into it. Three tests take a bare world from Wing and ask FirstSolid what stands between two
 * points: null means a clear line, a hit means something solid. The last one plays level 3 through
 * ScenarioDriver instead, because it needs the level's fail screen as well as the water. Positions
 * come from the statically imported members of PrisonEnvironment, so the checks move with the
 * layout.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using static Marksman.Game.Scenes.Environment.PrisonEnvironment;

namespace Marksman.Game.Tests.Scenes;

/// <summary>The prison wing behind the jail yard: a corridor to walk, cells shut off from it, a river to fall into.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PrisonEnvironmentTests
{
    private static World Wing()
    {
        var world = new World();
        CityEnvironment.Build(world);
        world.Step(1f / 60f);
        return world;
    }

    /// <summary>
    /// The ray is exactly as long as the gap between the two points, so a collider beyond the end
    /// point is not reported. The points must differ: a zero vector has no direction to normalise.
    /// </summary>
    private static RaycastHit? FirstSolid(World world, Vector3 from, Vector3 to)
    {
        var d = to - from;
        return world.Physics.Raycast(from, Vector3.Normalize(d), out var hit, d.Length()) ? hit : null;
    }

    [Fact]
    public void Cell_block_C_has_a_clear_corridor_from_end_to_end_and_open_above_for_the_camera_behind_a_walker()
    {
        var world = Wing();
        float mid = (CorridorSouth + CorridorNorth) / 2f;
        // Starts and ends 3 units outside the block, so both ends of the corridor must be open
        // too.
        Assert.Null(FirstSolid(world, new Vector3(BlockWest - 3f, 1f, mid), new Vector3(BlockEast + 3f, 1f, mid)));
        // Nothing between a walker in the corridor and the camera behind him, nor above it: the corridor is roofless.
        var camera = new ThirdPersonCamera();
        Assert.Null(FirstSolid(world, new Vector3(-camera.Behind, camera.Above + 1f, mid), new Vector3(0f, camera.LookHeight, mid)));
        Assert.Null(FirstSolid(world, new Vector3(0f, 30f, mid), new Vector3(0f, 0.5f, mid)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(9, false)]
    [InlineData(19, true)]
    public void Each_cell_is_shut_off_from_the_corridor_by_its_bars_and_from_its_neighbour_by_a_wall(int cell, bool north)
    {
        var world = Wing();
        var inside = CellCentre(cell, north) + new Vector3(0f, 1f, 0f);
        float mid = (CorridorSouth + CorridorNorth) / 2f;
        var bars = FirstSolid(world, inside, new Vector3(inside.X, 1f, mid));
        Assert.NotNull(bars);
        Assert.StartsWith("CellBars", bars.Value.Collider!.GameObject.Name, StringComparison.Ordinal);
        // Cell 0 is probed towards larger X, cells 9 and 19 towards smaller X. The ray is one cell
        // width long from the cell's centre, enough to cross the dividing wall.
        var side = cell == 0 ? CellWidth : -CellWidth;
        var wall = FirstSolid(world, inside, inside + new Vector3(side, 0f, 0f));
        Assert.NotNull(wall);
    }

    [Fact]
    public void The_river_outside_the_north_gate_is_a_volume_to_fall_into_that_stops_no_round_and_no_look()
    {
        var world = Wing();
        var river = world.Find(WaterName)!.GetComponent<BoxCollider>()!;
        Assert.True(river.IsTrigger);
        Assert.Equal(LayerMask.IgnoreRaycastLayer, river.GameObject.Layer);
        var onWater = new Vector3(0f, 0.3f, (RiverSouth + RiverNorth) / 2f);
        Assert.Equal(onWater, river.ClosestPoint(onWater));
        // The gate is shut: the wing's only way to the water is over the wall or through the gate.
        Assert.NotNull(FirstSolid(world, new Vector3(0f, 1f, North - 3f), new Vector3(0f, 1f, North + 3f)));
    }

    [Fact]
    public void A_car_that_drives_into_the_river_loses_the_level_in_slow_motion()
    {
        var driver = ScenarioDriver.Level(3);
        var world = driver.World;
        var car = world.Create("RunawayCar");
        car.Tag = "Car";
        // The car is 4 units long, so its front stands 2 units short of the water. At 0.2 units a
        // frame it gets there after about 10 moves, well within the 60 the loop allows.
        car.Transform.Position = new Vector3(0f, 0.8f, RiverSouth - 4f);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var fail = world.FindIncludingInactive(FailScript.ObjectName)!.GetComponent<FailScript>()!;
        // Ten frames standing on dry ground show that the car alone does not fail the level.
        driver.StepFrames(10);
        Assert.False(fail.FailDialog!.ActiveInHierarchy);

        for (int frame = 0; frame < 60 && world.Time.TimeScale == 1f; frame++)
        {
            car.Transform.Position += new Vector3(0f, 0f, 0.2f);
            driver.Step();
        }
        Assert.Equal(NewWaterKillScript.FallTimeScale, world.Time.TimeScale);
        driver.WaitUntil("the fail screen", () => fail.FailDialog.ActiveInHierarchy, 60 * 3);
    }
}
