/*
 * Checks what a press of the fire button sets off besides the magazine: the button hiding, the
 * scope shake, the bullet, the level's ambience and the alarm to Assault enemies. Each test builds
 * a fresh RifleRigFixture, presses through the HUD button and steps the clock in frames of 1/60 s.
 * Ambience depends on the static flag SniperGamesConstant.Fired, so the class belongs to the
 * statics collection. The last test fires through a coroutine instead of the button.
 */
using System.Numerics;
using Marksman.Engine.Animation;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

[Collection(GameStaticsCollection.Name)]
public sealed class RifleFireTests
{
    [Theory]
    [InlineData(1, 2.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.5f)]
    public void Fire_button_comes_back_after_the_rifles_recoil_time(int rifle, float hidden)
    {
        // The two checks bracket the return by 0.05 s each way: for rifle 1 the button is still
        // hidden after 2.2 s and back after 2.3 s.
        var f = RifleRigFixture.Create(selectedGun: rifle);
        f.PressFire();
        Assert.False(f.FireButton.ActiveSelf);
        f.StepSeconds(hidden - 0.05f);
        Assert.False(f.FireButton.ActiveSelf);
        f.StepSeconds(0.1f);
        Assert.True(f.FireButton.ActiveSelf);
    }

    [Fact]
    public void Fire_while_the_rifle_cannot_shoot_still_hides_the_button_and_shakes_the_scope_without_a_shot()
    {
        // Rifle 3's button returns after 0.5 s, before the rifle has cooled down. Waiting 0.6 s
        // lands in that gap, where a press is possible but a shot is not.
        var f = RifleRigFixture.Create(selectedGun: 3);
        f.PressFire();
        f.StepFrames(1);
        Assert.Equal(1, f.Gun.gunState);
        f.StepSeconds(0.6f);
        Assert.True(f.FireButton.ActiveSelf);

        // Still cooling down: the press hides the button and starts the shake, but fires nothing.
        int ammo = f.Gun.AmmoIn, shots = f.HeardCount("rifleShot"), bullets = f.Bullets().Count;
        f.PressFire();
        Assert.False(f.FireButton.ActiveSelf);
        Assert.True(f.Rig.Scope.GetComponent<Animator>()!.Enabled);
        f.StepFrames(2);
        Assert.Equal(ammo, f.Gun.AmmoIn);
        Assert.Equal(shots, f.HeardCount("rifleShot"));
        Assert.Equal(bullets, f.Bullets().Count);
        // Once the shake ends, its animator must be off and the scope back at its resting scale,
        // or the picture would stay distorted.
        f.StepSeconds(0.3f);
        Assert.False(f.Rig.Scope.GetComponent<Animator>()!.Enabled);
        Assert.Equal(new Vector3(1.11236f), f.Rig.Scope.Transform.LocalScale);
    }

