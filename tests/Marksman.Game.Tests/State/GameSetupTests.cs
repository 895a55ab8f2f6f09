/*
 * Creates worlds through GameSetup.CreateWorld with different options and reads back their effect:
 * the start scene, the stored level, the log sink, the connection check, and saves that fail and
 * are made good later. xUnit makes a new instance for each test case, so each one starts from
 * reset statics and has a temporary folder of its own, deleted by Dispose. Stored values are read
 * through a second FileKeyValueStore, which shows what is on disk and not what the world holds in
 * memory.
 */
using Marksman.Engine.Storage;
using Marksman.Game.Mission;
using Marksman.Game.Platform.Web;
using Marksman.Game.State;

namespace Marksman.Game.Tests.State;

[Collection(GameStaticsCollection.Name)]
public sealed class GameSetupTests : IDisposable
{
    private readonly TempFolder _temp = new("setup");

    public GameSetupTests() => GameStaticsCollection.Reset();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_world_starts_in_the_first_scene_with_progress_kept_in_the_data_folder()
    {
        var lines = new List<string>();
        var world = GameSetup.CreateWorld(new GameOptions { DataDir = _temp.Path, Level = 7, LogSink = lines.Add });

        Assert.Equal(0, world.Scenes.ActiveScene.BuildIndex);
        // The world is still open here, so the level must reach the file without waiting for
        // Close.
        Assert.Equal(7, new FileKeyValueStore(_temp.File(DataFolder.FileName)).GetInt("levelNumber"));
        world.Log.Write("hello");
        Assert.Contains("hello", lines);
    }

    [Fact]
    public void The_start_scene_is_checked_against_the_catalogue()
    {
        var world = GameSetup.CreateWorld(new GameOptions { DataDir = _temp.Path, StartScene = "gunSelection" });
        Assert.Equal("gunSelection", world.Scenes.ActiveScene.Name);

        // Names are matched by case: "gameplayscene" is refused although "gameplayScene" exists.
        // The message must give the refused name as well as names that would work.
        var error = Assert.Throws<ArgumentException>(() => GameSetup.CreateWorld(new GameOptions { DataDir = _temp.Path, StartScene = "gameplayscene" }));
        Assert.Contains("gameplayscene", error.Message);
        Assert.Contains("gameplayScene", error.Message);
        Assert.Contains("MainMenu", error.Message);
    }

    [Fact]
    public void The_connection_check_of_the_options_answers_for_the_mission()
    {
        var offline = new ScriptedConnectionCheck(false);
        var world = GameSetup.CreateWorld(new GameOptions { DataDir = _temp.Path, StartScene = "gameplayScene", Level = 3, ConnectionCheck = offline });
        var mission = world.FindObjectOfType<GamePlayScript>()!;
        // The challenge levels have no layout yet: level 3's mission stands in for one.
        mission.currentLevel = 24;

        mission.setObjectiveText();

        // Counted from the creation of the world: building the scene must not ask, and setting the
        // text asks once.
        Assert.Equal(1, offline.Calls);
        Assert.StartsWith("Your Objective is to beat world’s # 1 Player ", mission.objectiveText!.Content);
    }

    [Theory]
    [InlineData("scene change")]
    [InlineData("close")]
    public void A_value_whose_save_failed_is_saved_at_the_next_scene_change_or_when_the_game_closes(string when)
    {
        // A regular file where the data folder should be: every save fails until it is gone.
        string blocker = _temp.File("data");
        File.WriteAllText(blocker, "in the way");
        var lines = new List<string>();
        var world = GameSetup.CreateWorld(new GameOptions { DataDir = blocker, Level = 7, LogSink = lines.Add });
        world.Step(1f / 60f);
        Assert.Equal(SaveState.Failing, world.Prefs.SaveState);
        Assert.Equal(SaveProblemNotice.FailingText, world.FindObjectOfType<SaveProblemNotice>()!.Text);

        File.Delete(blocker);
        // The state is checked before Close, so the scene change itself must have saved. In the
        // "close" case this block is skipped and Close alone has to do it.
        if (when == "scene change")
        {
            world.Scenes.LoadScene("gunSelection");
            world.Step(1f / 60f);
            Assert.Equal(SaveState.Saved, world.Prefs.SaveState);
        }
        GameSetup.Close(world);

        using var reopened = new FileKeyValueStore(Path.Combine(blocker, DataFolder.FileName), lines.Add);
        Assert.Equal(SaveState.Saved, reopened.SaveState);
        Assert.Equal(7, reopened.GetInt("levelNumber"));
        // The world and the reopened store log to the same list, so a further line naming the
        // folder from either, such as one for each retry, breaks this count.
        Assert.Equal(2, lines.Count(l => l.Contains(blocker, StringComparison.Ordinal)));
    }
}
