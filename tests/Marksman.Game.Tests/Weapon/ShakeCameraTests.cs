using System.Numerics;
using Marksman.Engine;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

public sealed class ShakeCameraTests
{
    // A camera half a unit up on a rig that turns 2 degrees a frame, shaking for ten frames.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_under_a_turning_rig_keeps_the_turn_and_ends_where_the_camera_stood(bool hitAgainMidway)
    {
        var driver = ScenarioDriver.Bare("AssaultMode");
        var world = driver.World;
        var rig = world.Create("Rig");
        var camera = world.Create("Camera", rig.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var shake = camera.AddComponent<ShakeCamera>();
        shake.shakeIntensity = 0.05f;
        shake.shakeDecay = 0.005f;
        shake.amount = 0.02f;
        driver.StepFrames(15);
        Assert.False(shake.Shaking);

        shake.Shake();
        for (int f = 0; f < 30; f++)
        {
            rig.Transform.Rotation = Quat.Euler(0f, 2f * (f + 1), 0f);
            if (hitAgainMidway && f == 5) shake.Shake();
            driver.Step();
            // The view turns with the rig all through the shake, give or take the wobble.
            float off = Quat.Angle(rig.Transform.Rotation, camera.Transform.Rotation);
            Assert.True(off < 1f, $"frame {f}: {off} degrees off the rig");
        }
        Assert.False(shake.Shaking);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), camera.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, camera.Transform.LocalRotation);
    }
}
