/*
 * Builds the gameplay scene through ScenarioDriver and checks it from outside, by object name,
 * component and stored preference. Two tests use the shipped level 3: one inspects the freshly
 * built world, the other lets the level run until it is lost. The remaining tests swap the scene's
 * level folder in a callback handed to the driver, so that the scene builder finds a missing or a
 * broken layout, and then follow the error screen to the level selection.
 */
using Marksman.Engine.Audio;
using Marksman.Engine.Input;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>
/// The game keeps state in statics. xUnit does not run classes of one collection in parallel with
/// each other, so two runs in this collection cannot disturb each other's statics.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameplaySceneTests
{
    [Fact]
    public void Level_3_holds_every_named_object_the_parts_look_for()
    {
        var driver = ScenarioDriver.Level(3);
        var world = driver.World;

        // The lookup includes switched-off objects, since dialogs such as LevelFail start hidden.
        // Assert.True carries a message, so a failure names the object that is missing.
        foreach (string name in new[] { "LevelComplete", "LevelFail", "Controls", "GP_Controls", "Scope", "GunView", "GunControl", "GP", "Audios" })
            Assert.True(world.FindIncludingInactive(name) != null, $"no scene object '{name}'");
        Assert.NotNull(world.FindIncludingInactive("LevelComplete")!.GetComponent<LevelCompleteScript>());
        Assert.NotNull(world.FindIncludingInactive("LevelFail")!.GetComponent<FailScript>());
        Assert.NotNull(world.FindIncludingInactive("GunView")!.GetComponent<Camera>());
        Assert.True(world.Find("GP")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal("siren", world.Find("Audios")!.Transform.GetChild(0).GameObject.GetComponent<AudioSource>()!.Clip!.Name);

        // The rifle's first-shot ambience: the jail siren.
        var control = driver.Find<GunControlCustom>();
        Assert.Equal("jailSiren", control.JailSiren!.Clip!.Name);

        // One content object per level number, only level 3's switched on, its intro camera first.
        var mission = driver.Find<GamePlayScript>();
        // Slots are counted from 0, so level 3 is index 2 below, for its content as well as its
        // spawn point.
        Assert.Equal(GameplayScene.LevelSlots, mission.levels.Length);
        Assert.All(mission.levels.Select((l, i) => (l, i)), p => Assert.Equal(p.i == 2, p.l!.ActiveSelf));
        var live = mission.levels[2]!;
        Assert.Equal("IntroCam", live.Transform.GetChild(0).GameObject.Name);
        Assert.NotNull(live.Transform.GetChild(0).GameObject.GetComponent<StartCamScript>());
        Assert.Equal(mission.spawnPoints[2]!.Transform.Position, mission.player!.Transform.Position);
        Assert.Equal("Stop the inmates breaking out of the jail.", mission.objectiveText!.Content);
        Assert.Equal("0/5", mission.KilledCount!.Content);

        // The objective lists the five inmates as enemies and everybody as people who flee.
        var objective = driver.Find<NewAllKill>();
        Assert.Equal(5, objective.Enemy.Length);
        Assert.All(objective.Enemy, e =>
        {
            // Each target needs the tag, a head collider and a DamageManager. The head is searched
            // for among the children, inactive ones included.
            Assert.Equal("Enemy", e!.Tag);
            Assert.Contains(e.GetComponentsInChildren<SphereCollider>(true), c => c.GameObject.CompareTag("Head"));
            Assert.NotNull(e.GetComponent<DamageManager>());
        });
        // Eight people are the five enemies plus the three bystanders tagged notRunning.
        Assert.Equal(8, objective.AllPeople.Length);
        Assert.Equal(3, objective.AllPeople.Count(p => p!.CompareTag("notRunning")));
        Assert.True(objective.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(world.FindObjectOfType<destroyPrisoner>());
    }

    [Fact]
    public void The_walkers_wait_for_the_objective_and_an_inmate_who_reaches_the_gate_loses_the_level()
    {
        var driver = ScenarioDriver.Level(3);
        var first = driver.Find<NewAllKill>().Enemy[0]!;
        var at = first.Transform.Position;
        // Three seconds pass before the rifle is taken. The positions are compared exactly, so
        // even a small step of the first inmate fails the test.
        driver.StepSeconds(3f);
        Assert.Equal(at, first.Transform.Position);

        driver.TakeTheRifle();
        var fail = FailScript.Find(driver.World)!;
        // No shot is fired here, so the inmates are free to reach the gate. The limit is 5400
        // frames, 90 seconds at 60 frames a second.
        driver.WaitUntil("the fail dialog is up", () => fail.FailDialog!.ActiveInHierarchy, maxFrames: 60 * 90);
        Assert.True(driver.World.Prefs.GetInt("deadCount") >= 1);
        // The second argument is the default, so this holds whether the key was never written or
        // still says 1: a lost level unlocks nothing.
        Assert.Equal(1, driver.World.Prefs.GetInt("LevelCompleted", 1));
    }

    /// <summary>
    /// Levels 7 and 12 do ship a file and are missing only because the folder below holds level 3
    /// alone; 21 and 23 lie beyond the twenty Stealth levels.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(21)]
    [InlineData(23)]
    public void A_level_without_a_layout_says_so_and_goes_on_to_the_level_selection(int level)
    {
        using var folder = new LevelFolder(3);
        var driver = ScenarioDriver.Level(level, folder.Use);
        var world = driver.World;

        Assert.Null(world.FindObjectOfType<GamePlayScript>());
        Assert.Equal($"Level {level} is not built yet", world.FindObjectsOfType<Text>().Single(t => t.Name == "ErrorTitle").Content);
        Assert.Contains("Levels with a layout: 3", world.FindObjectsOfType<Text>().Single(t => t.Name == "ErrorText").Content);
        // Single demands exactly one such line, so a warning repeated every frame would fail.
        Assert.Single(world.Log.Recent, line => line.StartsWith($"Level {level} has no layout", StringComparison.Ordinal));

        // The tenth of a second carries the clock past the wait, and the extra frame leaves room
        // for the scene switch to take effect.
        driver.StepSeconds(LevelErrorScreen.WaitSeconds + 0.1f);
        driver.Step();
        Assert.Equal("LSS", driver.Scene.Name);
    }

    [Fact]
    public void The_back_key_leaves_a_level_that_cannot_be_played_at_once()
    {
        using var folder = new LevelFolder(3);
        var driver = ScenarioDriver.Level(9, folder.Use);
        // No waiting time is stepped here, so it is the key and not the timeout that changes the
        // scene.
        driver.Press(KeyCode.Escape);
        Assert.Equal("LSS", driver.Scene.Name);
    }

    [Fact]
    public void A_bad_level_file_shows_what_is_wrong_and_goes_on_to_the_level_selection()
    {
        using var folder = new TempFolder("levels");
        // The text starts as the shipped file and gets one wrong value, so whatever is reported
        // comes from that edit. LevelFolder only copies files unchanged, hence the plain
        // TempFolder.
        string good = File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, "stealth03.json"));
        File.WriteAllText(folder.File("stealth03.json"), LevelLoaderTests.Edit(good, "set characters[1].speed -2"));
        var driver = ScenarioDriver.Level(3, w => w.Scenes.Catalogue.Replace("gameplayScene", GameplayScene.Builder(folder.Path)));
        var world = driver.World;

        var message = world.FindObjectsOfType<Text>().Single(t => t.Name == "ErrorText").Content;
        // The player's message must name both the file and the field, so that the file can be
        // corrected from the screen alone.
        Assert.Contains("stealth03.json", message);
        Assert.Contains("characters[1].speed", message);
        Assert.Null(world.FindObjectOfType<GamePlayScript>());

        driver.StepSeconds(LevelErrorScreen.WaitSeconds + 0.1f);
        driver.Step();
        Assert.Equal("LSS", driver.Scene.Name);
    }
}
