using Marksman.Desktop.TestScenes;
using Marksman.Engine;
using Marksman.Game;
using Marksman.Game.Scenes;

namespace Marksman.Desktop;

/// <summary>Builds the world the command line asks for: the game, or one of the window's own test scenes.</summary>
internal static class WorldFactory
{
    /// <summary>Every name --scene accepts: the game's catalogue in build order, then the window's test scene.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = [.. GameSetup.BuildCatalogue().Names, RenderTestScene.Name];

    /// <summary>Refuses a --scene name that names no scene, with the names there are.</summary>
    public static void CheckScene(Options options)
    {
        if (options.Scene is not string name || SceneNames.Contains(name, StringComparer.Ordinal)) return;
        string? near = SceneNames.FirstOrDefault(s => string.Equals(s, name, StringComparison.OrdinalIgnoreCase));
        string hint = near != null ? $" (names are case-sensitive: '{near}')" : "";
        throw new OptionsException($"there is no scene {Options.Quote(name)}{hint}; scenes: {string.Join(", ", SceneNames)}");
    }

    public static World Create(Options options)
    {
        if (options.Scene == RenderTestScene.Name) return RenderTestScene.CreateWorld(options.Seed);
        return GameSetup.CreateWorld(new GameOptions
        {
            DataDir = options.DataDir,
            // The bot plays a level: without --scene it starts in the Stealth gameplay scene.
            StartScene = options.Scene ?? (options.Autoplay ? GameScenes.GameplayScene : null),
            Level = options.Level,
            Seed = options.Seed,
            Headless = options.Headless,
            LogSink = Console.WriteLine,
        });
    }
}
