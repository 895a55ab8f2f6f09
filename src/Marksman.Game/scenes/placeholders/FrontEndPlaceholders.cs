using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.State;

namespace Marksman.Game.Scenes;

/// <summary>Stand-ins for the splash, the main menu, the level selection and the gun selection.</summary>
internal static class FrontEndPlaceholders
{
    /// <summary>Game seconds the stand-in splash stays up before the main menu.</summary>
    public const float SplashSeconds = 2f;

    /// <summary>Stealth level cards (Next runs through 1 to 15).</summary>
    public const int StealthCards = 15;

    /// <summary>Assault level cards (Next runs through 1 to 10).</summary>
    public const int AssaultCards = 10;

    public static void Splash(World world)
    {
        var screen = PlaceholderScene.Create(world, out var canvas);
        PlaceholderUi.Label(canvas, "Studio", "Marksman", new Vector2(0, 60), 64f);
        // Stands in for the splash movie, which leaves for the main menu at its end or on a click.
        screen.BackKeyButton = PlaceholderUi.Button(canvas, "Skip", new Vector2(0, -120), () => screen.Blocking(LoadTarget.Named(GameScenes.MainMenu)));
        screen.StartCoroutine(SplashEnd(screen));
    }

    private static IEnumerator SplashEnd(PlaceholderScene screen)
    {
        yield return new WaitForSeconds(SplashSeconds);
        screen.Blocking(LoadTarget.Named(GameScenes.MainMenu));
    }

    /// <summary>The main menu's question before the game closes.</summary>
    public const string QuitQuestion = "Quit the game?";

    public static void MainMenu(World world)
    {
        var screen = PlaceholderScene.Create(world, out var canvas);
        var play = PlaceholderUi.Button(canvas, "Play", new Vector2(0, 0), () => screen.Blocking(LoadTarget.Named(GameScenes.LSS)));

        // Quit asks first, and so does the back key (Escape): while the question is up the back key answers No.
        // The question is made after the button so that it covers it; Yes closes the game the normal way (the
        // host ends its loop and the store makes its last save).
        GameObject? ask = null;
        var quit = PlaceholderUi.Button(canvas, "Quit", new Vector2(0, -186), () => ask?.SetActive(true));
        ask = PlaceholderUi.Panel(canvas, "QuitDialog");
        PlaceholderUi.Label(ask, "QuitQuestion", QuitQuestion, new Vector2(0, 70), 36f);
        var no = PlaceholderUi.Button(ask, "No", new Vector2(0, -10), () => ask.SetActive(false));
        PlaceholderUi.Button(ask, "Yes", new Vector2(0, -70), world.Quit);
        screen.BackKeyButtons.Add(no);
        screen.BackKeyButtons.Add(quit);
        // The games-services panels, under Play; while one is open its Close answers the back key.
        screen.BackKeyButtons.InsertRange(0, GamesServicesPanels.AddTo(canvas, -62f, play.GameObject, quit.GameObject));
    }

    /// <summary>
    /// Cards for the Stealth and Free mode levels that have a layout among the level files (the others are not
    /// offered), and for the Assault levels, whose scene is a stand-in that needs no layout.
    /// </summary>
    public static void LevelSelection(World world)
    {
        var screen = PlaceholderScene.Create(world, out var canvas);
        var playable = LevelLoader.Playable(GameplayScene.LevelSlots);
        var stealth = new List<(string, Action)>();
        foreach (int n in playable.Where(level => level <= StealthCards))
            stealth.Add(($"Stealth level {n}", () => StealthCard(screen, n)));
        var assault = new List<(string, Action)>();
        for (int level = 1; level <= AssaultCards; level++)
        {
            int n = level;
            assault.Add(($"Assault level {n}", () => AssaultCard(screen, n)));
        }
        var free = new List<(string, Action)>();
        if (playable.Contains(FreeModeEasy)) free.Add(("Free mode (easy)", () => StealthCard(screen, FreeModeEasy)));
        if (playable.Contains(FreeModeHard)) free.Add(("Free mode (hard)", () => StealthCard(screen, FreeModeHard)));

        PlaceholderUi.Label(canvas, "StealthHeading", "Stealth", new Vector2(0, 215), 26f);
        CardsOrNote(canvas, "StealthNote", stealth, 5, 170f, 180f);
        PlaceholderUi.Label(canvas, "AssaultHeading", "Assault", new Vector2(0, 5), 26f);
        PlaceholderUi.Grid(canvas, assault, 5, -40f);
        PlaceholderUi.Label(canvas, "FreeHeading", "Free mode", new Vector2(0, -145), 26f);
        CardsOrNote(canvas, "FreeNote", free, 2, -190f, 240f);
        if (free.Count > 0) PlaceholderUi.Label(canvas, "FreeBest", GamesServicesPanels.BestLine(world), new Vector2(0, -238), 20f);

        screen.BackKeyButton = PlaceholderUi.Button(canvas, "Back", new Vector2(-360, -300),
            () => screen.Background(LoadTarget.Named(GameScenes.MainMenu)), new Vector2(160, 48));
        // The stored progress on the log, beside the cards it unlocks.
        world.Create("PPP").AddComponent<PPP>();
    }

