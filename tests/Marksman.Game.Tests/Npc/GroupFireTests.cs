/*
 * Tests a controller that has a group of gunmen open fire one after another and can silence them
 * all again. Group builds an assault mission on the given level, fills it with gunmen that have
 * health and a muzzle flash, and hands them to the controller as an array whose order is the
 * firing order. The tests send the controller its messages by name and read each gunman's flash
 * count to see who has fired.
 */
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Game.Npc;
using Marksman.Game.Tests.Mission;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Npc;

[Collection(GameStaticsCollection.Name)]
public sealed class GroupFireTests
{
    public GroupFireTests() => GameStaticsCollection.Reset();

    private static (ScenarioDriver Driver, EnemyRelatedScript Group, Enemy_Dorsk[] Runners) Group(int level, int runners)
    {
        var driver = ScenarioDriver.Mission("AssaultMode", level, MissionRig.Build);
        driver.Step();
        var world = driver.World;
        var list = new Enemy_Dorsk[runners];
        for (int i = 0; i < runners; i++)
        {
            var go = HumanRig.Build(world, "Gunman" + i, HumanLook.Gunman);
            go.AddComponent<DamageManager>();
            var flash = world.Create("Flash", go.Transform);
            flash.SetActive(false);
            var runner = go.AddComponent<Enemy_Dorsk>();
            runner.tipParticle = flash;
            // A short gap between flashes makes a gunman's FlashCount rise soon after his turn
            // comes, so the timing checks measure the group and not the gun.
            runner.fireRate = 0.05f;
            list[i] = runner;
        }
        var group = world.Create("EnemyFire").AddComponent<EnemyRelatedScript>();
        group.enemies = list;
        driver.Step();
        return (driver, group, list);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(9, 4)]
    public void The_group_opens_fire_three_seconds_apart_and_level_9_starts_four(int level, int started)
    {
        var (driver, group, runners) = Group(level, 6);
        group.SendMessage("turnOnFire");
        driver.Step();
        Assert.Equal(0, runners[1].FlashCount);
        // Gunman i begins about 3 s × i after the order, so at 2.9 s only the first has fired and
        // at 3.4 s the second has too.
        driver.StepSeconds(2.9f);
        Assert.True(runners[0].FlashCount > 0);
        Assert.Equal(0, runners[1].FlashCount);
        driver.StepSeconds(0.5f);
        Assert.True(runners[1].FlashCount > 0);

        // The sixth gunman's turn comes at about 15 s, so after 23 s a gunman without a flash was
        // never started; on level 9 those are the last two.
        driver.StepSeconds(20f);
        for (int i = 0; i < runners.Length; i++)
            Assert.Equal(i < started, runners[i].FlashCount > 0);
    }

    [Fact]
    public void A_dead_runner_never_fires_and_the_group_can_be_stopped()
    {
        var (driver, group, runners) = Group(1, 3);
        driver.World.Destroy(runners[0].GameObject);
        runners[1].GetComponent<DamageManager>()!.hp = 0;
        driver.Step();
        group.SendMessage("enableLookAt");
        group.SendMessage("turnOnFire");
        driver.StepSeconds(1f);
        Assert.Equal(0, runners[1].FlashCount);
        // The removed runner is passed over; the one without health still takes his turn, firing nothing.
        Assert.Equal(0, runners[2].FlashCount);
        driver.StepSeconds(2.5f);
        Assert.Equal(0, runners[1].FlashCount);
        Assert.True(runners[2].FlashCount > 0);

        group.SendMessage("turnOffFire");
        // The count is taken right after the stop, and 5 s would be time for more bursts if the
        // stop did not hold.
        int flashes = runners[2].FlashCount;
        driver.StepSeconds(5f);
        Assert.Equal(flashes, runners[2].FlashCount);
        Assert.True(runners[2].isGameOver);
    }
}
