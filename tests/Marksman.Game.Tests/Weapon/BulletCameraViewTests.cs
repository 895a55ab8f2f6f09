using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

/// <summary>What the bullet camera shows: the round and the head ahead of it, never the inside of the head, and no HUD.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BulletCameraViewTests
{
    private static readonly Vector3 TargetFeet = new(0f, 0f, 1000f);

    private static (BallisticsRig Rig, GameObject Target, AS_Bullet Bullet, Vector3 Head) HeadShot(Vector3 fromHead, int hp = 100)
    {
        var rig = BallisticsRig.Create(level: 3);
        var target = rig.Character("Inmate", TargetFeet, hp: hp);
        var head = BallisticsRig.Head(target);
        var bullet = rig.Fire(head + fromHead, head);
        return (rig, target, bullet, head);
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
        => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    public static TheoryData<Vector3> Lines => new()
    {
        new Vector3(-150f, 0f, 0f),     // across the origin's radius
        new Vector3(0f, 25f, -120f),    // from a roof, down toward the origin
        new Vector3(60f, 40f, 60f),     // steeply down from the side
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void From_its_first_frame_the_camera_sits_behind_the_round_and_looks_down_the_line_at_the_head(Vector3 fromHead)
    {
        var (rig, _, bullet, head) = HeadShot(fromHead);
        rig.Step();

        var camera = bullet.BulletCam!.Transform;
        Assert.True(bullet.BulletCam.ActiveInHierarchy);
        var line = bullet.initialDirection;
        // Behind the round, close to it, and looking the way it flies, with the head dead ahead.
        float behind = Vector3.Dot(bullet.Transform.Position - camera.Position, line);
        Assert.InRange(behind, 0.3f, 2f);
        Assert.InRange(AngleBetween(camera.Forward, line), 0f, 25f);
        Assert.InRange(AngleBetween(camera.Forward, head - camera.Position), 0f, 1f);
        // The round is in the picture.
        Assert.InRange(AngleBetween(camera.Forward, bullet.Transform.Position - camera.Position), 0f, 22f);
        // The rifle model of the rifle view is not.
        var lens = bullet.BulletCam.GetComponent<Camera>()!;
        Assert.Equal(0, lens.CullingMask & (1 << RifleRigPrefab.GunLayer));
    }

    // The last look starts where the origin-distance gap falls to 1: far out on a line across the origin's
    // radius, a step or so before the head on a line toward the origin (small frames make sure it is seen there).
    public static TheoryData<Vector3, float> ImpactLines => new()
    {
        { new Vector3(-150f, 0f, 0f), BallisticsRig.Frame },
        { new Vector3(0f, 25f, -120f), BallisticsRig.Frame },
        { new Vector3(60f, 40f, 60f), BallisticsRig.Frame },
        { new Vector3(0f, 20f, -140f), 1f / 60f },
        { new Vector3(0f, 20f, -140.3f), 1f / 60f },
        { new Vector3(0f, 20f, -140.6f), 1f / 60f },
    };

    [Theory]
    [MemberData(nameof(ImpactLines))]
    public void The_camera_stays_outside_the_head_all_the_way_to_the_impact_and_after_it(Vector3 fromHead, float frame)
    {
        var (rig, target, bullet, head) = HeadShot(fromHead);
        var skull = HumanRigHead(target);
        float radius = skull.WorldBounds.Extents.X;
        var camera = bullet.BulletCam!;
        rig.Step();

        float closest = float.MaxValue;
        bool impactSeen = false;
        for (int i = 0; i < 20000 && !camera.IsDestroyed; i++)
        {
            rig.World.Step(frame);
            if (camera.IsDestroyed) break;
            closest = MathF.Min(closest, Vector3.Distance(camera.Transform.Position, head));
            // Never level with the head or past it: the head is always ahead, seen from the shooter's side.
            Assert.True(Vector3.Dot(head - camera.Transform.Position, bullet.initialDirection) > radius, $"frame {i}: camera level with the head");
            if (bullet.destroyed && !impactSeen)
            {
                impactSeen = true;
                // At the moment of impact the round has stopped at the head, and the camera is still outside it.
                Assert.True(Vector3.Distance(bullet.Transform.Position, head) < radius + 0.05f);
                Assert.True(Vector3.Distance(camera.Transform.Position, head) > radius + 0.3f);
            }
        }
        Assert.True(impactSeen, "the round never reached the head");
        Assert.True(bullet.LookatCall || frame == BallisticsRig.Frame, "the last look never began");
        Assert.True(closest > radius + 0.3f, $"the camera came within {closest} of the head centre");
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    private static SphereCollider HumanRigHead(GameObject character)
        => Engine.Animation.HumanRig.FindBone(character, Engine.Animation.HumanRig.HeadBone).GameObject.GetComponent<SphereCollider>()!;

    [Fact]
    public void The_hud_canvases_are_off_while_the_bullet_camera_shows_and_back_after_it()
    {
        var (rig, _, bullet, _) = HeadShot(new Vector3(-150f, 0f, 0f));
        var hud = UiFactory.Canvas(rig.World, "Canvas");
        hud.GameObject.AddComponent<HideInBulletCam>();
        var other = UiFactory.Canvas(rig.World, "PlainCanvas");

        rig.Step();
        Assert.False(hud.Enabled);
        Assert.DoesNotContain(hud, rig.World.Ui.Canvases);
        Assert.True(other.Enabled);

        rig.StepUntil(() => bullet.LookatCall, what: "the last look");
        Assert.False(hud.Enabled);
        rig.StepUntil(() => bullet.BulletCam!.IsDestroyed, what: "the view hand-back");
        rig.Step();
        Assert.True(hud.Enabled);
        Assert.Contains(hud, rig.World.Ui.Canvases);
    }

    [Fact]
    public void A_shot_without_a_bullet_camera_leaves_the_hud_on()
    {
        var rig = BallisticsRig.Create(level: 8);
        var target = rig.Character("Inmate", TargetFeet);
        var hud = UiFactory.Canvas(rig.World, "Canvas");
        hud.GameObject.AddComponent<HideInBulletCam>();
        var head = BallisticsRig.Head(target);
        var bullet = rig.Fire(head - new Vector3(150f, 0f, 0f), head);

        for (int i = 0; i < 30 && !bullet.destroyed; i++)
        {
            rig.Step();
            Assert.True(hud.Enabled);
        }
        Assert.True(bullet.destroyed);
    }
}
