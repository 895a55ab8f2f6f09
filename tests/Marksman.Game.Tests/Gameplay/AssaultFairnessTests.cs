using Marksman.Engine;
using Marksman.Game.Automation;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>
/// The fairness check of the Assault levels: a careful person's eyes and hands win each at the first try,
/// whatever the luck of the tracers (a careless one is shot down: <see cref="AssaultLevelTests"/>).
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AssaultFairnessTests
{
    public AssaultFairnessTests() => GameStaticsCollection.Reset();

    private static AutoplayResult PlayAsHuman(int level, int seed)
    {
        GameStaticsCollection.Reset();
        var world = new World(seed);
        world.Scenes.Catalogue = GameSetup.BuildCatalogue();
        world.Prefs.SetInt("levelNumber", level);
        world.Scenes.SwitchNow(world.Scenes.Catalogue.IndexOf(GameScenes.AssaultMode));
        ScenarioDriver.Of(world).Step();
        return AutoplayBot.Run(world, maxGameSeconds: 150, AutoplayMode.Human);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_careful_human_wins_every_assault_level_at_the_first_try(int level)
    {
        var results = new[] { 1, 2, 3 }.Select(seed => PlayAsHuman(level, seed)).ToList();
        string all = string.Join("\n", results.Select(r => r.Line));

        Assert.All(results, r => Assert.True(r.Outcome == AutoplayOutcome.Complete, all));
        // He plays as a person does: a while to look the square over, and a moment for every shot.
        Assert.All(results, r => Assert.True(r.GameSeconds > 25f, all));
    }
}
