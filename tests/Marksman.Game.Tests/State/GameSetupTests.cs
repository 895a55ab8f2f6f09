using Marksman.Engine.Storage;
using Marksman.Game.Mission;
using Marksman.Game.Platform.Web;

namespace Marksman.Game.Tests.State;

[Collection(GameStaticsCollection.Name)]
public sealed class GameSetupTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "marksman-setup-" + Guid.NewGuid().ToString("N"));

    public GameSetupTests() => GameStaticsCollection.Reset();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_world_starts_in_the_first_scene_with_progress_kept_in_the_data_folder()
    {
        var lines = new List<string>();
        var world = GameSetup.CreateWorld(new GameOptions { DataDir = _dir, Level = 7, LogSink = lines.Add });

        Assert.Equal(0, world.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(7, new FileKeyValueStore(Path.Combine(_dir, DataFolder.FileName)).GetInt("levelNumber"));
        world.Log.Write("hello");
        Assert.Contains("hello", lines);
    }

    [Fact]
    public void The_start_scene_is_checked_against_the_catalogue()
    {
        var world = GameSetup.CreateWorld(new GameOptions { DataDir = _dir, StartScene = "gunSelection" });
        Assert.Equal("gunSelection", world.Scenes.ActiveScene.Name);

        var error = Assert.Throws<ArgumentException>(() => GameSetup.CreateWorld(new GameOptions { DataDir = _dir, StartScene = "gameplayscene" }));
        Assert.Contains("gameplayscene", error.Message);
        Assert.Contains("gameplayScene", error.Message);
        Assert.Contains("MainMenu", error.Message);
    }

    [Fact]
    public void The_connection_check_of_the_options_answers_for_the_mission()
    {
        var offline = new ScriptedConnectionCheck(false);
        var world = GameSetup.CreateWorld(new GameOptions { DataDir = _dir, StartScene = "gameplayScene", Level = 3, ConnectionCheck = offline });
        var mission = world.FindObjectOfType<GamePlayScript>()!;
        // The challenge levels have no layout yet: level 3's mission stands in for one.
        mission.currentLevel = 24;

        mission.setObjectiveText();

        Assert.Equal(1, offline.Calls);
        Assert.StartsWith("Your Objective is to beat world’s # 1 Player ", mission.objectiveText!.Content);
    }
}
