/*
 * Checks the moving details of a street level: rolling wheels, sirens, lane keeping, a lookout's
 * facing and the intro camera's speed. Level writes an edited copy of the fixture into a temporary
 * folder as level 2, then swaps the gameplay scene's builder for one that reads that folder. Each
 * test passes the edits it needs, steps the driver and compares transforms or component state
 * before and after. Dispose removes the folder again.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Game.Npc;
using Marksman.Game.Scenes;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Util;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The small street level's moving parts: wheels, sirens, the lane lock, the lookout and the intro's change of pace.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StreetMovingPartsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh Guid gives each test a folder of its
    /// own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "marksman-street-parts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Applies the edits from left to right, each to the result of the one before. The firing
    /// position goes in first, so a caller's edit can still override it. The file has to be written
    /// before the driver is made, because the replaced scene builder reads the level from that
    /// folder.
    /// </summary>
    private ScenarioDriver Level(params string[] edits)
    {
        GameStaticsCollection.Reset();
        Directory.CreateDirectory(_folder);
        string json = edits.Prepend($"set firingPosition \"{FiringPositionRegistry.JailWestWalk}\"").Aggregate(StreetLevelFixture.Json, LevelLoaderTests.Edit);
        File.WriteAllText(Path.Combine(_folder, LevelLoader.FileNameFor(2)), json);
        return ScenarioDriver.Level(2, w => w.Scenes.Catalogue.Replace("gameplayScene", GameplayScene.Builder(_folder)));
    }

    /// <summary>
    /// Also finds inactive objects. The null-forgiving mark means a misspelt name shows up as a
    /// null where the result is used, not here.
    /// </summary>
    private static GameObject Named(World world, string name) => world.FindIncludingInactive(name)!;

    [Fact]
    public void Wheels_roll_as_far_as_their_car_drives_and_stand_still_while_it_waits()
    {
        var driver = Level();
        driver.TakeTheRifle();
        var world = driver.World;
        var car = Named(world, "SportsCar");
        var waiting = Named(world, "OldCar");
        var wheel = car.Transform.Find("WheelFL")!;
        var still = waiting.Transform.Find("WheelFL")!.Rotation;
        driver.StepSeconds(0.5f);

        // A point at the top of the tyre goes forward as the car does.
        var top = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(wheel.Rotation));
        // The inverse rotation has turned world up into the wheel's own frame, so the point can be
        // followed as the wheel turns. Its forward part is the sine of the angle rolled: 0.05
        // needs about 3 degrees. Only a few frames are stepped, since past half a turn the sine is
        // negative even for a wheel rolling the right way.
        driver.StepFrames(3);
        Assert.True(Vector3.Dot(Vector3.Transform(top, wheel.Rotation), car.Transform.Forward) > 0.05f, "the wheel turns backwards");

        var turns = car.GetComponentsInChildren<tireRotate>();
        Assert.Equal(4, turns.Count);
        Assert.All(turns, t => Assert.Equal(6f, t.speed, 1));
        Assert.All(waiting.GetComponentsInChildren<tireRotate>(), t => Assert.Equal(0f, t.speed));
        // Exact equality is meant: a waiting car's wheel must not have turned at all.
        Assert.Equal(still, waiting.Transform.Find("WheelFL")!.Rotation);
    }

    [Fact]
    public void A_police_car_waiting_for_the_first_shot_sets_off_with_its_siren_going_and_keeps_to_its_lane()
    {
        var driver = Level("set vehicles[1].starts \"firstShot\"");
        driver.TakeTheRifle();
        var world = driver.World;
        var patrol = Named(world, "Patrol");
        // The siren object is inactive until the car sets off, so the search has to include
        // inactive children.
        var siren = patrol.GetComponentInChildren<SirenOn>(includeInactive: true)!.GameObject;
        driver.StepSeconds(1f);
        Assert.False(siren.ActiveInHierarchy);

        // Setting the flag stands for the first shot, so the test needs no aiming or bullet.
        SniperGamesConstant.Fired = true;
        driver.StepFrames(1);
        // Taken one frame after the shot, so the later comparison shows the siren turning while
        // the car drives.
        var turnedFrom = siren.Transform.Rotation;
        driver.StepSeconds(1f);
        Assert.True(siren.ActiveInHierarchy);
        Assert.True(siren.GetComponent<AudioSource>()!.IsPlaying);
        Assert.NotEqual(turnedFrom, siren.Transform.Rotation);
        Assert.True(patrol.Transform.Position.Z > 105f, $"the patrol car is at {patrol.Transform.Position}");

        // Pushed off its lane, it is back on it by the next frame.
        patrol.Transform.Position = patrol.Transform.Position with { X = -24f };
        // The push was six units sideways, from X -30 to -24, and a single frame must undo it.
        driver.StepFrames(1);
        Assert.Equal(-30f, patrol.Transform.Position.X, 2);
    }

    [Fact]
    public void A_police_car_on_the_move_from_the_start_has_its_siren_on_from_the_start()
    {
        var driver = Level();
        var siren = Named(driver.World, "Patrol").GetComponentInChildren<SirenOn>(includeInactive: true)!.GameObject;
        driver.StepFrames(2);
        Assert.True(siren.ActiveInHierarchy);
    }

    [Fact]
    public void The_intro_flight_changes_pace_at_its_waypoint()
    {
        var driver = Level("set introCamera.path [[0, 30, -20], [0, 30, 0], [0, 30, 20]]", "set introCamera.speedChange.speed 2");
        var flight = Named(driver.World, "IntroCam").GetComponent<PathFollower>()!;
        Assert.Equal(10f, flight.Speed, 3);
        driver.StepSeconds(1.5f);
        Assert.Equal(10f, flight.Speed, 3);
        driver.StepSeconds(1f);
        Assert.Equal(2f, flight.Speed, 3);
    }

    [Fact]
    public void A_lookout_keeps_facing_the_marksman()
    {
        var driver = Level();
        driver.TakeTheRifle();
        driver.StepFrames(2);
        var world = driver.World;
        var lookout = Named(world, "Standing").Transform;
        var toPlayer = world.FindWithTag("Player")!.Transform.Position - lookout.Position;
        // Height is dropped before normalising, because the lookout should turn about the vertical
        // only. A dot product above 0.999 allows an error of about 2.5 degrees.
        var flat = Vector3.Normalize(toPlayer with { Y = 0f });
        Assert.True(Vector3.Dot(flat, lookout.Forward) > 0.999f, $"the lookout faces {lookout.Forward}, the marksman is toward {flat}");
        Assert.Equal(0f, lookout.Forward.Y, 3);
    }
}
