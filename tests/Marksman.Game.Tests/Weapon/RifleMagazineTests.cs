/*
 * Follows the rifle's ammunition cycle through gunState: 0 is ready, 1 cooling down after a shot,
 * 2 working the bolt, 3 empty and asking for a reload, 4 changing magazines. AmmoIn holds the
 * rounds in the rifle and Clip the spare magazines; a bolt cycle fills the first by taking one
 * from the second. Tests press fire or call the gun directly, then step the clock and read state,
 * counts and sounds.
 */
using Marksman.Game.State;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Weapon;

[Collection(GameStaticsCollection.Name)]
public sealed class RifleMagazineTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    public void Each_emptied_magazine_costs_a_bolt_cycle_and_a_spare_magazine_and_refills_by_rifle(int rifle, int magazine)
    {
        // For rifle 2, shots 1 and 2 leave the bolt alone; shot 3 empties the magazine, and the
        // bolt then loads 3 rounds for one spare.
        var f = RifleRigFixture.Create(selectedGun: rifle);
        var gun = f.Gun;
        Assert.Equal(magazine, gun.AmmoIn);
        int spare = gun.Clip;

        for (int shot = 1; shot <= magazine; shot++)
        {
            f.FireAndRecover();
            Assert.Equal(shot, f.HeardCount("rifleShot"));
            // Only the shot that empties the magazine works the bolt.
            Assert.Equal(shot == magazine ? 1 : 0, f.HeardCount("boltStart"));
        }
        Assert.Equal(1, f.HeardCount("boltEnd"));
        Assert.Equal(magazine, gun.AmmoIn);
        Assert.Equal(spare - 1, gun.Clip);
        // The static round count must follow the refill too.
        Assert.Equal(magazine, tavinstaticclass.bullets);
    }

    [Fact]
    public void A_shot_cools_down_then_works_the_bolt_and_ejects_one_case()
    {
        // Rifle 1 holds a single round, so one shot is enough to bring on the bolt cycle.
        var f = RifleRigFixture.Create(selectedGun: 1);
        var gun = f.Gun;
        f.PressFire();
        f.StepFrames(1);
        Assert.Equal(1, gun.gunState);
        Assert.Equal(0, gun.AmmoIn);

        // The state must hold at 1 until CooldownTime has passed; the next check comes about 0.05
        // s after it.
        f.StepSeconds(gun.CooldownTime - 0.1f);
        Assert.Equal(1, gun.gunState);
        f.StepSeconds(0.15f);
        Assert.Equal(2, gun.gunState);

        f.StepSeconds(0.5f);
        Assert.Equal(0, gun.gunState);
        Assert.Equal(1, gun.AmmoIn);
        Assert.True(gun.boltout);
        Assert.Single(f.World.Objects, o => o.Name == "Shell(Clone)" && !o.IsDestroyed);
        // The ejected case removes itself within 5 s.
        f.StepSeconds(5f);
        Assert.DoesNotContain(f.World.Objects, o => o.Name == "Shell(Clone)" && !o.IsDestroyed);
    }

    [Fact]
    public void An_empty_rifle_without_spare_magazines_only_asks_for_a_reload_and_reloads_the_next_frame()
    {
        var f = RifleRigFixture.Create(selectedGun: 2);
        var gun = f.Gun;
        gun.AmmoIn = 0;
        gun.Clip = 0;
        // Ready with an empty rifle would ask for the reload by itself; the press comes first in this frame.
        gun.gunState = 0;
        // Calling Shoot directly lets state 3 be seen before a frame runs; the next step already
        // moves it on to 4.
        gun.Shoot();
        Assert.Equal(3, gun.gunState);
        Assert.Equal(0, f.HeardCount("rifleShot"));
        Assert.Empty(f.Bullets());

        f.StepFrames(1);
        Assert.Equal(4, gun.gunState);
        Assert.Equal(1, f.HeardCount("reloadStart"));

        // The magazine change, then a bolt cycle that chambers a full magazine.
        f.StepSeconds(2.5f);
        Assert.Equal(0, gun.gunState);
        Assert.Equal(1, f.HeardCount("reloadEnd"));
        // The reload fills the spares up to ClipSize, and the bolt cycle then takes one of them to
        // load the 3 rounds.
        Assert.Equal(gun.ClipSize - 1, gun.Clip);
        Assert.Equal(3, gun.AmmoIn);
    }

    [Fact]
    public void Reload_is_taken_only_when_ready_and_a_limited_pack_runs_dry()
    {
        var f = RifleRigFixture.Create(selectedGun: 3);
        var gun = f.Gun;
        gun.InfinityAmmo = false;
        gun.AmmoPack = 20;

        f.PressFire();
        f.StepFrames(1);
        int ammo = gun.AmmoIn, spare = gun.Clip;
        // Still cooling down, so the call must change neither state, rounds nor spares.
        gun.Reload();
        Assert.Equal((1, ammo, spare), (gun.gunState, gun.AmmoIn, gun.Clip));

        // Ready: the reload takes what the pack holds, then the bolt chambers a magazine from it.
        f.StepSeconds(1f);
        gun.Reload();
        f.StepSeconds(2.5f);
        // All 20 from the pack become spares and the bolt uses one, which leaves 19 spares, 5
        // rounds and an empty pack.
        Assert.Equal((0, 5, 19, 0), (gun.gunState, gun.AmmoIn, gun.Clip, gun.AmmoPack));

        // With the pack empty a reload leaves the rifle empty for good.
        gun.Reload();
        f.StepSeconds(3f);
        // The 19 spares and 5 rounds are gone as well: a reload replaces what the rifle has with
        // what the pack can give, here nothing.
        Assert.Equal((0, 0), (gun.AmmoIn, gun.Clip));
        Assert.Contains(gun.gunState, new[] { 0, 3 });
        Assert.Equal(1, f.HeardCount("reloadEnd"));
        f.PressFire();
        f.StepFrames(1);
        // The one shot heard is the press at the start of the test; this last press adds none.
        Assert.Equal(1, f.HeardCount("rifleShot"));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.09f, 0.5f)]
    public void Slow_motion_lowers_the_rifle_sounds_but_not_below_half_pitch(float timeScale, float pitch)
    {
        // Pitch follows the time scale down to a floor of 0.5, so 0.75 stays 0.75 while 0.1 gives
        // 0.5.
        var f = RifleRigFixture.Create(selectedGun: 3);
        f.World.Time.TimeScale = timeScale;
        f.StepFrames(1);
        Assert.Equal(pitch, f.Gun.audiosource!.Pitch, 4);
    }
}
