/*
 * Lets the bot play each Stealth level that has a layout, as a check that all of them can be won
 * through the controls.
 */
using Marksman.Game.Automation;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class BotOnEveryLevelTests
{
    /// <summary>Every Stealth level (1 to 20) that has a file beside the game.</summary>
    public static TheoryData<int> LevelsWithAFile()
    {
        var data = new TheoryData<int>();
        // Levels without a file are left out, so a gap in the numbers is no failure.
        foreach (int level in LevelLoader.Playable(20)) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithAFile))]
    public void The_marksman_bot_completes_every_level_with_a_layout_headless(int level)
    {
        var driver = ScenarioDriver.Level(level, w => w.Prefs.SetInt("LevelCompleted", level));

        var result = AutoplayBot.Run(driver.World, maxGameSeconds: 150);

        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line);
        // A completed level without a kill would mean that the objective ended by itself.
        Assert.True(result.Kills >= 1, result.Line);
        Assert.StartsWith($"level {level} (gameplayScene): complete in ", result.Line);
    }
}
