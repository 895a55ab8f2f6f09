using Marksman.Game.Automation;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>
/// Every Stealth level that ships a file is won by the marksman bot, headless, through the player's controls. (Free
/// mode's runs have no end to win; their own tests play them.)
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelFilesAutoplayTests
{
    private const int StealthLevels = 20;

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        foreach (int level in LevelLoader.Playable(StealthLevels)) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_bot_wins_the_level_with_every_target_down_and_the_jail_siren_where_the_level_has_one(int level)
    {
        var driver = ScenarioDriver.Level(level);
        var layout = LevelLoader.LoadLevel(level);
        var control = driver.Find<GunControlCustom>();
        bool sirenHeard = false;
        var bot = AutoplayDriver.Attach(driver.World);
        bot.MaxGameSeconds = 200;
        for (int frame = 0; frame < 60 * 200 && !bot.IsFinished; frame++)
        {
            bot.Step(ScenarioDriver.Frame);
            sirenHeard |= control.JailSiren is { IsPlaying: true };
        }

        var result = bot.Result ?? bot.GiveUp();
        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line);
        Assert.Equal(layout.KillTarget, result.Kills);
        Assert.Equal(level is 3 or 6 or 13, sirenHeard);
    }
}
