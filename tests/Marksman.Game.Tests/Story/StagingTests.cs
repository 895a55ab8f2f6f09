using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.Scenes;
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
        driver.WaitUntil($"{at} s into {scene}", () => driver.World.Time.TimeAsDouble >= at, maxFrames: (int)(at * 60 * 5) + 60);
        var camera = driver.World.Find("Main Camera")!.GetComponent<Camera>()!;
        var target = driver.World.Find(actor)!;
        var point = target.Transform.Position + new Vector3(0f, 1f, 0f);

        var screen = camera.WorldToScreenPoint(point);
        var size = driver.World.ScreenSize;
        Assert.True(screen.Z > 0f && screen.X > 0f && screen.X < size.X, $"{actor} is off the picture at {screen}");
        Assert.InRange(screen.Y, size.Y * 0.12f, size.Y * 0.88f);
        float distance = Vector3.Distance(camera.Transform.Position, point);
        Assert.True(distance < 120f, $"{actor} is {distance:0} m away");
        var look = point - camera.Transform.Position;
        if (driver.World.Physics.Raycast(camera.Transform.Position, Vector3.Normalize(look), out var hit, distance - 2.5f, hitTriggers: false))
            Assert.Fail($"{actor} is behind {hit.Collider.GameObject.Name}");
    }
}
