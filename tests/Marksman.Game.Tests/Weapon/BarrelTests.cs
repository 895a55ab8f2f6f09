/*
 * Tests what a shot does to explosive barrels and what the blast does to characters, using the
 * shooting range of BallisticsRig. A shot picks its barrel from the line of fire at launch, and
 * the barrel goes off on a delay of its own, independent of where the bullet ends up. The
 * explosion swaps the barrel's mesh for a blast area that stays on for about half a second. The
 * last test covers a different component, which counts contacts, in a bare World.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.State;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

/// <summary>
/// Kill counters and similar state are static, so these classes share one xUnit collection, which
/// keeps them from running in parallel and changing each other's counts.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BarrelTests
{
    private const float Frame = BallisticsRig.Frame;
    /// <summary>
    /// The height of 0.6 makes a level shot that meets barrels standing at ground height.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0f, 0.6f, 0f);

    private static BarrelHitScript Barrel(BallisticsRig rig, string name, float distance)
        => BarrelPrefab.Build(rig.World, name, new Vector3(0f, 0f, distance)).GetComponent<BarrelHitScript>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_barrel_on_the_line_goes_off_0_2_seconds_after_the_shot_even_when_a_wall_stops_the_bullet(bool wallInFront)
    {
        var rig = BallisticsRig.Create();
        var barrel = Barrel(rig, "Barrel", 300f);
        // The wall stands at 30, far in front of the barrel at 300, so the bullet dies there and
        // cannot set the barrel off by touching it.
        if (wallInFront) rig.Wall("Wall", new Vector3(0f, 0.6f, 30f), new Vector3(4f, 4f, 0.3f));
        var bullet = rig.Fire(Muzzle, new Vector3(0f, 0.6f, 300f));

        // The first frame launches the bullet and starts the delay. The next checks fall 0.17 and
        // 0.21 seconds later, on either side of 0.2.
        rig.Step();
        rig.World.StepSeconds(0.17f, Frame);
        Assert.False(barrel.Exploded);
        Assert.Equal(wallInFront, bullet.destroyed);
        rig.World.StepSeconds(0.04f, Frame);

        Assert.True(barrel.Exploded);
        Assert.False(barrel.barrelMesh!.ActiveSelf);
        Assert.True(barrel.barrelArea!.ActiveSelf);
        Assert.NotNull(rig.World.Find("Explosion(Clone)"));
        rig.World.StepSeconds(0.55f, Frame);
        Assert.False(barrel.barrelArea.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_of_two_barrels_on_the_line_goes_off_from_one_shot()
    {
        var rig = BallisticsRig.Create();
        var first = Barrel(rig, "Barrel1", 100f);
        var second = Barrel(rig, "Barrel2", 200f);
        rig.Fire(Muzzle, new Vector3(0f, 0.6f, 300f));

        rig.World.StepSeconds(1f, Frame);

        Assert.True(first.Exploded);
        Assert.False(second.Exploded);
    }

    [Fact]
    public void A_barrel_within_the_launch_reach_stops_the_bullet_and_stays_whole()
    {
        var rig = BallisticsRig.Create();
        // At 12 units the barrel is met by the launch check itself, which counts as a first hit
        // and ends there, so no explosion is scheduled even after a full second.
        var barrel = Barrel(rig, "Barrel", 12f);
        var bullet = rig.Fire(Muzzle, new Vector3(0f, 0.6f, 300f));

        rig.World.StepSeconds(1f, Frame);

        Assert.True(bullet.firsthited);
        Assert.False(barrel.Exploded);
        Assert.True(barrel.barrelMesh!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void The_blast_kills_who_touches_it_within_half_a_second_without_counting_a_kill(float arrivesAfter, bool killed)
    {
        var rig = BallisticsRig.Create();
        var barrel = Barrel(rig, "Barrel", 300f);
        // With a delay of 0 the robber already stands 2 units from the barrel when it blows.
        // Otherwise he waits 30 units away and is moved in later: 0.3 s finds the blast area still
        // on, 0.6 s finds it off.
        var robber = rig.Character("Robber", new Vector3(arrivesAfter == 0f ? 2f : 30f, 0f, 300f));
        rig.Fire(Muzzle, new Vector3(0f, 0.6f, 300f));
        rig.StepUntil(() => barrel.Exploded, maxFrames: 20, what: "the explosion");

        rig.World.StepSeconds(arrivesAfter, Frame);
        robber.Transform.Position = new Vector3(2f, 0f, 300f);
        rig.Step(2);

        Assert.Equal(killed, robber.IsDestroyed);
        Assert.Equal(killed, rig.World.Find(CharacterPrefab.DeadBodyName + "(Clone)") != null);
        // Creating the rig resets the counters, so zero here means that the blast death was not
        // credited to the player.
        Assert.Equal(0, SniperGamesConstant.totalKillsCount);
        Assert.Equal(0, SniperGamesConstant.currentLevelKillCount);
    }

    [Fact]
    public void A_spent_barrel_neither_stops_later_shots_nor_goes_off_again()
    {
        var rig = BallisticsRig.Create();
        var barrel = Barrel(rig, "Barrel", 300f);
        rig.Fire(Muzzle, new Vector3(0f, 0.6f, 300f));
        rig.World.StepSeconds(1f, Frame);
        Assert.True(barrel.Exploded);
        // The first explosion's object may still be in the world, so the test compares counts
        // before and after instead of expecting none.
        var explosions = rig.World.Objects.Count(o => o.Name == "Explosion(Clone)");

        var second = rig.Fire(Muzzle, new Vector3(0f, 0.6f, 300f));
        rig.World.StepSeconds(1f, Frame);

        Assert.Equal(0, second.hitcount);
        Assert.False(barrel.barrelArea!.ActiveSelf);
        Assert.Equal(explosions, rig.World.Objects.Count(o => o.Name == "Explosion(Clone)"));
    }

    [Fact]
    public void A_second_contact_barrel_ignores_the_first_entry_and_goes_off_once_on_the_second()
    {
        var world = new World();
        var fx = world.CreateTemplate("Fire");
        var barrel = world.Create("FireBarrel");
        barrel.AddComponent<BoxCollider>().IsTrigger = true;
        barrel.AddComponent<Rigidbody>().IsKinematic = true;
        var fire = barrel.AddComponent<barrelhitfire>();
        fire.explosion = fx;
        var crate = world.Create("Crate", new Vector3(5f, 0f, 0f));
        crate.AddComponent<BoxCollider>();

        void Visit()
        {
            // Two frames inside and two outside make each visit exactly one entry and one exit.
            // Without the move away, the second visit would not count as a new entry.
            crate.Transform.Position = Vector3.Zero;
            world.StepFrames(2, Frame);
            crate.Transform.Position = new Vector3(5f, 0f, 0f);
            world.StepFrames(2, Frame);
        }

        Visit();
        Assert.True(barrel.ActiveSelf);
        Assert.Null(world.Find("Fire(Clone)"));
        Visit();
        Assert.False(barrel.ActiveSelf);
        Assert.True(fire.done);
        Assert.Single(world.Objects, o => o.Name == "Fire(Clone)");
    }
}
