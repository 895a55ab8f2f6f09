/*
 * Assembles the about-us dialog, hidden, under a parent the caller gives: FrontEndUi supplies the
 * dimming backdrop and its card, a table of nine links becomes a grid of buttons, and each click
 * goes straight to a handler on the aboutUsScript passed in. The caller gets the backdrop object
 * back and the close button through the out parameter.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Frontend.Menu;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>The about-us dialog: a word on the studio, its pages, its other games and a close button.</summary>
internal static class AboutDialog
{
    public static GameObject Build(Transform parent, aboutUsScript about, out Button close)
    {
        var c = FrontEndUi.Centre;
        var dialog = FrontEndUi.Dialog(parent, "AboutDialog", new Vector2(640, 520), out var card);
        FrontEndUi.Label(card, "Heading", "ABOUT US", 36f, FrontEndUi.Top, new Vector2(0, -36), new Vector2(600, 50), FrontEndUi.Gold);
        FrontEndUi.Label(card, "Body", "Marksman is made by a small studio that loves a quiet rooftop and a long shot.\nFollow us, or try our other games.",
            22f, c, new Vector2(0, 135), new Vector2(580, 80), FrontEndUi.Muted);
        var size = new Vector2(170, 46);
        (string Name, string Caption, Action Click)[] links =
        [
            ("Facebook", "Social page", about.facebookButtonClicked), ("Twitter", "News", about.twitterButtonClicked),
            ("GPlus", "Community", about.gPlusButtonClicked), ("Youtube", "Videos", about.youtubeButtonClicked),
            ("More", "All our games", about.moreButtonClicked), ("Game1", "Game 1", about.game1Clicked),
            ("Game2", "Game 2", about.game2Clicked), ("Game3", "Game 3", about.game3Clicked), ("Game4", "Game 4", about.game4Clicked),
        ];
        for (int i = 0; i < links.Length; i++)
        {
            // Three to a row, left to right and then down: i = 5 gives row 1, col 2, so that
            // button sits at (186, -8). The step of 186 by 58 against a button of 170 by 46 leaves
            // gaps of 16 and 12.
            int row = i / 3, col = i % 3;
            FrontEndUi.Button(card, links[i].Name, links[i].Caption, c, new Vector2((col - 1) * 186f, 50 - row * 58f), size, links[i].Click, fontSize: 22f);
        }
        close = FrontEndUi.Button(card, "CloseAbout", "Close", c, new Vector2(0, -200), new Vector2(200, 50), about.crossButtonClicked, primary: true);
        // The dialog rises from the bottom each time it opens.
        card.GameObject.AddComponent<fromup>();
        // The whole overlay starts inactive, so whoever opens it must activate the returned
        // object, not the card.
        dialog.SetActive(false);
        return dialog;
    }
}
