/*
 * Takes the menu's quit dialog through its ways in and out, by button and by Escape, in a single
 * world. The steps build on each other: each relies on the dialog being open or closed as the one
 * before left it.
 */
using Marksman.Engine.Input;
using Marksman.Engine.UI;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.State;

[Collection(GameStaticsCollection.Name)]
public sealed class MainMenuQuitTests
{
    [Fact]
    public void Quit_and_Escape_ask_first_No_keeps_the_menu_and_Yes_asks_the_host_to_close()
    {
        var driver = ScenarioDriver.Game("MainMenu");
        var world = driver.World;
        bool Asking() => world.Find("QuitDialog") != null;
        driver.Step();
        Assert.False(Asking());

        driver.Tap("Quit");
        Assert.True(Asking());
        Assert.Contains(world.FindObjectsOfType<Text>(), t => t.Content == "Quit the game?");
        driver.Tap("No");
        Assert.False(Asking());

        driver.Press(KeyCode.Escape);
        Assert.True(Asking());
        driver.Press(KeyCode.Escape);
        Assert.False(Asking());
        // Checked before Yes is tapped, so neither No nor Escape can have asked for the quit.
        Assert.False(world.QuitRequested);

        driver.Press(KeyCode.Escape);
        driver.Tap("Yes");
        Assert.True(world.QuitRequested);
        Assert.Equal("MainMenu", driver.Scene.Name);
    }
}
