using Marksman.Engine;
using Marksman.Game.Ads;
using Marksman.Game.Platform.Web;

namespace Marksman.Game.State;

/// <summary>
/// The game-wide values of one world. The game reads and writes them under their static names
/// (<see cref="SniperGamesConstant"/>, <see cref="tavinstaticclass"/>, the flags and hooks of a few components);
/// those names are doors to the fields here, so every world has its own set and two worlds never see each
/// other's values. The rule, in full:
/// <list type="bullet">
/// <item>A component reaches its own world's values (<see cref="Of"/> with its World) or, through the static
/// names, the thread's current world (<see cref="World.Current"/>), which the engine sets whenever it creates
/// or steps a world, loads a scene or runs a component callback. Inside a frame the two are the same world.</item>
/// <item>Outside a frame (a test between steps, a host), the static names mean the world this thread used
/// last; with none at all they throw, naming the fix.</item>
/// <item>Values start at their start-of-process values in every new world and survive its scene changes.</item>
/// </list>
/// </summary>
public sealed class GameState
{
    // SniperGamesConstant
    internal string sceneToLoad = SniperGamesConstant.InitialSceneToLoad;
    internal bool Fired;
    internal int headShotCount;
    internal int totalKillsCount;
    internal int currentLevelKillCount;

    // tavinstaticclass
    internal int bullets = 5;
    internal int assaultmodelevel1 = 5;
    internal int levelFailCount;

    // Flags and hooks of single components.
    internal bool isHeadShoot;
    internal Action<float>? UpgradePrisonersSpeed;
    internal string currentName = "";
    internal bool LifetimeTotalsLoaded;
    internal AdRewarded? RewardedInstance;
    internal int unlockALL;

    /// <summary>The splash movie's player; none on the desktop, where the splash draws its title sequence.</summary>
    public Marksman.Game.Platform.Movie.IMoviePlayer MoviePlayer { get; set; } = new Marksman.Game.Platform.Movie.NoMoviePlayer();

    /// <summary>The web addresses of the menus' links (from <see cref="GameOptions.Links"/>).</summary>
    public LinkSettings Links { get; set; } = new();

    /// <summary>Where links go: a recorder that opens nothing unless the host gives the system browser
    /// (<see cref="GameOptions.LinkOpener"/>), so tests and headless runs never start a browser.</summary>
    public ILinkOpener LinkOpener { get; set; } = new RecordingLinkOpener();

    /// <summary>The connection check of this world (from <see cref="GameOptions.ConnectionCheck"/> for worlds of
    /// <see cref="GameSetup.CreateWorld"/>; the web check of the default address otherwise).</summary>
    public IConnectionCheck ConnectionCheck { get; set; } = WebConnectionCheck.CreateDefault();

    /// <summary>The vibration of this world's device (from <see cref="GameOptions.Rumble"/>); none unless given.</summary>
    public Platform.IRumble Rumble { get; set; } = new Platform.NoRumble();

    /// <summary>Listeners of the game's static events, filed by event.</summary>
    internal readonly Dictionary<object, Delegate> Listeners = new();

    /// <summary>The values of <paramref name="world"/>.</summary>
    public static GameState Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State<GameState>();
    }

    /// <summary>The values of the thread's current world.</summary>
    /// <exception cref="InvalidOperationException">No world was ever current on this thread.</exception>
    public static GameState Current => Of(CurrentWorld);

    /// <summary>The thread's current world, or a clear failure when there is none.</summary>
    internal static World CurrentWorld => World.Current ?? throw new InvalidOperationException(
        "The game-wide values live in a world, and no world is current on this thread. Create or step a World "
        + "on this thread first, or call world.MakeCurrent().");
}
