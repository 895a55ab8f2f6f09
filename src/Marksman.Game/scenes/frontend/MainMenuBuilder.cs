using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Ads;
using Marksman.Game.Frontend.Menu;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>
/// The main menu over the city at dusk: the title, the menu card (Play, Settings, About us, Leaderboards,
/// Achievements, Quit), and the rate, settings, controls, about-us and quit overlays.
/// </summary>
internal static class MainMenuBuilder
{
    /// <summary>The main menu's question before the game closes.</summary>
    public const string QuitQuestion = "Quit the game?";

    private static readonly Vector2 Wide = new(300, 50);

    public static void Build(World world)
    {
        // Before the menu card, which is also called "MM".
        MenuMusic.Keep(world);
        CityBackdrop.Build(world);
        // The slow pan across the skyline is the main menu's animation.
        world.Find("MenuCamera")?.AddComponent<mainmenuAnimation>();
        var canvas = FrontEndUi.Canvas(world, "Canvas");
        var c = FrontEndUi.Centre;
        TitleArt.Build(canvas.Transform, FrontEndUi.Top, new Vector2(0, -FrontEndUi.BannerStrip - 10));

        var menuObject = world.Create("Menu");
        FrontEndUi.ClickSound(menuObject);
        var menu = menuObject.AddComponent<Main_Menu_Script>();
        var about = menuObject.AddComponent<aboutUsScript>();
        var navigator = FrontEndUi.Navigator(world);
        var back = menuObject.AddComponent<BackKeyButtons>();
        // The device's back key is polled here too; the menu's own back-key buttons act on it.
        menuObject.AddComponent<MISC>();

        var mm = FrontEndUi.CardAt(canvas.Transform, "MM", c, new Vector2(0, -120), new Vector2(360, 390));
        mm.AddComponent<fromleft>();
        var m = mm.Transform;
        float y = 150f;
        var play = FrontEndUi.Button(m, "Play", "PLAY", c, new Vector2(0, y), Wide, menu.playButton, primary: true, fontSize: 30f);
        FrontEndUi.Button(m, "Settings", "Settings", c, new Vector2(0, y -= 58), Wide, menu.SettingButtonClicked);
        FrontEndUi.Button(m, "AboutUs", "About us", c, new Vector2(0, y -= 58), Wide, about.aboutUsButtonClicked);
        // The games services' panels (local leaderboards and achievements) put the menu card away while open.
        var closes = GamesServicesPanels.Build(canvas, shown => mm.SetActive(shown), out var openBoards, out var openMedals);
        FrontEndUi.Button(m, "Leaderboards", "Leaderboards", c, new Vector2(0, y -= 58), Wide, () => { menu.leaderboardfunction(); openBoards(); });
        FrontEndUi.Button(m, "Achievements", "Achievements", c, new Vector2(0, y -= 58), Wide, () => { menu.achievementsfunction(); openMedals(); });
        GameObject? ask = null;
        var quit = FrontEndUi.Button(m, "Quit", "Quit", c, new Vector2(0, y - 58), Wide, () => ask?.SetActive(true));

        var rate = RateDialog(canvas.Transform, menu, out var notNow);
        var settings = SettingsPage.Build(canvas.Transform, menu, out var settingsClose, out var controls, out var controlsClose);
        var aboutDialog = AboutDialog.Build(canvas.Transform, about, out var aboutClose);
        // The Story entry, beside the menu card; its dialog comes and goes like the others.
        var (story, storyClose) = Story.StoryPanel.AddTo(canvas.Transform, new Vector2(320, 30), canvas.Transform);

        // Quit asks first, and so does the back key; while the question is up the back key answers No.
        ask = FrontEndUi.Dialog(canvas.Transform, "QuitDialog", new Vector2(460, 250), out var card);
        FrontEndUi.Label(card, "QuitQuestion", QuitQuestion, 34f, c, new Vector2(0, 50), new Vector2(420, 50));
        var no = FrontEndUi.Button(card, "No", "No", c, new Vector2(-100, -40), new Vector2(170, 54), () => ask.SetActive(false), primary: true);
        FrontEndUi.Button(card, "Yes", "Yes", c, new Vector2(100, -40), new Vector2(170, 54), world.Quit);
        ask.SetActive(false);

        menu.PlayButton = play.GameObject;
        menu.MM = mm;
        menu.RateDialog = rate;
        menu.SettingsDialoug = settings;
        about.aboutUsDialogue = aboutDialog;
        menu.loadingScreenObject = FrontEndUi.LoadingPanel(world, out _);
        back.Buttons.AddRange([no, .. closes, controlsClose, settingsClose, aboutClose, storyClose, notNow, quit]);
        navigator.Dialogs.AddRange([rate, settings, aboutDialog, controls, story, ask]);
        navigator.Dialogs.AddRange(closes.Select(close => close.Transform.Parent!.GameObject));
        world.Create("AdBanner").AddComponent<AdBanner>();

        // A line on the keys for the first moments of the menu; it goes by itself.
        var hint = FrontEndUi.Label(canvas.Transform, "KeysHint", KeysHint, 18f, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(900, 28), FrontEndUi.Muted);
        hint.GameObject.AddComponent<SelfClose>();
    }

    /// <summary>The line on the keys the main menu shows for its first seconds.</summary>
    public const string KeysHint = "Arrow keys and Enter choose, Esc goes back, F3 shows the frame time";


    private static GameObject RateDialog(Transform parent, Main_Menu_Script menu, out Button notNow)
    {
        var c = FrontEndUi.Centre;
        var dialog = FrontEndUi.Dialog(parent, "RateDialog", new Vector2(560, 300), out var card);
        FrontEndUi.Label(card, "Heading", "ENJOYING MARKSMAN?", 34f, c, new Vector2(0, 95), new Vector2(520, 50), FrontEndUi.Gold);
        FrontEndUi.Label(card, "Body", "A rating helps other marksmen find the game.", 22f, c, new Vector2(0, 40), new Vector2(520, 40), FrontEndUi.Muted);
        FrontEndUi.Button(card, "Rate", "Rate the game", c, new Vector2(0, -25), new Vector2(300, 52), menu.rateUSButton, primary: true);
        notNow = FrontEndUi.Button(card, "NotNow", "Not now", c, new Vector2(-90, -95), new Vector2(160, 48), menu.NotNowButtonClicked);
        FrontEndUi.Button(card, "Never", "Never", c, new Vector2(90, -95), new Vector2(160, 48), menu.NeverButtonClicked);
        // The prompt drops in from the top each time it comes.
        card.GameObject.AddComponent<fromdown>();
        dialog.SetActive(false);
        return dialog;
    }
}
