/*
 * Runs the real story scenes to chosen moments and checks their staging by geometry. One test
 * projects an actor through the main camera and casts a ray at it, to see that it is framed, near
 * and unobstructed. The other steps through a scene and gathers every overlap of a camera or car
 * with solid scenery, then fails with the list.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.Scenes;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Story;

/// <summary>
/// The story scenes keep their actors in the picture: at the moments a scene is about, the one it is about is in
/// front of the camera, between the black bars, near enough to make out and not behind a building.
/// </summary>
public sealed class StagingTests
{
    [Theory]
    [InlineData("cut2", 3f, "Robber0")]
    [InlineData("cut2", 12f, "OldCar")]
    [InlineData("cut2", 18.5f, "OldCar")]
    [InlineData("cut2", 19.5f, "PoliceCar0")]
    [InlineData("cut2", 22f, "OldCar")]
    [InlineData("cut2", 22f, "PoliceCar0")]
    [InlineData("cut2", 33f, "PoliceCar0")]
    [InlineData("cut3", 12f, "Inmate0")]
    [InlineData("cut3", 15f, "Boss")]
    [InlineData("cut3", 25f, "Boss")]
    [InlineData("cut4", 14f, "Chief")]
    [InlineData("cut5", 10f, "Boss")]
    [InlineData("Ending", 3f, "BossHelicopter")]
    [InlineData("Ending", 9f, "Boss")]
    [InlineData("PostCredits", 5f, "Boss")]
    [InlineData("PostCredits", 15f, "OldCar")]
    public void The_scene_keeps_who_it_is_about_in_the_picture(string scene, float at, string actor)
    {
        var driver = ScenarioDriver.Game(scene);
        // The limit is five times the frames needed at sixty a second, plus 60: 3 s allows 960
        // frames, enough even if game time runs at a fifth of its normal pace.
        driver.WaitUntil($"{at} s into {scene}", () => driver.World.Time.TimeAsDouble >= at, maxFrames: (int)(at * 60 * 5) + 60);
        var camera = driver.World.Find("Main Camera")!.GetComponent<Camera>()!;
        var target = driver.World.Find(actor)!;
        // Aims one unit above the actor's origin, at its body and not at its feet.
        var point = target.Transform.Position + new Vector3(0f, 1f, 0f);

        var screen = camera.WorldToScreenPoint(point);
        var size = driver.World.ScreenSize;
        // A point behind the camera can still project inside the picture, so the depth has to be
        // positive as well.
        Assert.True(screen.Z > 0f && screen.X > 0f && screen.X < size.X, $"{actor} is off the picture at {screen}");
        // On a picture 720 px high this allows about 86 to 634.
        Assert.InRange(screen.Y, size.Y * 0.12f, size.Y * 0.88f);
        float distance = Vector3.Distance(camera.Transform.Position, point);
        Assert.True(distance < 120f, $"{actor} is {distance:0} m away");
        var look = point - camera.Transform.Position;
        // The ray stops 2.5 units short so that the actor's own collider does not count as an
        // obstacle: at 20 units it is 17.5 long.
        if (driver.World.Physics.Raycast(camera.Transform.Position, Vector3.Normalize(look), out var hit, distance - 2.5f, hitTriggers: false))
            Assert.Fail($"{actor} is behind {hit.Collider.GameObject.Name}");
    }

    [Theory]
    [InlineData("cut1", 22f)]
    [InlineData("cut2", 35f)]
    [InlineData("cut3", 29.9f)]
    [InlineData("cut4", 26f)]
    [InlineData("cut5", 18f)]
    [InlineData("cut6", 13f)]
    [InlineData("Ending", 36f)]
    [InlineData("PostCredits", 20f)]
    [InlineData("Level1_BankRobbery", 8f)]
    public void No_camera_and_no_car_of_a_story_scene_passes_through_the_city(string scene, float seconds)
    {
        var driver = ScenarioDriver.Game(scene);
        var world = driver.World;
        // Overlaps are collected and reported together, so one run shows where else a path needs
        // moving.
        var inside = new List<string>();
        void Check(string what, Vector3 at, float radius)
        {
            foreach (var c in world.Physics.OverlapSphere(at, radius))
                if (!c.IsTrigger && c.GameObject.Tag == Scenery.SceneTag)
                    inside.Add($"{what} in {c.GameObject.Name} at {world.Time.TimeAsDouble:0.0} s");
        }
        // Ends at the given time, when the story moves to another scene, or after 3600 frames,
        // whichever comes first.
        for (int frame = 0; world.Time.TimeAsDouble < seconds && world.Scenes.ActiveScene.Name == scene && frame < 60 * 60; frame++)
        {
            driver.Step();
            // Every tenth frame is checked, about six samples a second.
            if (frame % 10 != 0) continue;
            foreach (var cam in world.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Camera>() is { Enabled: true }))
                Check(cam.Name, cam.Transform.Position, 0.3f);
            // Only root objects count, so a car's child parts are not tested separately. The
            // sphere sits one unit up with radius 0.8, covering heights 0.2 to 1.8 above the car's
            // origin and so keeping off the road surface.
            foreach (var car in world.Objects.Where(o => o.ActiveInHierarchy && o.Transform.Parent == null && (o.Name == "OldCar" || o.Name.StartsWith("PoliceCar", StringComparison.Ordinal))))
                Check(car.Name, car.Transform.Position + new Vector3(0f, 1f, 0f), 0.8f);
        }
        Assert.True(inside.Count == 0, string.Join("; ", inside.Distinct().Take(8)));
    }
}
