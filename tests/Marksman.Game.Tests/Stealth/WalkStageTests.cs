using Marksman.Game.Automation;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Stealth;

[Collection(GameStaticsCollection.Name)]
public sealed class WalkStageTests
{
    [Fact]
    public void The_bot_walks_the_route_then_takes_the_rifle_and_wins()
    {
        using var fixture = new WalkLevelFixture();
        var driver = fixture.Start();
        var bot = AutoplayDriver.Attach(driver.World);
        bot.MaxGameSeconds = 150;
        for (int frame = 0; frame < 60 * 150 && !bot.IsFinished; frame++) bot.Step(ScenarioDriver.Frame);
        var result = bot.Result ?? bot.GiveUp();
        var stage = driver.World.FindObjectOfType<WalkStage>()!;
        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line + " at step " + bot.WalkStep + " " + driver.World.Find("WalkPlayer")?.Transform.Position);
        Assert.True(stage.HandedOver);
    }
}
