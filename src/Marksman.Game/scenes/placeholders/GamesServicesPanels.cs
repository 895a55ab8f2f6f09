using System.Globalization;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Platform.GamesServices;
using Marksman.Game.State;

namespace Marksman.Game.Scenes;

/// <summary>
/// The main menu's in-game panels of the games services: the local leaderboards of Free mode (easy and hard,
/// the top ten runs with their dates) and the achievements, each shown over the menu until "Close".
/// </summary>
internal static class GamesServicesPanels
{
    /// <summary>Name of the leaderboard panel.</summary>
    public const string LeaderboardPanel = "LeaderboardPanel";
    /// <summary>Name of the achievement panel.</summary>
    public const string AchievementPanel = "AchievementPanel";

    /// <summary>
    /// Adds the two buttons at <paramref name="top"/> and their (hidden) panels to a menu canvas; while a panel is
    /// open the menu's buttons (the two and <paramref name="menu"/>) are put away, so only its Close takes a tap.
    /// Returns the two Close buttons, for the back key.
    /// </summary>
    public static IReadOnlyList<Button> AddTo(GameObject canvas, float top, params GameObject[] menu)
    {
        var buttons = new List<GameObject>(menu);
        void Menu(bool shown) { foreach (var b in buttons) b.SetActive(shown); }
        var closes = Build(canvas, Menu, out var openBoards, out var openMedals);
        buttons.Add(PlaceholderUi.Button(canvas, "Leaderboards", new Vector2(0, top), openBoards).GameObject);
        buttons.Add(PlaceholderUi.Button(canvas, "Achievements", new Vector2(0, top - 62), openMedals).GameObject);
        return closes;
    }

    /// <summary>
    /// Adds the two (hidden) panels to a menu canvas and hands back what opens each; <paramref name="menu"/> puts the
    /// menu's own buttons away while a panel is open and back when it closes. Returns the two Close buttons.
    /// </summary>
    public static IReadOnlyList<Button> Build(GameObject canvas, Action<bool> menu, out Action openBoards, out Action openMedals)
    {
        var world = canvas.World;
        var boards = PlaceholderUi.Panel(canvas, LeaderboardPanel, Sheet);
        Heading(boards, "Leaderboards");
        var easy = Column(boards, "EasyBoard", "Free mode (easy)", -240f);
        var hard = Column(boards, "HardBoard", "Free mode (hard)", 240f);
        var closeBoards = Close(boards, () => { boards.SetActive(false); menu(true); });

        var medals = PlaceholderUi.Panel(canvas, AchievementPanel, Sheet);
        Heading(medals, "Achievements");
        var lines = new List<Text>();
        for (int i = 0; i < Achievement.All.Count; i++)
            lines.Add(PlaceholderUi.Label(medals, "Achievement" + (i + 1), "", new Vector2(0, 180 - i * 44), 24f, 760f));
        var closeMedals = Close(medals, () => { medals.SetActive(false); menu(true); });

        openBoards = () =>
        {
            var services = GamesServicesClient.Of(world);
            easy.Content = Board(services.Top(21));
            hard.Content = Board(services.Top(22));
            boards.SetActive(true);
            menu(false);
        };
        openMedals = () =>
        {
            var services = GamesServicesClient.Of(world);
            for (int i = 0; i < lines.Count; i++)
            {
                var a = Achievement.All[i];
                int on = services.UnlockedOn(a);
                string when = on > 1 ? "  " + new LeaderboardEntry(0, on).DateText : "";
                lines[i].Content = (on != 0 ? "[x] " : "[  ] ") + a.Title + when;
                lines[i].Color = on != 0 ? new Engine.Rendering.Color(0.95f, 0.76f, 0.28f) : Engine.Rendering.Color.Gray;
            }
            medals.SetActive(true);
            menu(false);
        };
        return [closeBoards, closeMedals];
    }

    /// <summary>The best score of each Free mode difficulty, for the level selection's Free mode panel.</summary>
    public static string BestLine(World world) => string.Create(CultureInfo.InvariantCulture,
        $"Best: easy {world.Prefs.GetInt(PrefKeys.FreeModeBestEasy, 0)}, hard {world.Prefs.GetInt(PrefKeys.FreeModeBestHard, 0)}");

    // Nearly opaque, so the menu's title and buttons behind do not show through the lists.
    private static readonly Engine.Rendering.Color Sheet = new(0.04f, 0.05f, 0.07f, 0.95f);

    // Close in the menus' own button look, where a hand expects it: low in the middle.
    private static Button Close(GameObject panel, Action close)
        => Frontend.FrontEndUi.Button(panel.Transform, "Close", "Close", PlaceholderUi.Center, new Vector2(0, -300), new Vector2(180, 52), close);

    // The panel's title, below the strip at the top that a menu keeps for its banner.
    private static Text Heading(GameObject panel, string text)
    {
        var title = PlaceholderUi.Label(panel, "Title", text, new Vector2(0, 236), 38f);
        title.Color = new Engine.Rendering.Color(0.95f, 0.76f, 0.28f);
        return title;
    }

    private static Text Column(GameObject panel, string name, string heading, float x)
    {
        PlaceholderUi.Label(panel, name + "Heading", heading, new Vector2(x, 184), 26f, 420f);
        var text = PlaceholderUi.Label(panel, name, "", new Vector2(x, -20), 22f, 420f);
        text.GetComponent<UIRect>()!.Place(PlaceholderUi.Center, new Vector2(x, -10), new Vector2(420, 400), PlaceholderUi.Center);
        return text;
    }

    private static string Board(IReadOnlyList<LeaderboardEntry> runs)
    {
        if (runs.Count == 0) return "no runs yet";
        return string.Join("\n", runs.Select((r, i) => string.Create(CultureInfo.InvariantCulture, $"{i + 1,2}.  {r.Score,4}   {r.DateText}")));
    }
}
