/*
 * Reads the feedback from the state of the world instead of a picture: the marker's text, the live
 * entries of the particle pool and the enabled flags of the flame's shapes. The hit tests share
 * Range, which returns a rig, a far-off character and a built marker, then fire and step until the
 * bullet is destroyed. The muzzle flame needs a whole rifle and uses RifleRigFixture instead.
 * Timing matters throughout, as the effects must appear soon after the shot and be gone again a
 * little later.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Effects;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

/// <summary>What a shot shows: the muzzle flame and kick, the dust or blood where the round lands, the hit marker.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HitFeedbackTests
{
    /// <summary>
    /// The character stands far down +Z, well away from the wall test, which fires from the origin
    /// at a wall 60 units out.
    /// </summary>
    private static readonly Vector3 Feet = new(0f, 0f, 1000f);

    private static (BallisticsRig Rig, GameObject Target, HitMarker Marker) Range(int level)
    {
        var rig = BallisticsRig.Create(level);
        var target = rig.Character("Inmate", Feet);
        var canvas = UiFactory.Canvas(rig.World, "Canvas");
        var marker = HitMarkerPrefab.Build(rig.World, canvas.Transform);
        // Gives the new marker and character a frame to start before the shot.
        rig.Step();
        return (rig, target, marker);
    }

    /// <summary>
    /// Level 3 shows the bullet camera for this shot and level 8 does not, so the rows cover a
    /// marker that appears at once and one that has to wait.
    /// </summary>
    [Theory]
    [InlineData(8, false, HitKind.Body, HitMarker.BodyText)]
    [InlineData(8, true, HitKind.Head, HitMarker.HeadText)]
    [InlineData(3, true, HitKind.Head, HitMarker.HeadText)]
    public void A_hit_on_a_character_shows_a_short_marker_for_the_body_or_the_head(int level, bool head, HitKind kind, string text)
    {
        var (rig, target, marker) = Range(level);
        Assert.False(marker.Showing);
        var aim = head ? BallisticsRig.Head(target) : Feet + new Vector3(0f, 1f, 0f);
        // The shot comes from the side along +X. Its 150 units put the target beyond the launch
        // reach, where a hit would skip the bullet camera.
        var bullet = rig.Fire(aim - new Vector3(150f, 0f, 0f), aim);

        rig.StepUntil(() => bullet.destroyed, what: "the hit");
        rig.Step();
        bool bulletCam = level == 3;
        // Under the bullet camera the mark waits for the rifle view.
        Assert.Equal(!bulletCam, marker.Showing);
        if (bulletCam) rig.StepUntil(() => marker.Showing, what: "the mark after the bullet camera");
        Assert.False(HideInBulletCam.BulletCamShowing(rig.World));
        Assert.Equal(kind, marker.Kind);
        Assert.Equal(text, marker.Label!.Content);

        // Half a second of real time, whatever the game's speed.
        rig.World.Time.TimeScale = 0.1f;
        // Measured in game time, the marker would last ten times as many frames at this speed; it
        // is still up after 20 steps and gone after 30.
        rig.Step(20);
        Assert.True(marker.Showing);
        rig.Step(10);
        Assert.False(marker.Showing);
    }

    [Fact]
    public void A_round_into_a_wall_marks_nothing_and_throws_dust_that_settles_and_goes()
    {
        var (rig, _, marker) = Range(8);
        var pool = ParticlePool.For(rig.World);
        rig.Wall("Wall", new Vector3(0f, 1f, 60f), new Vector3(4f, 4f, 1f));
        var bullet = rig.Fire(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 100f));

        rig.StepUntil(() => bullet.destroyed, what: "the wall hit");
        rig.Step();
        var dust = rig.World.Find(EffectPrefabs.GroundHitName + "(Clone)");
        Assert.NotNull(dust);
        // The effect object has no shape of its own; the dust is made of pool particles.
        Assert.Null(dust!.GetComponent<ShapeRenderer>());
        Assert.False(marker.Showing);
        int alive = pool.AliveCount;
        Assert.InRange(alive, 10, ParticlePool.DefaultCapacity);
        // Out of the wall's face, back toward the shooter.
        var near = Enumerable.Range(0, pool.Buffer.Capacity).Select(i => pool.Buffer[i]).Where(p => p.Alive).ToList();
        // The wall is 1 thick around Z = 60, so its near face lies at 59.5; the range allows 0.1
        // past it and 4.5 in front.
        Assert.All(near, p => Assert.InRange(p.Position.Z, 55f, 59.6f));

        rig.World.StepSeconds(1.5f, BallisticsRig.Frame);
        Assert.Equal(0, pool.AliveCount);
    }

    [Fact]
    public void A_body_hit_sprays_blood_on_through_the_character_that_fades_and_goes()
    {
        var (rig, _, _) = Range(8);
        var pool = ParticlePool.For(rig.World);
        var aim = Feet + new Vector3(0f, 1f, 0f);
        var bullet = rig.Fire(aim - new Vector3(150f, 0f, 0f), aim);

        rig.StepUntil(() => bullet.destroyed, what: "the body hit");
        // A few frames let the drops spread before they are sampled.
        rig.Step(3);
        var blood = Enumerable.Range(0, pool.Buffer.Capacity).Select(i => pool.Buffer[i]).Where(p => p.Alive).ToList();
        Assert.True(blood.Count >= 10, $"{blood.Count} drops");
        Assert.All(blood, p => Assert.True(p.StartColor.R > 3f * p.StartColor.G, "blood is red"));
        // Most of it leaves the way the round went (+X), some back toward the shooter.
        Assert.True(blood.Count(p => p.Velocity.X > 0f) > blood.Count / 2);
        Assert.Contains(blood, p => p.Velocity.X < 0f);
        float startAlpha = blood.Average(p => p.Color.A);

        rig.World.StepSeconds(0.25f, BallisticsRig.Frame);
        var later = Enumerable.Range(0, pool.Buffer.Capacity).Select(i => pool.Buffer[i]).Where(p => p.Alive).ToList();
        // Average throws on an empty list, so this also requires that some drops are still alive
        // after a quarter of a second. They must have faded by then, and a second later the pool
        // has to be empty.
        Assert.True(later.Average(p => p.Color.A) < startAlpha);
        rig.World.StepSeconds(1f, BallisticsRig.Frame);
        Assert.Equal(0, pool.AliveCount);
    }

    [Fact]
    public void A_shot_shows_the_muzzle_flame_for_a_moment_and_kicks_the_view()
    {
        var f = RifleRigFixture.Create(selectedGun: 3);
        var flash = f.Gun.GameObject.GetComponentInChildren<MuzzleFlash>()!;
        Assert.False(flash.Showing);
        // The flame is hidden by disabling its shapes, so they can be checked before the shot too.
        Assert.All(flash.Shapes, s => Assert.False(s.Enabled));

        f.PressFire();
        Assert.True(flash.Showing);
        Assert.All(flash.Shapes, s => Assert.True(s.Enabled && !s.Lit));
        // The kick is stored as soon as fire is pressed, but the camera is read one frame later,
        // once the view has applied it.
        Assert.True(f.Rig.View.Kick > 5f);
        f.StepFrames(1);
        var view = f.Rig.View.viewCamera!;
        // Pitching up gives a negative angle, which reads as more than 180 here.
        Assert.True(view.LocalEulerAngles.X > 180f, "the view pitches up");

        f.StepSeconds(0.1f);
        Assert.False(flash.Showing);
        Assert.All(flash.Shapes, s => Assert.False(s.Enabled));
    }
}
