using Marksman.Desktop.TestScenes;
using Marksman.Engine;
using Marksman.Game;

namespace Marksman.Desktop;

/// <summary>Builds the world the command line asks for: the game, or one of the window's own test scenes.</summary>
internal static class WorldFactory
{
    public static World Create(Options options)
    {
        if (options.Scene == RenderTestScene.Name) return RenderTestScene.CreateWorld(options.Seed);
        return GameSetup.CreateWorld(new GameOptions
        {
            DataDir = options.DataDir,
            // The bot plays a level: without --scene it starts in the Stealth gameplay scene.
            StartScene = options.Scene ?? (options.Autoplay ? "gameplayScene" : null),
            Level = options.Level,
            Seed = options.Seed,
            Headless = options.Headless,
            LogSink = Console.WriteLine,
        });
    }
}
