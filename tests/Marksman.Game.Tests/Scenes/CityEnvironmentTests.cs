/*
 * Checks the built city against the positions, landmarks, lanes and building plans listed in
 * CityMap. City builds the scenery in a new world and steps it once, and the tests then cast rays
 * to learn what lies under or beside each listed point. Gap adds a distance measured on the ground
 * plan, which rays along a lane's centre cannot give. Two further tests inspect the scenery's
 * components and play level 3 with the bot to pin its exact result.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Automation;
using Marksman.Game.Scenes;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Scenes;

[Collection(GameStaticsCollection.Name)]
public sealed class CityEnvironmentTests
{
    private static (World World, GameObject Root) City()
    {
        var world = new World();
        var root = CityEnvironment.Build(world);
        world.Step(1f / 60f);
        return (world, root);
    }

    // Each firing position stands on a roof or platform with its eye 1.6 above it, with room round the eye,
    // and starts looking inside its own limits.
    [Theory]
    [InlineData("policeRoof", "PoliceBuilding")]
    [InlineData("jailTower", "JailTowerPlatform")]
    [InlineData("bankRoof", "Roof.Bank")]
    [InlineData("squareOffice", "Roof.SquareOffice")]
    [InlineData("hotelRoof", "Roof.Hotel")]
    [InlineData("shopRoof", "Roof.ShopsSouthC")]
    [InlineData("garageRoof", "Roof.Garage")]
    [InlineData("warehouseRoof", "Roof.Warehouse")]
    public void A_firing_position_stands_on_its_roof_and_starts_inside_its_look_limits(string name, string standsOn)
    {
        var (world, _) = City();
        var p = CityMap.FindPosition(name);
        Assert.NotNull(p);

        // The ray goes straight down from the eye, so the hit names the surface stood on and its
        // distance is the eye height, allowed to differ by 0.05.
        Assert.True(world.Physics.Raycast(p!.Position, -Vector3.UnitY, out var hit, 5f));
        Assert.Equal(standsOn, hit.GameObject.Name);
        Assert.Equal(CityMap.EyeHeight, hit.Distance, 0.05f);
        // Down is left out because the roof is there; the other five directions must be free for
        // 0.3 units from the eye.
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY })
            Assert.False(world.Physics.Raycast(p.Position, dir, 0.3f), $"{name} has something solid beside the eye ({dir})");
        var l = p.Limits;
        Assert.InRange(p.Start.Pitch, l.MinPitch, l.MaxPitch);
        Assert.InRange(p.Start.Yaw, l.MinYaw, l.MaxYaw);
        // This bounds the width of the view, not its direction: yaw limits of -30 and 40 give 70
        // and pass, while 0 and 10 give 10 and fail.
        Assert.InRange(l.MaxYaw - l.MinYaw, 20f, 180f);
        // A level file names it through the firing position registry.
        Assert.True(FiringPositionRegistry.Table.TryGet(name, out var named));
        // The registry entry is compared as a whole, so a position, start or limit changed in only
        // one of the two places fails here.
        Assert.Equal(new FiringPositionData(p.Position, p.Start, p.Limits), named);
    }

    [Theory]
    [InlineData("statuePlinth", "PlinthTop")]
    [InlineData("helipad", "Roof.Hotel")]
    [InlineData("bankDoor", "Ground")]
    [InlineData("square", "Ground")]
    [InlineData("jailGate", "Ground")]
    [InlineData("roadOutEnd", "Ground")]
    public void A_landmark_lies_on_what_it_names(string name, string surface)
    {
        var (world, _) = City();
        var mark = CityMap.FindLandmark(name);
        Assert.NotNull(mark);

        // The ray starts one unit above the mark, since one starting exactly on the surface might
        // miss it. A hit at distance 1 therefore means that the mark lies on the surface.
        Assert.True(world.Physics.Raycast(mark!.Position + Vector3.UnitY, -Vector3.UnitY, out var hit, 3f));
        Assert.Equal(surface, hit.GameObject.Name);
        Assert.Equal(1f, hit.Distance, 0.05f);
    }

    [Fact]
    public void Every_lane_runs_on_the_ground_and_no_building_stands_on_it()
    {
        var (world, _) = City();
        // The two named lanes are required first, because the loop below would pass without
        // checking anything if the list were empty.
        Assert.Contains(CityMap.Lanes, l => l.Name == "roadOutOfTown" && l.Kind == LaneKind.Traffic);
        Assert.NotNull(CityMap.FindLane("mainStreetEast"));
        foreach (var lane in CityMap.Lanes)
        {
            Assert.True(lane.Points.Count >= 2, lane.Name);
            foreach (var point in lane.Points)
            {
                // Starting 1 above the point with a reach of 2, the ray finds ground no more than
                // 1 below it, and anything lying over the ground there is hit first and fails the
                // name check.
                Assert.True(world.Physics.Raycast(point + Vector3.UnitY, -Vector3.UnitY, out var hit, 2f), lane.Name);
                Assert.Equal("Ground", hit.GameObject.Name);
            }
            // A car or a walker a metre up along the lane meets nothing solid, and its side clears every building.
            float clearance = lane.Kind == LaneKind.Traffic ? 1.2f : 0.5f;
            // Takes neighbouring points in pairs, so a lane with three points is checked as two
            // segments.
            for (int i = 0; i + 1 < lane.Points.Count; i++)
            {
                var a = lane.Points[i] + Vector3.UnitY;
                var b = lane.Points[i + 1] + Vector3.UnitY;
                // The message is put together even when nothing is hit, and blocked then has no
                // object to name, hence the null-conditional access.
                Assert.False(world.Physics.Linecast(a, b, out var blocked), $"{lane.Name} runs into {blocked.GameObject?.Name}");
                foreach (var building in CityMap.Buildings)
                    Assert.True(Gap(building, a, b) > clearance, $"{lane.Name} passes too close to {building.Name}");
            }
        }
    }

    [Fact]
    public void The_city_is_static_scenery_with_nothing_to_run_each_frame_in_pieces_the_renderer_can_leave_out()
    {
        var (_, root) = City();
        var components = root.GetComponentsInChildren<Component>();
        Assert.NotEmpty(components);
        foreach (var c in components)
        {
            Assert.True(c is ShapeRenderer { IsStatic: true } or Collider, $"{c.GameObject.Name} has a {c.GetType().Name}");
            // The lookup returns the most derived version of the method, so a declaring type of
            // Component proves that no class below it overrides the method and has work to do each
            // frame.
            foreach (string method in new[] { "Update", "LateUpdate", "FixedUpdate" })
                Assert.Equal(typeof(Component), c.GetType().GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.DeclaringType);
        }
        // The city's meshes each cover a building or a stretch of street, not the whole town.
        var city = components.OfType<ShapeRenderer>().Where(s => s.GameObject.Name.StartsWith("City.", StringComparison.Ordinal)).ToList();
        // Guards the name filter too: if no object began with "City.", the loop below would check
        // nothing.
        Assert.True(city.Count > 40);
        foreach (var shape in city)
        {
            // The size is the larger of the X and Z extents, with height ignored: a mesh 150 long,
            // 30 wide and 80 high counts as 150.
            var points = shape.Mesh!.Positions;
            float across = MathF.Max(points.Max(p => p.X) - points.Min(p => p.X), points.Max(p => p.Z) - points.Min(p => p.Z));
            Assert.True(across < 200f, $"{shape.GameObject.Name} spans the town ({across:0} across)");
        }
    }

    [Fact]
    public void Level_3_plays_in_the_jail_district_exactly_as_before()
    {
        // The progress is set in the step that runs before the first scene is built, so the level
        // starts with it in place.
        var world = ScenarioDriver.Level(3, w => w.Prefs.SetInt("LevelCompleted", 3)).World;
        var result = AutoplayBot.Run(world, maxGameSeconds: 120);
        // The whole line is compared, so a change to the city that shifts the time by a tenth of a
        // second or costs one extra shot fails this test.
        Assert.Equal("level 3 (gameplayScene): complete in 14.6 s game time, 5 shots, 5 kills, 5 head shots", result.Line);
    }

    // Distance on the ground between a building's plan and a lane segment (sampled every half metre).
    private static float Gap(CityBuilding b, Vector3 a, Vector3 c)
    {
        float best = float.MaxValue;
        // At least one step avoids dividing by zero when both ends coincide. Rounding down can
        // stretch the spacing: a 1.4 m segment gets 2 steps of 0.7 m. Both ends are always
        // sampled.
        int steps = Math.Max(1, (int)(Vector3.Distance(a, c) / 0.5f));
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector3.Lerp(a, c, i / (float)steps);
            // The plan's Min and Max are two-dimensional, with world Z held in their Y. Each axis
            // gives 0 within the plan's span, so a point over the building has distance 0. For a
            // plan from 0 to 10 on both axes, the point X 13, Z 14 gives 3 and 4, and so a
            // distance of 5.
            float dx = MathF.Max(0f, MathF.Max(b.Min.X - p.X, p.X - b.Max.X));
            float dz = MathF.Max(0f, MathF.Max(b.Min.Y - p.Z, p.Z - b.Max.Y));
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }
}