    [Fact]
    public void A_shot_creates_the_bullet_under_the_screen_centre_along_the_view_and_removes_it_after_its_lifetime()
    {
        var f = RifleRigFixture.Create(selectedGun: 3);
        // An Offset of 10 tilts the expected direction by 0.01, so offsets count in thousandths of
        // the unit forward vector.
        f.Gun.Offset = new Vector2(10f, 0f);
        var camera = f.Rig.MainCamera;
        var screen = f.World.ScreenSize;
        // Position and direction are worked out before the press, so nothing the shot does to the
        // view can shift the expected values.
        var expectedAt = camera.ScreenToWorldPoint(new Vector3((int)screen.X / 2, (int)screen.Y / 2, 0f));
        var expectedDir = Vector3.Normalize(camera.Transform.Forward + new Vector3(0.01f, 0f, 0f));

        f.PressFire();
        var bullet = Assert.Single(f.Bullets());
        Assert.True(Vector3.Distance(expectedAt, bullet.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Dot(expectedDir, bullet.Transform.Forward) > 0.99999f);

        // Looks 0.1 s before the bullet's lifetime ends and again 0.1 s after it.
        f.StepSeconds(f.Gun.LifeTimeBullet - 0.1f);
        Assert.Single(f.Bullets());
        f.StepSeconds(0.2f);
        Assert.Empty(f.Bullets());
    }

    /// <summary>
    /// The names after the level are the sources expected to play; level 2 lists none, so expected
    /// is empty and all three must stay silent.
    /// </summary>
    [Theory]
    [InlineData(1, "trafficSound", "ScreemingSound")]
    [InlineData(5, "trafficSound", "ScreemingSound")]
    [InlineData(3, "JailSiren")]
    [InlineData(6, "JailSiren")]
    [InlineData(13, "JailSiren")]
    [InlineData(2)]
    public void First_shot_of_a_level_plays_its_ambience_once(int level, params string[] expected)
    {
        var f = RifleRigFixture.Create(selectedGun: 3, level: level);
        var sources = new[] { f.Rig.TrafficSound, f.Rig.ScreemingSound, f.Rig.JailSiren };
        f.FireAndRecover();
        Assert.True(SniperGamesConstant.Fired);
        foreach (var s in sources) Assert.Equal(expected.Contains(s.Name) ? 1 : 0, s.PlayId);

        // PlayId must still be 1 after a second shot, which shows that Fired stops the ambience
        // from restarting.
        f.FireAndRecover();
        foreach (var s in sources) Assert.Equal(expected.Contains(s.Name) ? 1 : 0, s.PlayId);
    }

    [Fact]
    public void No_ambience_in_assault_and_the_first_shot_flag_is_left_alone()
    {
        // Level 1 has ambience in the gameplay scene, so the silence here comes from the Assault
        // scene and not from the level.
        var f = RifleRigFixture.Create(selectedGun: 3, level: 1, scene: GameScenes.AssaultMode);
        f.FireAndRecover();
        Assert.False(SniperGamesConstant.Fired);
        Assert.Equal(0, f.Rig.TrafficSound.PlayId + f.Rig.ScreemingSound.PlayId + f.Rig.JailSiren.PlayId);
    }

    [Fact]
    public void Ambience_stays_silent_when_the_level_already_saw_a_shot()
    {
        var f = RifleRigFixture.Create(selectedGun: 3, level: 3);
        // Must come after Create, which resets the game statics before building the rig.
        SniperGamesConstant.Fired = true;
        f.FireAndRecover();
        Assert.Equal(0, f.Rig.JailSiren.PlayId);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void In_assault_only_the_first_shot_turns_that_levels_enemies_in_the_listed_levels(int level, bool reacts)
    {
        // Thirteen probes stand in for the handlers of levels 1 to 13, with level n at index n -
        // 1. All of the rig's rifles get the same array, so the outcome does not hang on which one
        // is selected.
        var f = RifleRigFixture.Create(selectedGun: 3, level: level, scene: GameScenes.AssaultMode);
        var probes = Enumerable.Range(1, 13).Select(n => f.World.Create("Enemies" + n).AddComponent<EnemyFireProbe>()).ToArray();
        foreach (var gun in f.Rig.Guns) gun.enemiesHandler = probes.Select(p => p.GameObject).ToArray();

        f.FireAndRecover();
        // The second shot is there to prove that the handler is told once: the expected count
        // stays 1.
        f.FireAndRecover();

        for (int i = 0; i < probes.Length; i++)
        {
            // At level 4 only probes[3] may count a call; at level 2 none may.
            int expected = reacts && i == level - 1 ? 1 : 0;
            Assert.Equal(expected, probes[i].LookAts);
            Assert.Equal(expected, probes[i].Fires);
        }
        // Holds in the levels that do not react as well, so shouldEnable does not tell whether
        // enemies were alerted.
        Assert.True(f.Gun.shouldEnable);
    }

    [Fact]
    public void Outside_assault_the_enemy_handlers_are_never_told()
    {
        var f = RifleRigFixture.Create(selectedGun: 3, level: 1);
        var probe = f.World.Create("Enemies1").AddComponent<EnemyFireProbe>();
        f.Gun.enemiesHandler = new[] { probe.GameObject };
        f.FireAndRecover();
        Assert.Equal(0, probe.LookAts + probe.Fires);
        Assert.False(f.Gun.shouldEnable);
    }

    [Fact]
    public void Fire_mission_fires_every_two_seconds_once_started()
    {
        var f = RifleRigFixture.Create(selectedGun: 3);
        // Nothing presses the button here. The shots fall at about 2 s and 4 s, so there are none
        // at 1.9 s and two at 4.1 s.
        f.Rig.Control.StartCoroutine(nameof(GunControlCustom.FireMission));
        f.StepSeconds(1.9f);
        Assert.Equal(0, f.HeardCount("rifleShot"));
        f.StepSeconds(2.2f);
        Assert.Equal(2, f.HeardCount("rifleShot"));
    }
}
