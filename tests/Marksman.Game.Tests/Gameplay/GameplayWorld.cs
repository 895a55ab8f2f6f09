using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Tests.Mission;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>Story-like helpers for the real gameplay scene, stepped at a fixed 1/60 s.</summary>
internal static class GameplayWorld
{
    public const float Frame = 1f / 60f;

    /// <summary>A world with the game's scenes, started in "gameplayScene" at a level, with the statics reset.</summary>
    public static World Start(int level, Action<World>? before = null)
    {
        MissionWorlds.ResetStatics();
        var world = new World();
        world.Scenes.Catalogue = GameSetup.BuildCatalogue();
        world.Prefs.SetInt("levelNumber", level);
        before?.Invoke(world);
        world.Scenes.SwitchNow(world.Scenes.Catalogue.IndexOf("gameplayScene"));
        world.Step(Frame);
        return world;
    }

    /// <summary>Skip, then the objective's OK: the rifle is in the player's hands.</summary>
    public static void TakeTheRifle(World world)
    {
        Click(world, "Skip");
        world.Step(Frame);
        Click(world, "OK");
        world.Step(Frame);
    }

    /// <summary>Clicks the visible button of that name; fails when there is none.</summary>
    public static void Click(World world, string name)
    {
        var button = world.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == name);
        Assert.True(button != null, $"No visible button '{name}' in {world.Scenes.ActiveScene.Name}.");
        button.Click();
    }

    /// <summary>A finger put down at a point and moved by steps, one frame each, then lifted.</summary>
    public static void Drag(World world, Vector2 from, Vector2 by, int steps = 5)
    {
        world.Input.SetTouch(0, from, true);
        world.Step(Frame);
        for (int i = 1; i <= steps; i++)
        {
            world.Input.SetTouch(0, from + by * i / steps, true);
            world.Step(Frame);
        }
        world.Input.SetTouch(0, from + by, false);
        world.Step(Frame);
    }

    /// <summary>Steps frames until the condition holds, at most <paramref name="maxFrames"/>; true when it did.</summary>
    public static bool StepUntil(World world, Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            world.Step(Frame);
        }
        return condition();
    }

    public static GunControlCustom Control(World world) => world.FindObjectOfType<GunControlCustom>()!;

    public static NewAllKill Objective(World world) => world.FindObjectOfType<NewAllKill>()!;

    public static GamePlayScript MissionSetup(World world) => world.FindObjectOfType<GamePlayScript>()!;
}
