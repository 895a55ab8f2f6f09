using Marksman.Engine;
using Marksman.Game.Automation;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The fairness check of the levels: a careful person's hands and eyes win them most of the time.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HumanAutoplayTests
{
    internal static AutoplayResult PlayAsHuman(int level, int seed)
    {
        var world = new World(seed);
        world.Scenes.Catalogue = GameSetup.BuildCatalogue();
        world.Prefs.SetInt("levelNumber", level);
        world.Scenes.SwitchNow(world.Scenes.Catalogue.IndexOf("gameplayScene"));
        ScenarioDriver.Of(world).Step();
        return AutoplayBot.Run(world, maxGameSeconds: 150, AutoplayMode.Human);
    }

    [Fact]
    public void A_careful_human_wins_level_3_in_at_least_seven_of_ten_seeds()
    {
        var results = Enumerable.Range(1, 10).Select(seed => PlayAsHuman(3, seed)).ToList();
        string all = string.Join("\n", results.Select(r => r.Line));

        var wins = results.Where(r => r.Outcome == AutoplayOutcome.Complete).ToList();
        Assert.True(wins.Count >= 7, all);
        Assert.All(wins, r => Assert.Equal(5, r.Kills));
        // He plays as a person does, not as the marksman: slower, and with the odd miss over ten levels.
        Assert.All(results, r => Assert.True(r.GameSeconds > 20f, all));
        Assert.True(results.Sum(r => r.Shots) > results.Sum(r => r.Kills), all);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void A_careful_human_wins_each_street_level_in_at_least_seven_of_ten_seeds(int level)
    {
        var results = Enumerable.Range(1, 10).Select(seed => PlayAsHuman(level, seed)).ToList();
        string all = string.Join("\n", results.Select(r => r.Line));

        Assert.True(results.Count(r => r.Outcome == AutoplayOutcome.Complete) >= 7, all);
        // Nobody who must not be hit is hit on the way.
        Assert.DoesNotContain(results, r => r.Line.Contains("innocent", StringComparison.Ordinal));
    }

    // The other jail levels: cover, the fields by the side gate, drivers behind their doors, armed criminals.
    [Theory]
    [InlineData(6, 5)]
    [InlineData(9, 5)]
    [InlineData(12, 3)]
    [InlineData(13, 5)]
    public void A_careful_human_wins_the_jail_level_in_at_least_seven_of_ten_seeds(int level, int kills)
    {
        var results = Enumerable.Range(1, 10).Select(seed => PlayAsHuman(level, seed)).ToList();
        string all = string.Join("\n", results.Select(r => r.Line));

        var wins = results.Where(r => r.Outcome == AutoplayOutcome.Complete).ToList();
        Assert.True(wins.Count >= 7, all);
        Assert.All(wins, r => Assert.Equal(kills, r.Kills));
        Assert.All(results, r => Assert.True(r.GameSeconds > 20f, all));
    }
}