    /// <summary>Level number of Free mode's easy entry.</summary>
    public const int FreeModeEasy = 21;

    /// <summary>Level number of Free mode's hard entry.</summary>
    public const int FreeModeHard = 22;

    // A row of cards, or a line saying that no level of the row has a layout yet.
    private static void CardsOrNote(GameObject canvas, string note, List<(string, Action)> cards, int columns, float top, float step)
    {
        if (cards.Count > 0) PlaceholderUi.Grid(canvas, cards, columns, top, columnStep: step);
        else PlaceholderUi.Label(canvas, note, "no level has a layout yet", new Vector2(0, top), 20f).Color = Color.Gray;
    }

    // Stealth and Free mode cards pass through the gun selection, which then loads the scene named here.
    private static void StealthCard(PlaceholderScene screen, int level)
    {
        screen.World.Prefs.SetInt(PrefKeys.LevelNumber, level);
        SniperGamesConstant.sceneToLoad = GameScenes.GameplayScene;
        screen.ThroughLoadingScreen(LoadingOwner.LevelSelection, 1);
    }

    private static void AssaultCard(PlaceholderScene screen, int level)
    {
        screen.World.Prefs.SetInt(PrefKeys.LevelNumber, level);
        SniperGamesConstant.sceneToLoad = GameScenes.AssaultMode;
        screen.ThroughLoadingScreen(LoadingOwner.LevelSelection, 2);
    }

    public static void GunSelection(World world)
    {
        var screen = PlaceholderScene.Create(world, out var canvas);
        int chosen = Math.Clamp(world.Prefs.SelectedGun(), 1, 3);
        var shown = PlaceholderUi.Label(canvas, "Rifle", "", new Vector2(0, 120), 32f);
        int then = LoadTarget.Stored(SniperGamesConstant.sceneToLoad).ResolveIndex(world);
        PlaceholderUi.Label(canvas, "Then", $"then: {(then >= 0 ? world.Scenes.Catalogue.NameAt(then) : SniperGamesConstant.sceneToLoad)}",
            new Vector2(0, 75), 20f);
        void Show() => shown.Content = $"Rifle {chosen}";
        Show();

        PlaceholderUi.Grid(canvas, new List<(string, Action)>
        {
            ("Rifle 1", () => { chosen = 1; Show(); }),
            ("Rifle 2", () => { chosen = 2; Show(); }),
            ("Rifle 3", () => { chosen = 3; Show(); }),
        }, 3, 10f);
        PlaceholderUi.Button(canvas, "Select rifle", new Vector2(0, -90), () =>
        {
            world.Prefs.SetInt(PrefKeys.SelectedGun, chosen);
            screen.ThroughLoadingScreen(LoadingOwner.GunSelection, 0);
        });
        screen.BackKeyButton = PlaceholderUi.Button(canvas, "Back", new Vector2(-360, -300),
            () => screen.Background(LoadTarget.Named(GameScenes.LSS)), new Vector2(160, 48));
    }
}
