/*
 * Opens the sandbox scene from the game's own catalogue and checks that it holds the declared
 * numbers of buildings, walkers and cars, and that its contents move. Positions of walkers, cars
 * and helicopter are noted first, then compared after 120 more frames; the rotor is compared over
 * the last of those frames alone. The scope camera's settings are read at the end.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Rendering;
using Marksman.Game;
using Marksman.Game.Scenes;

namespace Marksman.Game.Tests.Scenes;

public class SandboxSceneTests
{
    [Fact]
    public void The_sandbox_holds_its_city_and_everything_in_it_moves()
    {
        var world = new World();
        world.Scenes.Catalogue = GameSetup.BuildCatalogue();
        // The catalogue has to be set before this, as the scene is chosen by its index in it.
        world.Scenes.SwitchNow(world.Scenes.Catalogue.IndexOf(SandboxScene.Name));
        world.StepFrames(2);

        Assert.Equal(SandboxScene.BuildingCount, world.FindIncludingInactive(SandboxScene.BuildingsRoot)!.Transform.ChildCount);
        var walkersRoot = world.FindIncludingInactive(SandboxScene.WalkersRoot)!.Transform;
        var walkers = world.FindObjectsOfType<PathFollower>().Where(f => f.Transform.IsChildOf(walkersRoot)).Select(f => f.GameObject).ToList();
        Assert.Equal(SandboxScene.WalkerCount, walkers.Count);
        var heli = world.FindIncludingInactive(SandboxScene.HelicopterName)!;
        var trafficRoot = world.FindIncludingInactive(SandboxScene.TrafficRoot)!.Transform;
        // Path followers above or below the helicopter in the hierarchy are left out, so that only
        // cars are counted.
        var cars = world.FindObjectsOfType<PathFollower>()
            .Where(f => f.Transform.IsChildOf(trafficRoot) && !f.Transform.IsChildOf(heli.Transform) && !heli.Transform.IsChildOf(f.Transform)).ToList();
        Assert.Equal(SandboxScene.CarCount, cars.Count);
        var rotor = heli.Transform.FindDeep("Rotor")!;

        var walkerStart = walkers.Select(w => w.Transform.Position).ToList();
        var carStart = cars.Select(c => c.Transform.Position).ToList();
        var heliStart = heli.Transform.Position;
        world.StepFrames(119);
        // One frame apart: over whole seconds a fast rotor can come round to where it was.
        var rotorBefore = rotor.LocalRotation;
        world.StepFrames(1);

        // Whole-number arithmetic rounds the quota down: of 10 walkers, 30 / 4 asks for 7. The
        // rest may stand still.
        Assert.True(walkers.Zip(walkerStart).Count(p => Vector3.Distance(p.First.Transform.Position, p.Second) > 0.5f) >= SandboxScene.WalkerCount * 3 / 4,
            "most walkers walk");
        // Straight-line distance from the start, not distance driven: a car back at its starting
        // point would count as still.
        Assert.All(cars.Zip(carStart), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) > 1f));
        Assert.True(Vector3.Distance(heli.Transform.Position, heliStart) > 1f);
        Assert.True(Quat.Angle(rotorBefore, rotor.LocalRotation) > 1f);

        var scope = world.FindIncludingInactive(SandboxScene.ScopeCameraName)!.GetComponent<Camera>()!;
        Assert.True(scope.IsActiveAndEnabled);
        Assert.Equal(SandboxScene.ScopeTexture, scope.TargetTexture);
        Assert.Equal(SandboxScene.ScopeFieldOfView, scope.FieldOfView, 3);
    }
}
