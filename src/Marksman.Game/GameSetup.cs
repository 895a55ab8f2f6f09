using Marksman.Engine;
using Marksman.Engine.Scenes;
using Marksman.Engine.Storage;
using Marksman.Game.Platform.GamesServices;
using Marksman.Game.Scenes;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.State;

namespace Marksman.Game;

/// <summary>Builds a ready game world, the same way for the executable and for tests.</summary>
public static class GameSetup
{
    /// <summary>The game's scene catalogue in build order, then the engine's sample scenes.</summary>
    public static SceneCatalogue BuildCatalogue()
    {
        var catalogue = GameScenes.Build(new SceneCatalogue());
        // Samples come after the game's scenes, so no game scene's build index moves.
        catalogue.Add(SandboxScene.Name, SandboxScene.Build);
        catalogue.Add(StealthTestScene.Name, StealthTestScene.Build);
        catalogue.Add(CityViewScene.Name, CityViewScene.Build);
        return catalogue;
    }

    /// <summary>
    /// A world with the progress file in <see cref="GameOptions.DataDir"/> (or the user's data folder), the log
    /// routed to <see cref="GameOptions.LogSink"/>, stored values put back in their ranges, the game's scenes, an
    /// optional level number, and the start scene loaded. Its game-wide values start fresh
    /// (<see cref="GameStatics.ResetAll"/>) with the options' connection check, and no other world's are touched.
    /// An unknown start scene throws <see cref="ArgumentException"/> naming the scenes there are.
    /// </summary>
    public static World CreateWorld(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var catalogue = BuildCatalogue();
        int start = 0;
        if (options.StartScene != null)
        {
            start = catalogue.IndexOf(options.StartScene);
            if (start < 0)
                throw new ArgumentException(
                    $"There is no scene '{options.StartScene}'. Scenes: {string.Join(", ", catalogue.Names)}.", nameof(options));
        }

        string folder = options.DataDir ?? DataFolder.Default();
        // Progress-file problems go to the sink too; with no sink the store reports them on standard error.
        var store = options.Store ?? new FileKeyValueStore(Path.Combine(folder, DataFolder.FileName), options.LogSink);
        var world = new World(options.Seed, store);
        var state = GameStatics.ResetAll(world);
        state.ConnectionCheck = options.ConnectionCheck;
        state.Rumble = options.Rumble;
        state.Links = options.Links;
        if (options.LinkOpener != null) state.LinkOpener = options.LinkOpener;
        world.Log.Sink = options.LogSink;
        var services = GamesServicesClient.Of(world);
        // Leaderboards and achievements go where the progress goes: a game on a copy of the progress (the monkey,
        // a replay) keeps them in memory too.
        if (store is FileKeyValueStore) services.UseFolder(folder, options.LogSink);
        if (options.Today != null) services.Today = options.Today;
        world.Scenes.Catalogue = catalogue;
        if (StoredRanges.Repair(world.Prefs) is string repaired) world.Log.Write(repaired);
        SaveProblemNotice.Attach(world);
        Util.FrameTimeKey.Attach(world);
        if (options.Level is int level) world.Prefs.SetInt(PrefKeys.LevelNumber, level);
        if (options.ExtraCivilians > 0 || options.SandboxWalkers > 0)
        {
            var crowd = Automation.BenchCrowd.Attach(world);
            crowd.ExtraCivilians = options.ExtraCivilians;
            crowd.SandboxWalkers = options.SandboxWalkers;
        }
        world.Scenes.SwitchNow(start);
        return world;
    }

    /// <summary>
    /// Ends a game world however the game ends (the last frame, the window's close button, a quit, the bot's
    /// result): saves what failed saves left in memory and releases the data folder for the next game.
    /// </summary>
    public static void Close(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GamesServicesClient.Of(world).Dispose();
        if (world.Prefs is IDisposable store) store.Dispose();
        else world.Prefs.Flush();
    }
}
