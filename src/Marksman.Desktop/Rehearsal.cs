using Marksman.Engine;
using Marksman.Engine.Storage;
using Marksman.Game;
using Marksman.Game.Automation;
using Marksman.Game.Platform;
using Marksman.Game.Platform.Web;
using Marksman.Game.Scenes;

namespace Marksman.Desktop;

/// <summary>
/// Plays the first seconds of a level in a world of its own, on a worker thread, while the game loads: the
/// bot skips the intro and raises the scope. Compiling the game's methods ahead (see <see cref="WarmUp"/>)
/// leaves out what only running finds: the collections and sorts made for the game's own value types, the
/// messages sent by name (each compiled to a call on first use), the types set up on first touch, and the
/// second, optimised compile of the busiest methods. The rehearsal's world shares nothing with the player's:
/// its progress is kept in memory, it is offline and quiet, and it is closed and dropped when done.
/// </summary>
internal static class Rehearsal
{
    /// <summary>Frames the rehearsal plays: past the intro and a second with the scope up.</summary>
    public const int Frames = 180;

    /// <summary>The level played when the run does not name one.</summary>
    public const int DefaultLevel = 1;

    /// <summary>
    /// True when the run starts in the game's own scenes (the front end or play); the samples and tool scenes
    /// (the sandbox, the prison sample, the city view, the window's test scene) are no level's way in, and a
    /// rehearsal beside them would only take cores from what they measure.
    /// </summary>
    public static bool Wanted(Options options) => options.Scene == null || GameScenes.BuildOrder.Contains(options.Scene);

    /// <summary>True when the run starts in play, so its first frame should wait for the rehearsal.</summary>
    public static bool StartsInPlay(Options options) =>
        options.Autoplay || options.Scene is GameScenes.GameplayScene or GameScenes.AssaultMode;

    /// <summary>Plays the rehearsal on the calling thread, whose current world it gives back; false when it could not (the game goes on without it).</summary>
    public static bool Run(Options options)
    {
        var before = World.Current;
        World? world = null;
        bool played = false;
        try
        {
            world = GameSetup.CreateWorld(new GameOptions
            {
                Store = new MemoryKeyValueStore(),
                StartScene = options.Scene == GameScenes.AssaultMode ? GameScenes.AssaultMode : GameScenes.GameplayScene,
                Level = options.Level ?? DefaultLevel,
                Seed = options.Seed,
                Headless = true,
                ConnectionCheck = new ScriptedConnectionCheck(false),
                Rumble = new NoRumble(),
            });
            var bot = AutoplayDriver.Attach(world);
            bot.HoldFire = true;
            for (int i = 0; i < Frames && !bot.IsFinished; i++) bot.Step(1f / 60f);
            played = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A rehearsal is only a head start: whatever went wrong in it, the game itself plays on.
        }
        finally
        {
            if (world != null) GameSetup.Close(world);
            if (before != null) before.MakeCurrent();
            else World.ClearCurrent();
        }
        // The rehearsal's world is garbage now; hand its memory back before play rather than during it.
        world = null;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return played;
    }
}
