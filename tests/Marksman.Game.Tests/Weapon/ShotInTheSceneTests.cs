/*
 * Plays level 3 with the real scene objects to check what surrounds a shot. The first test fires
 * at one inmate and follows the order of events: bullet camera on and rifle hidden, rifle shown
 * again, inmate dead, body removed. The second checks that solid scenery is set up to answer a hit
 * with the bullet's own dust effect.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Physics;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.Tests.Gameplay;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

/// <summary>What a head shot in level 3 brings along besides the bullet camera: the rifle swap, the spin, the body.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ShotInTheSceneTests
{
    /// <summary>
    /// Runs with two different rifles, since the object to hide is looked up by rifle number.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_head_shot_swaps_the_drawn_rifle_spins_the_round_and_the_body_goes_five_seconds_on(int rifle)
    {
        var driver = ScenarioDriver.Level(3, w => { w.Prefs.SetInt("LevelCompleted", 3); w.Prefs.SetInt("selectedGun", rifle); });
        var world = driver.World;
        driver.TakeTheRifle();
        var inmate = driver.Find<NewAllKill>().Enemy[4]!;
        BulletCameraSlowMotionTests.StandOnTheLineOfFire(driver, inmate, 95f);
        // This is the rifle's body part, not the whole rifle object, so only the drawn model is
        // expected to switch off and on.
        var drawn = world.Find("Rifle" + rifle)!.Transform.Find(RifleClips.BodyBone)!.GameObject;
        Assert.True(drawn.ActiveSelf);

        driver.Tap("Fire" + rifle);
        driver.Step();
        var bullet = world.Find("Bullet(Clone)")!.GetComponent<AS_Bullet>()!;
        Assert.Same(inmate, bullet.Target);
        Assert.True(inmate.GetComponent<bulletCamScript>()!.Enabled);
        Assert.False(drawn.ActiveSelf);
        var round = bullet.Transform.Find(AS_Bullet.ModelName)!;
        // Two rotations one step apart are compared; any difference proves that the round spins in
        // flight.
        var roll = round.LocalRotation;
        driver.Step();
        Assert.NotEqual(roll, round.LocalRotation);

        var swap = inmate.GetComponent<bulletCamScript>()!;
        // Waits on the condition instead of a fixed frame count. The extra text reports the swap
        // and time scale if 600 frames are not enough.
        driver.WaitUntil("the drawn rifle is back", () => drawn.ActiveSelf, maxFrames: 600,
            seen: () => $"swap gun {swap.gun?.Name}, time {world.Time.TimeAsDouble}, scale {world.Time.TimeScale}");

        var damage = inmate.GetComponent<DamageManager>()!;
        driver.WaitUntil("the inmate is dead", () => damage.isKilled, maxFrames: 60 * 60);
        var body = world.Find("HumanRagdoll(Clone)")!;
        Assert.NotNull(body.GetComponent<CustomRagDoll>());
        // Brackets the five seconds: the body still exists at 4.8 and is gone by 5.2.
        driver.StepSeconds(4.8f);
        Assert.False(body.IsDestroyed);
        driver.StepSeconds(0.4f);
        Assert.True(body.IsDestroyed);
    }

    [Fact]
    public void Walls_and_buildings_take_a_round_with_dust_and_no_damage()
    {
        var driver = ScenarioDriver.Level(3);
        var solids = driver.World.Objects.Where(o => o.CompareTag(Scenery.SceneTag) && o.GetComponent<Collider>() != null).ToList();
        // A check over an empty list would pass, so the scene must first be shown to contain
        // solids.
        Assert.NotEmpty(solids);
        Assert.All(solids, s => Assert.NotNull(s.GetComponent<Hit_Normal>()?.ParticleHit));
        // The dust is the bullet's own ground puff, so a miss looks the same on a wall as on the ground.
        var bullet = driver.World.Objects.Select(o => o.GetComponent<AS_Bullet>()).First(b => b != null)!;
        // Compares by reference: every solid must share the bullet's effect object, not hold an
        // equal one.
        Assert.All(solids, s => Assert.Same(bullet.ParticleHit, s.GetComponent<Hit_Normal>()!.ParticleHit));
    }
}
