/*
 * Builds the mode and level selection scene around one LSS_Script, which receives the four panels,
 * the two card lists and the loading panel, and whose methods the buttons call. Build sets up the
 * music, city and canvas, then ModePanel, CardPanel (once for Stealth, once for Assault) and
 * FreePanel each start from the shared Panel helper and return their root object. Whether a level
 * can be entered is decided while building, by asking LevelLoader for its file. The panels overlap
 * on one canvas and are not hidden here, so showing one at a time is left to the script.
 */
using System.Globalization;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Ads;
using Marksman.Game.Frontend.LevelSelect;
using Marksman.Game.Frontend.Menu;
using Marksman.Game.State;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>
/// The mode and level selection over the city: the mode panel, the Stealth cards 1-20, the Assault cards 1-13 and
/// the Free mode entries, a Back to the main menu, and the loading panel.
/// </summary>
public static class LevelSelectBuilder
{
    /// <summary>Stealth level cards.</summary>
    public const int StealthCards = 20;

    /// <summary>Assault level cards.</summary>
    public const int AssaultCards = 13;

    /// <summary>
    /// True when an Assault level can be played: it has its level file.
    /// </summary>
    public static Func<int, bool> AssaultPlayable { get; } = level => LevelLoader.Exists(level, files: LevelLoader.AssaultFiles);

    /// <summary>
    /// Smaller than the 172 by 104 step used in CardPanel, which leaves gaps of 22 and 12 between
    /// cards; change the size and the step together.
    /// </summary>
    private static readonly Vector2 CardSize = new(150, 92);

    public static void Build(World world)
    {
        MenuMusic.Keep(world);
        CityBackdrop.Build(world);
        var canvas = FrontEndUi.Canvas(world, "Canvas");
        var t = canvas.Transform;
        var lssObject = world.Create("LSS");
        FrontEndUi.ClickSound(lssObject);
        var lss = lssObject.AddComponent<LSS_Script>();
        var navigator = FrontEndUi.Navigator(world);

        lss.modeSelection = ModePanel(t, lss);
        // The two card panels differ in their file check, click handler and target list. A Stealth
        // card must pair levelCardClicked with the default files, and an Assault card its own
        // handler with AssaultFiles, or a card would be judged by one campaign and start the
        // other.
        lss.LevelSelectionBG = CardPanel(t, "LevelSelectionBG", "STEALTH", lss, StealthCards, level => LevelLoader.Exists(level), lss.levelCardClicked, lss.levels, "Stealth level ");
        lss.AssaultMode = CardPanel(t, "AssaultMode", "ASSAULT", lss, AssaultCards, AssaultPlayable, lss.AssaultlevelCardClicked, lss.AssaultLevels, "Assault level ");
        lss.freeModeBG = FreePanel(t, lss, world);
        FrontEndUi.Button(t, "Back", "Back", new Vector2(0f, 0f), new Vector2(100, 44), new Vector2(160, 50), lss.backButton);
        lss.Loading = FrontEndUi.LoadingPanel(world, out var progress);
        lss.progressNum = progress;
        // The loading panel is the one dialog in this scene, and it must be built before the
        // navigator can be given it.
        navigator.Dialogs.Add(lss.Loading);
        world.Create("AdBanner").AddComponent<AdBanner>();
        // The stored progress on the log, beside the cards it unlocks.
        world.Create("PPP").AddComponent<PPP>();
    }

    /// <summary>
    /// The common root of the four screens: an invisible panel with a heading below the banner
    /// strip and the fromright component. Its image is no raycast target, since the invisible
    /// surface would otherwise catch clicks meant for things beneath it.
    /// </summary>
    private static GameObject Panel(Transform parent, string name, string heading)
    {
        var panel = UiFactory.Panel(parent, name, new Engine.Rendering.Color(0, 0, 0, 0)).GameObject;
        panel.GetComponent<Image>()!.RaycastTarget = false;
        FrontEndUi.Label(panel.Transform, "Heading", heading, 44f, FrontEndUi.Top, new Vector2(0, -FrontEndUi.BannerStrip - 34), new Vector2(700, 60), FrontEndUi.Gold);
        panel.AddComponent<fromright>();
        return panel;
    }

    /// <summary>
    /// Three cards at x = -300, 0 and 300, 280 wide, so they span 880 of the 960 units a canvas
    /// keeps. Stealth differs from the other two: its click makes two calls on the script, first
    /// choosing the mode and then opening the level cards.
    /// </summary>
    private static GameObject ModePanel(Transform parent, LSS_Script lss)
    {
        var panel = Panel(parent, "modeSelection", "SELECT A MODE");
        var c = FrontEndUi.Centre;
        (string Name, string Caption, string Line, Action Click, bool Primary)[] modes =
        [
            ("Free", "FREE MODE", "Inmates break out, again\nand again. How many\ncan you stop?", lss.FreeModeButtonPressed, false),
            ("Stealth", "STEALTH", "The campaign: twenty\nmissions, one rifle\nat a time.", () => { lss.StealthModeButtonPressed(); lss.LevelSelectionButtonPressed(); }, true),
            ("Assault", "ASSAULT", "Thirteen missions\nwhere the targets\nshoot back.", lss.AssaultModeButtonPressed, false),
        ];
        for (int i = 0; i < modes.Length; i++)
        {
            var card = FrontEndUi.CardAt(panel.Transform, modes[i].Name + "Card", c, new Vector2((i - 1) * 300f, -10), new Vector2(280, 300));
            FrontEndUi.Label(card.Transform, "Line", modes[i].Line, 21f, c, new Vector2(0, 40), new Vector2(260, 90), FrontEndUi.Muted);
            FrontEndUi.Button(card.Transform, modes[i].Name, modes[i].Caption, c, new Vector2(0, -90), new Vector2(240, 60), modes[i].Click, modes[i].Primary, 28f);
        }
        return panel;
    }

