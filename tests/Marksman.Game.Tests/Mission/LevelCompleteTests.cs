/*
 * Checks what finishing a mission does: the progress it stores, the screens it switches, and the
 * ways out through Next, Restart and Main menu. Completed builds a mission scene around a
 * MissionRig, runs one frame and calls CompleteCall, so each test begins on the complete dialog.
 * The exit tests then upset the fail count and the time scale, tap a button and step until the
 * target scene is loaded. xUnit makes a new instance per case, so the constructor resets the
 * shared statics before each one.
 */
using Marksman.Engine;
using Marksman.Game.Mission;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class LevelCompleteTests
{
    public LevelCompleteTests() => GameStaticsCollection.Reset();

    private static (ScenarioDriver Driver, MissionRig Rig) Completed(string scene, int level, Action<World>? prefs = null)
    {
        var driver = ScenarioDriver.Mission(scene, level, w =>
        {
            MissionRig.Build(w);
            // The rig makes no GP object itself, so one is added here for the progress test to see
            // it gone after completion.
            w.Create("GP");
        }, prefs);
        driver.Step();
        var rig = MissionRig.Of(driver.World);
        LevelCompleteScript.Find(driver.World)!.CompleteCall();
        return (driver, rig);
    }

    /// <summary>
    /// The stored value rises by one when the level played is at least that value: 4 at level 4
    /// gives 5, and 3 at level 9 gives 4, not 10. Replaying level 4 leaves a stored 7 alone.
    /// </summary>
    [Theory]
    [InlineData("gameplayScene", 4, 4, "LevelCompleted", 5)]
    [InlineData("gameplayScene", 4, 7, "LevelCompleted", 7)]
    [InlineData("gameplayScene", 9, 3, "LevelCompleted", 4)]
    [InlineData("AssaultMode", 2, 2, "AssaultLevelCompleted", 3)]
    public void Completing_records_progress_by_the_progress_rule(string scene, int level, int stored, string key, int expected)
    {
        var (driver, rig) = Completed(scene, level, w => w.Prefs.SetInt(key, stored));
        var world = driver.World;

        Assert.Equal(expected, world.Prefs.GetInt(key, 1));
        if (scene == "AssaultMode") Assert.False(world.Prefs.HasKey("LevelCompleted"));
        Assert.True(rig.Ui.Complete.CompleteDialog!.ActiveSelf);
        Assert.False(rig.Ui.GP_Controls.ActiveSelf);
        Assert.Null(world.Find("GP"));
    }

    /// <summary>
    /// The atOnce rows wrap to level 1, and the tap itself stores that. Level 14 still reads 14
    /// after 0.9 s and becomes 15 by the time gunSelection has loaded.
    /// </summary>
    [Theory]
    [InlineData("gameplayScene", 15, 1, true)]
    [InlineData("gameplayScene", 14, 15, false)]
    [InlineData("AssaultMode", 10, 1, true)]
    [InlineData("AssaultMode", 7, 8, false)]
    public void Next_goes_to_the_gun_selection_with_the_next_level(string scene, int level, int next, bool atOnce)
    {
        var (driver, rig) = Completed(scene, level);
        var world = driver.World;
        tavinstaticclass.levelFailCount = 3;
        world.Time.TimeScale = 0.33f;

        driver.Tap("Next");

        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(0, tavinstaticclass.levelFailCount);
        Assert.True(rig.Ui.Loading.ActiveSelf);
        Assert.True(rig.Ui.GP_Controls.ActiveSelf);
        Assert.False(rig.Ui.Complete.CompleteDialog!.ActiveSelf);
        Assert.Equal(atOnce ? next : level, world.Prefs.GetInt("levelNumber", 1));
        driver.StepSeconds(0.9f);
        Assert.Equal(atOnce ? next : level, world.Prefs.GetInt("levelNumber", 1));
        Assert.Equal("", rig.Ui.ProgressNum.Content);

        driver.WaitForScene("gunSelection");
        Assert.Equal(next, world.Prefs.GetInt("levelNumber", 1));
    }

    /// <summary>
    /// Both rows start from a fail count of 2: Restart keeps it and ends at 3, while the main menu
    /// clears it to 0.
    /// </summary>
    [Theory]
    [InlineData("Restart", "gameplayScene", 2)]
    [InlineData("Main menu", "LSS", 0)]
    public void Restart_and_main_menu_leave_through_the_loading_screen_at_normal_speed(string button, string target, int attemptsAfter)
    {
        var (driver, rig) = Completed("gameplayScene", 6);
        var world = driver.World;
        tavinstaticclass.levelFailCount = 2;
        world.Time.TimeScale = 0f;

        driver.Tap(button);

        Assert.Equal(1f, world.Time.TimeScale);
        Assert.True(rig.Ui.Loading.ActiveSelf);
        driver.StepSeconds(1.05f);
        Assert.EndsWith("%", rig.Ui.ProgressNum.Content);
        driver.WaitForScene(target);
        driver.Step();
        Assert.Equal(6, world.Prefs.GetInt("levelNumber", 1));
        // The new gameplay scene's fail screen counts its own start.
        Assert.Equal(attemptsAfter + (target == "gameplayScene" ? 1 : 0), tavinstaticclass.levelFailCount);
    }
}
