using Marksman.Engine;
using Marksman.Game.Automation;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>Level 12: the inmates drive out in the staff cars, and a car whose driver is shot stops and goes.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BreakoutByCarTests
{
    [Fact]
    public void A_car_stops_where_its_driver_dies_and_is_gone_3_s_later_while_the_others_drive_on()
    {
        var driver = ScenarioDriver.Level(12);
        var world = driver.World;
        var cars = new[] { "Car1", "Car2", "Car3" }.Select(n => world.Find(n)!).ToArray();
        var bot = AutoplayDriver.Attach(world);
        bot.MaxGameSeconds = 60;
        for (int frame = 0; frame < 60 * 60 && SniperGamesConstant.currentLevelKillCount == 0; frame++) bot.Step(ScenarioDriver.Frame);
        Assert.Equal(1, SniperGamesConstant.currentLevelKillCount);

        // The bot holds fire while we watch, so only the first kill's car is left without its driver.
        bot.HoldFire = true;
        var stopped = cars.Single(c => c.GetComponentInChildren<Marksman.Game.Weapon.DamageManager>() is not { GameObject.ActiveSelf: true });
        var moving = cars.First(c => c != stopped);
        var at = stopped.Transform.Position;
        var otherAt = moving.Transform.Position;
        for (int frame = 0; frame < 60 * 2.8f; frame++) bot.Step(ScenarioDriver.Frame);
        Assert.False(stopped.IsDestroyed);
        Assert.True((stopped.Transform.Position - at).Length() < 0.05f);
        Assert.True((moving.Transform.Position - otherAt).Length() > 5f);

        for (int frame = 0; frame < 30; frame++) bot.Step(ScenarioDriver.Frame);
        Assert.True(stopped.IsDestroyed);
        Assert.False(moving.IsDestroyed);
        Assert.Equal(3, LevelLoader.LoadLevel(12).KillTarget);
    }
}
