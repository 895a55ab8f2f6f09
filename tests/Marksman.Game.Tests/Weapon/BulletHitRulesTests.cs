/*
 * Fires a bullet in a small BallisticsRig world and checks which colliders count as hits, which
 * hits end the flight and what the action camera hears about it. A test places its walls or
 * characters, fires once, steps the rig a fixed number of frames, then reads the outcome from the
 * bullet, the target's health or body, or the recorded notices. Position does most of the work: a
 * target's distance decides whether the launch test or the later flight rays meet it, and in which
 * step.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Game.Platform;
using Marksman.Game.State;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

/// <summary>
/// SniperGamesConstant.headShotCount and similar counters are static, so xUnit must run this class
/// one after another with the others in the collection; in parallel they would change each other's
/// counts.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BulletHitRulesTests
{
    /// <summary>
    /// The line of fire runs level along +Z from Z = 0, so a wall's Z is also its distance from the
    /// muzzle.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0f, 1.7f, 0f);
    private static readonly Vector3 Ahead = new(0f, 1.7f, 100f);

    /// <summary>
    /// The rows separate two decisions. An untagged wall counts as a hit either way but ends the
    /// bullet only through DestroyWhenHit, "scene" ends it even with that flag off, and "Player"
    /// and "Bullet" are passed through even with it on.
    /// </summary>
    [Theory]
    [InlineData("Untagged", true, true, true)]
    [InlineData("Untagged", false, true, false)]
    [InlineData("scene", false, true, true)]
    [InlineData("Player", true, false, false)]
    [InlineData("Bullet", true, false, false)]
    public void Tags_decide_whether_a_wall_is_hit_and_whether_it_ends_the_bullet(string tag, bool destroyWhenHit, bool hit, bool finished)
    {
        var rig = BallisticsRig.Create();
        rig.Wall("Wall", new Vector3(0f, 1.7f, 60f), new Vector3(4f, 4f, 0.5f), tag);
        var bullet = rig.Fire(Muzzle, Ahead, b => b.DestroyWhenHit = destroyWhenHit);

        rig.Step(8);

        Assert.Equal(hit ? 1 : 0, bullet.hitcount);
        // shotFail goes with the hit and not with the end of the flight: in the second row the
        // bullet flies on and the flag is still set.
        Assert.Equal(hit, bullet.shotFail);
        Assert.Equal(finished, bullet.destroyed);
    }

    [Fact]
    public void A_collider_is_hit_once_even_when_the_launch_test_and_the_flight_rays_both_cross_it()
    {
        var rig = BallisticsRig.Create();
        rig.Wall("Wall", new Vector3(0f, 1.7f, 10f), new Vector3(4f, 4f, 0.5f));
        // The bullet has to survive its first hit, or the flight rays would get no chance to meet
        // the same wall again.
        var bullet = rig.Fire(Muzzle, Ahead, b => b.DestroyWhenHit = false);

        rig.Step(6);

        Assert.True(bullet.firsthited);
        Assert.Equal(1, bullet.hitcount);
        Assert.Single(bullet.hittedList);
    }

    /// <summary>
    /// The wall at 50 ends the bullet in both rows. A person at 55 falls within the same step and
    /// is still hurt; one at 75 would be reached in a later step, which no longer comes.
    /// </summary>
    [Theory]
    [InlineData(55f, true)]
    [InlineData(75f, false)]
    public void A_wall_and_a_person_met_in_one_step_are_both_hit_even_when_the_first_hit_ends_the_bullet(float personAt, bool personHit)
    {
        var rig = BallisticsRig.Create();
        var person = rig.Character("Robber", new Vector3(0f, 0f, personAt));
        rig.Wall("Wall", new Vector3(0f, 1.2f, 50f), new Vector3(4f, 4f, 0.3f));
        var bullet = rig.Fire(new Vector3(0f, 1.2f, 0f), new Vector3(0f, 1.2f, 100f));

        rig.Step(10);

        Assert.True(bullet.destroyed);
        // The shot flies at 1.2, body height, so a hit takes 10 of the 100 points.
        Assert.Equal(personHit ? 90 : 100, BallisticsRig.Health(person).hp);
    }

    [Fact]
    public void Something_just_behind_the_muzzle_is_never_hit()
    {
        var rig = BallisticsRig.Create();
        // The wall fills Z from -1.15 to -0.85, close enough that a launch test reaching backwards
        // would find it.
        rig.Wall("Backstop", new Vector3(0f, 1.7f, -1f), new Vector3(4f, 4f, 0.3f));
        var bullet = rig.Fire(Muzzle, Ahead);

        rig.Step(4);

        Assert.Equal(0, bullet.hitcount);
    }

    /// <summary>
    /// Seen from the muzzle, the wall's near face beside the bullet is about 25 degrees off the
    /// line at 5 (4.75 across, 10 along) and about 76 degrees at 40 (39.75 across, 10 along), so
    /// the rows fall on either side of 60.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(40f, false)]
    public void Hits_more_than_60_degrees_off_the_line_of_fire_are_ignored(float sideways, bool hit)
    {
        var rig = BallisticsRig.Create();
        // A wall off to the side, reached only after the bullet is knocked off its line 10 units out.
        rig.Wall("Side", new Vector3(sideways, 1.7f, 10f), new Vector3(0.5f, 4f, 30f));
        var bullet = rig.Fire(Muzzle, Ahead);
        // One step on the straight line comes first, so that the launch is over before the bullet
        // is moved by hand.
        rig.Step();
        var body = bullet.GetComponent<Marksman.Engine.Physics.Rigidbody>()!;
        bullet.Transform.Position = new Vector3(0f, 1.7f, 10f);
        // The bullet turns by 90 degrees in both rows, so its heading alone can't explain the
        // different results; the place of the hit does.
        body.Velocity = new Vector3(790f, 0f, 0f);

        rig.Step(4);

        Assert.Equal(hit ? 1 : 0, bullet.hitcount);
    }

    /// <summary>
    /// At 15 units the launch test resolves the hit. The damage is that of a head hit, 100 to 70,
    /// yet slow motion, bullet camera and head shot count stay untouched, and the notices lack the
    /// detection and target hit kinds.
    /// </summary>
    [Fact]
    public void A_target_within_the_launch_reach_is_hit_at_once_without_bullet_camera_or_target_hit_notice()
    {
        var rig = BallisticsRig.Create(level: 3);
        var robber = rig.Character("Robber", new Vector3(0f, 0f, 15f));
        var head = BallisticsRig.Head(robber);
        var bullet = rig.Fire(head - new Vector3(0f, 0f, 15f), head);

        rig.Step();

        Assert.True(bullet.firsthited);
        Assert.Equal(70, BallisticsRig.Health(robber).hp);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(bullet.BulletCam!.ActiveSelf);
        Assert.Equal(0, SniperGamesConstant.headShotCount);
        Assert.Equal(new[] { ActionCameraNoticeKind.Shot, ActionCameraNoticeKind.BulletDestroyed },
            rig.Preset!.Notices.Select(n => n.Kind));
    }

    [Fact]
    public void The_action_camera_hears_shot_first_detected_target_detected_target_hit_and_destroyed_in_order()
    {
        // At 150 units the target lies beyond the launch reach, so the flight rays find it and the
        // full series of notices is sent.
        var rig = BallisticsRig.Create(level: 8);
        var robber = rig.Character("Robber", new Vector3(0f, 0f, 150f));
        var head = BallisticsRig.Head(robber);
        var bullet = rig.Fire(head - new Vector3(0f, 0f, 150f), head);

        rig.Step(12);

        Assert.True(bullet.hited);
        Assert.Equal(new[]
        {
            ActionCameraNoticeKind.Shot, ActionCameraNoticeKind.FirstDetected, ActionCameraNoticeKind.TargetDetected,
            ActionCameraNoticeKind.TargetHit, ActionCameraNoticeKind.BulletDestroyed,
        }, rig.Preset!.Notices.Select(n => n.Kind));
        var hit = rig.Preset.Notices.Single(n => n.Kind == ActionCameraNoticeKind.TargetHit);
        Assert.IsType<Hit_Head>(hit.Zone);
    }

    [Fact]
    public void A_flying_bullet_pushes_the_body_it_hits_along_its_flight()
    {
        var rig = BallisticsRig.Create();
        var crate = rig.Wall("Crate", new Vector3(0f, 1.7f, 40f), new Vector3(1f, 1f, 1f));
        var body = crate.AddComponent<Marksman.Engine.Physics.Rigidbody>();
        // Without gravity the crate would stay at rest, so any speed it has afterwards comes from
        // the bullet.
        body.UseGravity = false;
        rig.Fire(Muzzle, Ahead);

        rig.Step(5);

        Assert.True(body.Velocity.Z > 0f);
        Assert.Equal(0f, body.Velocity.X, 3);
    }
}
