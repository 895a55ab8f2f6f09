/*
 * Checks two behaviours in bare test worlds: an Enemy falling with no ground below it, and an
 * ActivateFiring volume waking an EnemyAI. Each test builds its objects by hand in a scene holding
 * only the driver's host, then advances time through the driver and reads the components' public
 * fields. The test class is constructed anew for each test, so the game's static state is reset
 * before either one runs.
 */
using System.Numerics;
using Marksman.Engine.Physics;
using Marksman.Game.Npc;
using Marksman.Game.Platform;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Npc;

[Collection(GameStaticsCollection.Name)]
public sealed class WandererTests
{
    public WandererTests() => GameStaticsCollection.Reset();

    [Fact]
    public void A_wanderer_without_ground_falls_ever_faster_and_heads_for_its_point_within_200_units()
    {
        var driver = ScenarioDriver.Bare("AssaultMode");
        var go = driver.World.Create("Wanderer", new Vector3(0f, 50f, 0f));
        var wanderer = go.AddComponent<Enemy>();
        driver.Step();
        // The range is inclusive at both ends, so a target coordinate of 199 passes and one of 200
        // fails.
        Assert.InRange(wanderer.target.X, -200f, 199f);
        Assert.InRange(wanderer.target.Z, -200f, 199f);
        Assert.InRange(wanderer.timethink, 99, 499);

        // Downward speed is negative here, so falling faster means a smaller number: a start of -1
        // must end below -6 after 60 frames.
        float before = wanderer.fallvelocity;
        driver.StepSeconds(1f);
        Assert.True(wanderer.fallvelocity < before - 5f, "no collider: never grounded, gravity keeps adding");
        Assert.True(go.Transform.Position.Y < 50f);
        // Either state may be current after the second, so the check follows the state: only state
        // 0 has a heading, and otherwise it must be exactly zero.
        if (wanderer.state == 0) Assert.True(wanderer.heading.LengthSquared() > 0f);
        else Assert.Equal(Vector3.Zero, wanderer.heading);
    }

    [Fact]
    public void The_volume_wakes_the_gunman_for_the_first_flesh_only()
    {
        var driver = ScenarioDriver.Bare("AssaultMode");
        var world = driver.World;
        var volume = world.Create("Wake");
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 4f);
        volume.AddComponent<Rigidbody>().IsKinematic = true;
        var ai = world.Create("Gunman").AddComponent<EnemyAI>();
        var wake = volume.AddComponent<ActivateFiring>();
        wake.ai = ai;

        // Both visitors are created 10 units out, beyond the 4-unit box, and then moved to the
        // origin, so each one enters the volume rather than starting inside it. This one lacks the
        // "Flesh" tag and must change nothing.
        var stranger = world.Create("Stranger", new Vector3(0f, 0f, 10f));
        stranger.AddComponent<BoxCollider>();
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        stranger.Transform.Position = Vector3.Zero;
        driver.StepFrames(3);
        Assert.NotEqual(ActivateFiring.AwakeRange, ai.listenRange);

        var flesh = world.Create("Hand", new Vector3(0f, 0f, 10f));
        flesh.Tag = "Flesh";
        flesh.AddComponent<BoxCollider>();
        flesh.AddComponent<Rigidbody>().IsKinematic = true;
        flesh.Transform.Position = Vector3.Zero;
        driver.StepFrames(3);
        Assert.Equal(ActivateFiring.AwakeRange, ai.listenRange);
        Assert.Equal(ActivateFiring.AwakeRange, ai.shootRange);
        Assert.Equal(ActivateFiring.AwakeRange, ai.attackRange);
        Assert.False(box.Enabled);
    }
}
