using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Input;
using Marksman.Engine.Paths;
using Marksman.Game.Mission;
using Marksman.Game.Platform;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>Stealth level 3 from the first touch to the stored progress, as the overview of the game tells it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TypicalEventTests
{
    [Fact]
    public void From_touch_to_stored_progress_in_Stealth_level_3()
    {
        var driver = ScenarioDriver.Level(3, w =>
        {
            w.Prefs.SetInt("LevelCompleted", 3);
            w.Prefs.SetInt("selectedGun", 1);
        });
        var world = driver.World;
        driver.TakeTheRifle();
        var control = driver.Find<GunControlCustom>();
        var rig = world.Find("SniperRig")!;
        var camera = control.ScopeCamera!;
        var gun = world.FindObjectOfType<GunHolder>()!.CurrentGun!;
        Assert.Equal(1, gun.AmmoIn);

        // A drag of 100 pixels to the left turns the view 10 degrees left (unzoomed: 0.1 degree a pixel).
        float yaw = rig.Transform.LocalEulerAngles.Y;
        driver.Drag(new Vector2(640, 360), new Vector2(-100, 0));
        Assert.Equal(yaw - 10f, rig.Transform.LocalEulerAngles.Y, 0.01f);

        // Zoom opens the scope two zoom steps in; the slider comes up and a drag on it zooms further.
        driver.Tap("Zoom");
        driver.StepFrames(30);
        Assert.True(control.Zoom_Click);
        Assert.Equal(2, gun.IndexZoom);
        var slider = control.ZoomSlider!;
        Assert.True(slider.IsActiveAndEnabled);
        float fovBefore = camera.FieldOfView;
        var handle = slider.HandleRect!.ScreenRect.Center;
        driver.Drag(handle, new Vector2(0, 0.6f * slider.TrackScreenRect.Height));
        Assert.InRange(slider.Value, 0.3f, 0.7f);
        driver.StepFrames(20);
        Assert.True(camera.FieldOfView < fovBefore * 0.75f, $"{camera.FieldOfView} after {fovBefore}");

        // Line the shot up on an inmate in the yard so the round, one physics step short of him, is under a unit away.
        var inmate = driver.Find<NewAllKill>().Enemy[4]!;
        var bulletTemplate = gun.Bullets!.GetComponent<AS_Bullet>()!;
        LineUp(driver, rig, camera, inmate, new Vector3(-20f, 0f, 95f), bulletTemplate.MuzzleVelocity * world.Time.FixedDeltaTime);

        // Fire: the button goes, the rifle shoots its one cartridge, the siren plays and the listed people flee.
        float firedAt = world.Time.Time;
        driver.Tap("Fire1");
        Assert.False(control.FireButton!.ActiveInHierarchy);
        Assert.True(control.JailSiren!.IsPlaying);
        Assert.True(SniperGamesConstant.Fired);
        Assert.Equal(0, gun.AmmoIn);
        driver.Step();
        var bullet = world.Find("Bullet(Clone)")!.GetComponent<AS_Bullet>()!;
        Assert.False(bullet.firsthited);
        Assert.Equal(1, SniperGamesConstant.headShotCount);
        Assert.Same(inmate, bullet.Target);
        Assert.Equal(0.09f, world.Time.TimeScale);
        Assert.True(bullet.BulletCam!.ActiveInHierarchy);
        Assert.False(camera.Enabled, "the sniper view (\"GunView\") gives way to the bullet camera");
        Assert.False(world.FindIncludingInactive("Controls")!.ActiveInHierarchy);
        var guard = world.Find("Guard1")!;
        Assert.True(guard.GetComponent<PathFollower>()!.IsPaused);
        Assert.Contains(new[] { "civ_scared_1", "civ_scared_2", "civ_scared_3" }, c => guard.GetComponent<ClipPlayer>()!.IsPlaying(c));

        // Close to the target the bullet camera looks at it at 0.1; then the head zone deals three times the damage.
        var damage = inmate.GetComponent<DamageManager>()!;
        driver.WaitUntil("the look-at slows time to 0.1", () => world.Time.TimeScale == 0.1f || damage.isKilled, 2000);
        Assert.True(bullet.LookatCall && !damage.isKilled, "the look-at comes before the hit");
        var standing = inmate.Transform.Position;
        driver.WaitUntil("the inmate is killed", () => damage.isKilled, 2000, () => $"hp {damage.hp}");
        Assert.Equal(100 - 3 * bullet.Damage, damage.hp);
        float killedAt = world.Time.Time;
        Assert.False(inmate.ActiveSelf);
        var body = world.Find("HumanRagdoll(Clone)")!;
        Assert.True(Vector3.Distance(standing, body.Transform.Position) < 0.01f);
        Assert.Equal(1, SniperGamesConstant.currentLevelKillCount);
        driver.Step();
        Assert.Equal("1/5", driver.Find<GamePlayScript>().KilledCount!.Content);

        // Two seconds of game time after the kill the game runs at full speed again; the fire button is back
        // 2.25 s after the shot (rifle 1), its bolt worked and one cartridge in again.
        driver.WaitUntil("two seconds after the kill", () => world.Time.Time >= killedAt + 2f);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.True(camera.Enabled);
        Assert.True(world.FindIncludingInactive("Controls")!.ActiveInHierarchy);
        driver.WaitUntil("2.2 s after the shot", () => world.Time.Time >= firedAt + 2.2f);
        Assert.False(control.FireButton.ActiveInHierarchy);
        driver.WaitUntil("2.3 s after the shot", () => world.Time.Time >= firedAt + 2.3f);
        Assert.True(control.FireButton.ActiveInHierarchy);
        Assert.Equal(1, gun.AmmoIn);

        // The other four fall too (through the same damage entry the head zone uses); the last one ends the level.
        foreach (var other in driver.Find<NewAllKill>().Enemy.Skip(0).Where(e => e != inmate))
            other!.GetComponent<DamageManager>()!.ApplyDamage(3 * bullet.Damage, Vector3.Zero, 100f, 2);
        float lastKill = world.Time.Time;
        var complete = LevelCompleteScript.Find(world)!;
        driver.WaitUntil("the level complete dialog", () => complete.CompleteDialog!.ActiveInHierarchy, 600);
        Assert.True(world.Time.Time >= lastKill + 2f);
        Assert.Equal(4, world.Prefs.GetInt("LevelCompleted"));
        Assert.Equal(5, SniperGamesConstant.currentLevelKillCount);
    }

    [Fact]
    public void The_same_shot_from_the_keyboard_after_the_whole_intro_flight()
    {
        var driver = ScenarioDriver.Level(3);
        var world = driver.World;
        driver.WaitUntil("the objective's OK after the intro flight", () => driver.CanTap("OK"), maxFrames: 60 * 30);
        driver.Tap("OK");
        driver.StepSeconds(2f);

        var control = driver.Find<GunControlCustom>();
        var inmate = driver.Find<NewAllKill>().Enemy[4]!;
        var step = world.FindObjectOfType<GunHolder>()!.CurrentGun!.Bullets!.GetComponent<AS_Bullet>()!.MuzzleVelocity * world.Time.FixedDeltaTime;
        LineUp(driver, world.Find("SniperRig")!, control.ScopeCamera!, inmate, new Vector3(-20f, 0f, 95f), step);
        driver.Press(KeyCode.Space);
        AS_Bullet? Bullet() => world.Find("Bullet(Clone)")?.GetComponent<AS_Bullet>();
        driver.WaitUntil("the bullet camera is on", () => Bullet()?.BulletCam?.ActiveInHierarchy == true, maxFrames: 2);

        Assert.Same(inmate, Bullet()!.Target);
        Assert.False(control.FireButton!.ActiveInHierarchy);
        var damage = inmate.GetComponent<DamageManager>()!;
        driver.WaitUntil("the inmate is killed", () => damage.isKilled, 2000, () => $"hp {damage.hp}");
        Assert.Equal(1, SniperGamesConstant.currentLevelKillCount);
    }

    // Turns the firing position onto a yard point and stands the inmate there, with his head on the line of fire
    // at a distance where the round's last step before him ends 0.5–0.9 of the bullet camera's gap measure short.
    private static void LineUp(ScenarioDriver driver, GameObject rig, Engine.Rendering.Camera camera, GameObject inmate, Vector3 spot, float step)
    {
        var follower = inmate.GetComponent<PathFollower>()!;
        follower.Enabled = false;
        inmate.Transform.Position = spot;
        driver.StepFrames(30);
        var headOffset = CharacterPrefab.HeadPosition(inmate) - inmate.Transform.Position;
        var from = camera.Transform.Position;
        var angles = Automation.AimMath.Angles(spot + headOffset - from);
        var e = rig.Transform.LocalEulerAngles;
        rig.Transform.LocalEulerAngles = new Vector3(angles.Y, angles.X, e.Z);
        driver.StepFrames(2);

        from = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float planned = Vector3.Distance(from, spot + headOffset);
        for (float s = planned - 8f; s < planned + 8f; s += 0.01f)
        {
            var head = from + forward * s;
            var root = head - headOffset;
            int hitStep = (int)MathF.Ceiling((s - CharacterPrefab.HeadRadius) / step);
            float gap = MathF.Abs(root.Length() - (from + forward * ((hitStep - 1) * step)).Length());
            if (gap <= 0.5f || gap >= 0.9f) continue;
            inmate.Transform.Position = root;
            return;
        }
        Assert.Fail("no spot on the line of fire fits the bullet camera's gap");
    }
}