    /// <summary>
    /// Lays out count numbered cards, five to a row, and appends them to cards in level order, so
    /// level n is found at index n - 1 of a list that came in empty.
    /// </summary>
    private static GameObject CardPanel(Transform parent, string name, string heading, LSS_Script lss, int count, Func<int, bool> playable,
        Action<int> clicked, List<GameObject> cards, string cardName)
    {
        var panel = Panel(parent, name, heading);
        var c = FrontEndUi.Centre;
        const int Columns = 5;
        // Division rounded up, so a part-filled last row still counts: 13 cards give 17 / 5 = 3
        // rows, 20 give 4.
        int rows = (count + Columns - 1) / Columns;
        for (int i = 0; i < count; i++)
        {
            // The click lambda captures level, which is new on each pass. Capturing i instead
            // would make every card report the loop's final value.
            int level = i + 1, row = i / Columns, col = i % Columns;
            // Cards in this row, fewer in the last: for 13 cards, row 2 holds 13 - 10 = 3.
            int inRow = Math.Min(Columns, count - row * Columns);
            // Centres each row on its own number of cards and the block of rows around y = -20.
            // With 13 cards, the rows stand at 84, -20 and -124, and the last one has its three
            // cards at x = -172, 0 and 172.
            var pos = new Vector2((col - (inRow - 1) / 2f) * 172f, (rows - 1) / 2f * 104f - row * 104f - 20f);
            var button = FrontEndUi.Button(panel.Transform, cardName + level.ToString(CultureInfo.InvariantCulture), "", c, pos, CardSize, () => clicked(level));
            FrontEndUi.Label(button.Transform, "Number", level.ToString(CultureInfo.InvariantCulture), 40f, c, new Vector2(0, 10), new Vector2(140, 50));
            var card = button.AddComponent<LevelCard>();
            card.Level = level;
            card.Built = playable(level);
            card.State = FrontEndUi.Label(button.Transform, "State", "", 17f, c, new Vector2(0, -28), new Vector2(140, 24), FrontEndUi.Muted);
            // The card starts unclickable, and Refresh is called only after Level, Built and State
            // are set, so it finds them filled in.
            button.Interactable = false;
            card.Refresh();
            cards.Add(button.GameObject);
        }
        FrontEndUi.Button(panel.Transform, "Modes", "Modes", new Vector2(1f, 0f), new Vector2(-100, 44), new Vector2(160, 50), lss.goToMainScreen);
        return panel;
    }

    /// <summary>
    /// Builds the easy and hard entries. The best-score line is read once, at this point, so a
    /// score changed later does not show until the scene is built again.
    /// </summary>
    private static GameObject FreePanel(Transform parent, LSS_Script lss, World world)
    {
        var panel = Panel(parent, "freeModeBG", "FREE MODE");
        var c = FrontEndUi.Centre;
        FrontEndUi.Label(panel.Transform, "FreeBest", GamesServicesPanels.BestLine(world), 26f, c, new Vector2(0, 175), new Vector2(600, 40), FrontEndUi.Gold);
        (string Name, string Caption, int Level, string Line, Action Top)[] entries =
        [
            ("Free mode (easy)", "EASY", LSS_Script.FreeModeEasy, "Slower runners,\nfew at a time.", lss.TopScorerInEasyMode),
            ("Free mode (hard)", "HARD", LSS_Script.FreeModeHard, "Fast runners,\nmany at once.", lss.TopScorerInHardMode),
        ];
        for (int i = 0; i < entries.Length; i++)
        {
            // A fresh copy on each pass, so the play button's lambda keeps its own entry's level.
            var e = entries[i];
            var card = FrontEndUi.CardAt(panel.Transform, e.Caption + "Card", c, new Vector2((i - 0.5f) * 340f, -10), new Vector2(300, 300));
            // Without a level file, the card shows the coming-soon text and its play button is
            // switched off, while Top scorers stays usable.
            bool built = LevelLoader.Exists(e.Level);
            FrontEndUi.Label(card.Transform, "Line", built ? e.Line : LevelCard.ComingSoon, 22f, c, new Vector2(0, 75), new Vector2(260, 60), FrontEndUi.Muted);
            // Free mode goes through the same levelCardClicked as the Stealth cards; the special
            // level numbers in the table tell the entries apart.
            var play = FrontEndUi.Button(card.Transform, e.Name, e.Caption, c, new Vector2(0, -10), new Vector2(240, 60), () => lss.levelCardClicked(e.Level), primary: true, fontSize: 30f);
            play.Interactable = built;
            FrontEndUi.Button(card.Transform, e.Caption + "Top", "Top scorers", c, new Vector2(0, -95), new Vector2(200, 46), e.Top, fontSize: 22f);
        }
        FrontEndUi.Button(panel.Transform, "Modes", "Modes", new Vector2(1f, 0f), new Vector2(-100, 44), new Vector2(160, 50), lss.goToMainScreen);
        return panel;
    }
}
