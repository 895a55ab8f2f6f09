using Marksman.Engine;
using Marksman.Engine.Input;

namespace Marksman.Game.Tests.State;

[Collection(GameStaticsCollection.Name)]
public sealed class MainMenuQuitTests
{
    private static void Escape(World world)
    {
        world.Input.SetKey(KeyCode.Escape, true);
        world.Step(TestWorlds.Frame);
        world.Input.SetKey(KeyCode.Escape, false);
        world.Step(TestWorlds.Frame);
    }

    private static bool Asking(World world) => world.Find("QuitDialog") != null;

    [Fact]
    public void Quit_and_Escape_ask_first_No_keeps_the_menu_and_Yes_asks_the_host_to_close()
    {
        var world = TestWorlds.Game("MainMenu");
        world.Step(TestWorlds.Frame);
        Assert.False(Asking(world));

        TestWorlds.Click(world, "Quit");
        Assert.True(Asking(world));
        Assert.Contains(world.FindObjectsOfType<Engine.UI.Text>(), t => t.Content == "Quit the game?");
        TestWorlds.Click(world, "No");
        Assert.False(Asking(world));

        Escape(world);
        Assert.True(Asking(world));
        Escape(world);
        Assert.False(Asking(world));
        Assert.False(world.QuitRequested);

        Escape(world);
        TestWorlds.Click(world, "Yes");
        Assert.True(world.QuitRequested);
        Assert.Equal("MainMenu", world.Scenes.ActiveScene.Name);
    }
}
