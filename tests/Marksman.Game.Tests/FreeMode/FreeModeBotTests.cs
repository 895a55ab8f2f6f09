using Marksman.Game.Automation;
using Marksman.Game.Mission;
using Marksman.Game.Platform.GamesServices;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.FreeMode;

[Collection(GameStaticsCollection.Name)]
public sealed class FreeModeBotTests
{
    [Theory]
    [InlineData(21, 30)]
    [InlineData(22, 20)]
    public void The_bot_plays_a_free_mode_run_to_its_end_with_seed_7(int level, int atLeast)
    {
        using var data = new TempFolder("freemode-bot");
        var world = GameSetup.CreateWorld(new GameOptions { DataDir = data.Path, StartScene = GameScenes.GameplayScene, Level = level, Seed = 7 });

        var result = AutoplayBot.Run(world, maxGameSeconds: 900);

        Assert.True(result.Outcome == AutoplayOutcome.Fail, result.Line);
        Assert.InRange(result.Kills, atLeast, int.MaxValue);
        Assert.Matches($@"^level {level} \(gameplayScene\): fail in \d+\.\d s game time, \d+ shots, \d+ kills, \d+ head shots? - 3 escaped$", result.Line);
        Assert.Equal(result.Kills, freeModeScript.currentBestScore);
        // The run's score is on the leaderboard and is the best of its difficulty.
        Assert.Equal(result.Kills, GamesServicesClient.Of(world).Top(level)[0].Score);
        Assert.Equal(result.Kills, world.Prefs.GetInt(level == 21 ? "freeModeBestEasy" : "freeModeBestHard"));
        GameSetup.Close(world);
    }

    [Fact]
    public void A_bot_that_continues_every_ended_run_keeps_playing_and_scoring()
    {
        var world = GameSetup.CreateWorld(new GameOptions
        {
            Store = new Engine.Storage.MemoryKeyValueStore(), StartScene = GameScenes.GameplayScene, Level = 22, Seed = 7,
        });
        var bot = AutoplayDriver.Attach(world);
        bot.ContinueFreeMode = true;
        var run = world.FindObjectOfType<freeModeScript>()!;
        int endsSeen = 0;
        // The bot rarely loses a run once it is going: after the first ends it holds its fire through the next,
        // so that one ends too, then plays on.
        run.RunEnded += _ => bot.HoldFire = ++endsSeen == 1;

        for (int frame = 0; frame < 60 * 600; frame++) bot.Step(1f / 60f);

        Assert.False(bot.IsFinished);
        Assert.InRange(endsSeen, 2, int.MaxValue);
        Assert.InRange(world.Prefs.GetInt("killCountInHardMode"), 150, int.MaxValue);
    }
}
