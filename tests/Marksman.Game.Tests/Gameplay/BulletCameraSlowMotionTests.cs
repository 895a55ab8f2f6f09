using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Game.Automation;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The bullet camera's slow motion in Stealth level 3, with inmates standing wherever the shot finds them.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BulletCameraSlowMotionTests
{
    // Distances from the scope to the head, all in the open yard. Nearer than about 82 units the level's
    // pitch limit (20°) keeps the rifle from aiming at a man on the ground.
    [Theory]
    [InlineData(85f)]
    [InlineData(95f)]
    [InlineData(105f)]
    [InlineData(115f)]
    [InlineData(125f)]
    public void The_bullet_camera_glides_with_the_round_and_looks_at_the_target_before_the_hit(float distance)
    {
        var driver = ScenarioDriver.Level(3, w => w.Prefs.SetInt("LevelCompleted", 3));
        var world = driver.World;
        driver.TakeTheRifle();
        var inmate = driver.Find<NewAllKill>().Enemy[4]!;
        StandOnTheLineOfFire(driver, inmate, distance);

        driver.Tap("Fire1");
        driver.Step();
        var bullet = world.Find("Bullet(Clone)")!.GetComponent<AS_Bullet>()!;
        Assert.Same(inmate, bullet.Target);
        Assert.Equal(0.09f, world.Time.TimeScale);

        var damage = inmate.GetComponent<DamageManager>()!;
        var camera = bullet.BulletCam!.Transform;
        var launch = bullet.Transform.Position;
        var last = camera.Position;
        int glidingFrames = 0;
        for (int i = 0; i < 3000 && !damage.isKilled && !bullet.LookatCall; i++)
        {
            driver.Step();
            if (bullet.LookatCall) break;   // from here the camera lets go of the round and stands still
            // The round's flight in one frame of slow motion; the orbit adds a little on top.
            float flight = bullet.MuzzleVelocity * world.Time.TimeScale * ScenarioDriver.Frame;
            float moved = Vector3.Distance(last, camera.Position);
            last = camera.Position;
            if (bullet.Transform.Position == launch) continue;   // not off yet: the first physics step is still to come
            glidingFrames++;
            Assert.InRange(moved, 0.5f * flight, 2f * flight);
        }
        Assert.True(glidingFrames > 30, $"{glidingFrames} frames of flight");

        Assert.True(bullet.LookatCall, $"no look-at at {distance} units (gap {bullet.distanceSqr})");
        Assert.False(damage.isKilled, "the look-at comes before the hit");
        Assert.Equal(0.1f, world.Time.TimeScale);
        driver.WaitUntil("the inmate is killed", () => damage.isKilled, 2000, () => $"hp {damage.hp}");
    }

    // Stands the inmate on the yard ground along the bearing of the yard's middle, his head the given
    // distance from the scope, and turns the firing position onto his head.
    internal static void StandOnTheLineOfFire(ScenarioDriver driver, GameObject inmate, float distance)
    {
        inmate.GetComponent<PathFollower>()!.Enabled = false;
        driver.StepFrames(30);
        var rig = driver.World.Find("SniperRig")!;
        var scope = driver.Find<GunControlCustom>().ScopeCamera!.Transform;
        var headOffset = CharacterPrefab.HeadPosition(inmate) - inmate.Transform.Position;
        var from = scope.Position;
        var bearing = Vector3.Normalize(new Vector3(-20f - from.X, 0f, 95f - from.Z));
        float drop = from.Y - headOffset.Y;
        inmate.Transform.Position = new Vector3(from.X, 0f, from.Z) + bearing * MathF.Sqrt(distance * distance - drop * drop);
        // The scope sits off the turning point, so the aim settles over a few turns.
        for (int i = 0; i < 3; i++)
        {
            var angles = AimMath.Angles(CharacterPrefab.HeadPosition(inmate) - scope.Position);
            var e = rig.Transform.LocalEulerAngles;
            rig.Transform.LocalEulerAngles = new Vector3(angles.Y, angles.X, e.Z);
            driver.StepFrames(2);
        }
    }
}
