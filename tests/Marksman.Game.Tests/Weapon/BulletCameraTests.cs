/*
 * Follows the slow-motion bullet camera from launch to the return of the rifle view. A head on the
 * line of fire at launch starts it: time slows, the controls, scope and rifle camera go off, and
 * the camera orbits the bullet, stops, then detaches for a last look. Whatever ends the bullet
 * must restore speed and view, so tests end it by head hit, kill, ground, lifetime and outright
 * destruction. Headshot and kill counts are static, hence the shared collection, and each new rig
 * resets them.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Game.State;
using Marksman.Game.Tests.State;
using Marksman.Game.Util;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

[Collection(GameStaticsCollection.Name)]
public sealed class BulletCameraTests
{
    // The target stands 1000 units from the world origin and the shot crosses that radius at right angles, so
    // the origin-distance gap shrinks slowly enough for every phase to show between two physics steps.
    private static readonly Vector3 TargetFeet = new(0f, 0f, 1000f);

    private static (BallisticsRig Rig, GameObject Target, AS_Bullet Bullet) HeadShot(int level = 3, string scene = "gameplayScene", int hp = 100)
    {
        var rig = BallisticsRig.Create(level, scene);
        var target = rig.Character("Inmate", TargetFeet, hp: hp);
        var head = BallisticsRig.Head(target);
        // Starting 150 units to the side puts the bullet about 1011.2 from the origin against the
        // head's 1000, a gap of 11.2. The gap falls to 1 only about 45 units before the head.
        var bullet = rig.Fire(head - new Vector3(150f, 0f, 0f), head);
        return (rig, target, bullet);
    }

    [Fact]
    public void A_head_on_the_line_runs_the_bullet_camera_through_its_phases_and_hands_the_view_back()
    {
        var (rig, target, bullet) = HeadShot();
        var time = rig.World.Time;
        rig.Step();

        // One frame is enough, because the head is found by the launch check and not by the bullet
        // arriving.
        Assert.Equal(0.09f, time.TimeScale);
        Assert.True(bullet.BulletCam!.ActiveInHierarchy);
        Assert.False(rig.Controls.ActiveSelf);
        Assert.False(rig.Scope.ActiveSelf);
        Assert.False(rig.RifleCamera.Enabled);
        Assert.Equal(1, SniperGamesConstant.headShotCount);
        Assert.True(AS_Bullet.isHeadShoot);
        Assert.Same(target, bullet.Target);

        // The phases are awaited in order, since each flag is set only once the gap has shrunk far
        // enough: under 3 for the end of the orbit, then under 1 for the look-at.
        rig.StepUntil(() => bullet.lerpCall, what: "the orbit to stop");
        Assert.False(bullet.BulletCam.GetComponent<rotatecam>()!.Enabled);
        Assert.InRange(bullet.distanceSqr, 0f, 3f);

        rig.StepUntil(() => bullet.LookatCall, what: "the look-at");
        Assert.Equal(0.1f, time.TimeScale);
        Assert.InRange(bullet.distanceSqr, 0.4f, 1f);
        Assert.False(bullet.destroyed);
        var camera = bullet.BulletCam;
        rig.Step();
        // The camera leaves the bullet one frame after the look-at begins, so it no longer travels
        // with it into the head.
        Assert.Null(camera.Transform.Parent);

        rig.StepUntil(() => bullet.destroyed, what: "the head hit");
        double hitAt = time.TimeAsDouble;
        Assert.Equal(70, BallisticsRig.Health(target).hp);
        rig.StepUntil(() => time.TimeScale == 1f, what: "normal speed");

        // The view returns 0.1 s of game time after the hit. At a scale of 0.1 a frame adds only
        // 0.002 s, so the upper bound leaves room for about two frames.
        Assert.InRange(time.TimeAsDouble - hitAt, 0.1, 0.105);
        Assert.True(rig.Controls.ActiveSelf);
        Assert.True(rig.Scope.ActiveSelf);
        Assert.True(rig.GunView.ActiveSelf);
        Assert.True(rig.RifleCamera.Enabled);
        rig.Step();
        Assert.True(camera.IsDestroyed);
    }

    [Theory]
    [InlineData(2, "gameplayScene")]
    [InlineData(8, "gameplayScene")]
    [InlineData(3, "AssaultMode")]
    public void Level_2_levels_from_8_and_assault_give_no_bullet_camera_though_the_head_still_takes_triple_damage(int level, string scene)
    {
        var (rig, target, bullet) = HeadShot(level, scene);

        rig.Step();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(bullet.BulletCam!.ActiveSelf);
        Assert.True(rig.Controls.ActiveSelf);
        Assert.True(rig.RifleCamera.Enabled);

        // At normal speed the 150 units take fewer than 20 frames.
        rig.StepUntil(() => bullet.destroyed, maxFrames: 20, what: "the head hit");
        Assert.Equal(0, SniperGamesConstant.headShotCount);
        Assert.Null(bullet.Target);
        // The head costs 30 of the 100 points with or without the camera.
        Assert.Equal(70, BallisticsRig.Health(target).hp);
    }

    [Fact]
    public void Two_heads_on_the_line_both_count_and_the_farther_one_reported_last_becomes_the_target()
    {
        var rig = BallisticsRig.Create(level: 5);
        var near = rig.Character("Near", new Vector3(0f, 0f, 100f));
        var far = rig.Character("Far", new Vector3(0f, 0f, 130f));
        var head = BallisticsRig.Head(near);
        // The shot starts level with the heads at z = 0 and runs along z through both, at 100 and
        // 130.
        var bullet = rig.Fire(head - new Vector3(0f, 0f, 100f), head);

        rig.Step();

        Assert.Equal(2, SniperGamesConstant.headShotCount);
        Assert.Same(far, bullet.Target);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bullet_camera_bullet_that_goes_without_a_finishing_hit_still_hands_the_view_back(bool lifeRunsOut)
    {
        var (rig, target, bullet) = HeadShot();
        rig.Step();
        Assert.Equal(0.09f, rig.World.Time.TimeScale);
        // Kept in a local because the camera is checked after the bullet is gone.
        var camera = bullet.BulletCam!;
        // The target steps out of the line of fire, so the bullet meets nothing.
        target.Transform.Position += new Vector3(0f, 0f, 5f);

        // Slow motion stretches the bullet's life: at a scale of 0.09, 3000 frames of 0.02 s are
        // only 5.4 s of game time.
        if (lifeRunsOut) rig.StepUntil(() => bullet.IsDestroyed, maxFrames: 3000, what: "the bullet's life to run out");
        else
        {
            rig.Step(30);
            rig.World.Destroy(bullet.GameObject);
            rig.Step();
        }

        Assert.False(bullet.shotFail);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.Controls.ActiveSelf);
        Assert.True(rig.Scope.ActiveSelf);
        Assert.True(rig.GunView.ActiveSelf);
        Assert.True(rig.RifleCamera.Enabled);
        rig.Step();
        Assert.True(camera.IsDestroyed);
    }

    [Fact]
    public void The_scope_stays_down_after_the_hand_back_when_it_was_not_up()
    {
        var (rig, _, bullet) = HeadShot();
        // The rig raises the scope when it is created. Lowering it before the first step means the
        // hand-back must read the zoom state and not simply switch the scope on.
        rig.GunControl.Zoom_Click = false;

        rig.StepUntil(() => bullet.destroyed, what: "the head hit");
        rig.StepUntil(() => rig.World.Time.TimeScale == 1f, what: "normal speed");

        Assert.True(rig.Controls.ActiveSelf);
        Assert.False(rig.Scope.ActiveSelf);
    }

    [Fact]
    public void A_kill_under_the_bullet_camera_leaves_normal_speed_two_seconds_later()
    {
        // A head hit costs 30, so 30 points make it deadly.
        var (rig, target, bullet) = HeadShot(hp: 30);

        rig.StepUntil(() => bullet.destroyed, what: "the head hit");
        Assert.True(target.IsDestroyed || !target.ActiveSelf);
        Assert.Equal(1, SniperGamesConstant.currentLevelKillCount);
        rig.StepUntil(() => rig.World.Time.TimeScale == 1f, what: "normal speed");
        // 0.33 is a marker: speed is already normal, so the later reset to 1 would not show
        // otherwise. The reset is due 2 s after the kill. The view took 0.1 s to return, so the
        // checks fall at about 1.8 and 2.15 s.
        rig.World.Time.TimeScale = 0.33f;
        rig.World.StepSeconds(1.7f, BallisticsRig.Frame);
        Assert.Equal(0.33f, rig.World.Time.TimeScale);
        rig.World.StepSeconds(0.35f, BallisticsRig.Frame);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }
    [Fact]
    public void A_bullet_that_hits_the_ground_during_the_look_at_slows_to_half_speed_until_the_view_returns()
    {
        var (rig, _, bullet) = HeadShot();
        rig.StepUntil(() => bullet.LookatCall, what: "the look-at");
        // The look-at begins at least 28 units before the head, so a wall 20 units before it is
        // still ahead of the bullet. Its height, from -1 to 3, covers the line of fire.
        rig.Wall("Ground", TargetFeet + new Vector3(-20f, 1f, 0f), new Vector3(0.5f, 4f, 4f));

        rig.StepUntil(() => rig.World.Find("BulletHitGround(Clone)") != null, what: "the ground hit");
        rig.Step();
        Assert.Equal(0.5f, rig.World.Time.TimeScale);
        // The return of the view is due 0.1 s after the hit, so 0.12 s is just past it.
        rig.World.StepSeconds(0.12f, BallisticsRig.Frame);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.RifleCamera.Enabled);
    }

    [Theory]
    [InlineData("Untagged", -1f)]
    [InlineData("animatedCamera", 1f)]
    public void The_orbit_turns_2000_degrees_a_second_about_the_down_axis_or_for_an_animated_camera_the_up_axis(string tag, float turn)
    {
        var world = new World();
        var bullet = world.Create("Bullet");
        var cam = world.Create("BulletCam", new Vector3(0f, 0f, -1f));
        cam.Tag = tag;
        cam.AddComponent<rotatecam>().bulletToFollow = bullet;

        // 0.045 s at 2000 degrees a second is a quarter turn.
        world.Step(0.045f);

        // From (0, 0, -1), a quarter turn about the up axis ends at x = -1 and one about the down
        // axis at x = 1, hence the minus sign.
        var expected = new Vector3(-turn, 0f, 0f);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 1e-3f, $"camera at {cam.Transform.Position}");
    }
}
