using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.State;
using Marksman.Game.Story;

namespace Marksman.Game.Scenes.Story;

/// <summary>
/// The menu's Story entry: one button that opens a panel with the getaway (the story's opening), every
/// cut-scene seen so far ("Cut1" … "Cut6" stored as 1), the jump to the last cut-scene (<see cref="RC_Button"/>,
/// offered once it has been seen) and Close. A replay starts at the chosen scene and goes on in story order.
/// </summary>
public static class StoryPanel
{
    /// <summary>The titles of the cut-scenes, by number.</summary>
    public static IReadOnlyList<string> Titles { get; } =
        ["The city falls", "The robbery", "The jail break", "The marksman", "The last lead", "Quiet streets"];

    /// <summary>
    /// Adds the Story button at <paramref name="at"/> on <paramref name="canvas"/> and its panel; returns the
    /// panel's Close button (for the back key) .
    /// </summary>
    public static Button AddTo(GameObject canvas, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var world = canvas.World;
        GameObject? panel = null;
        PlaceholderUi.Button(canvas, "Story", at, () => panel?.SetActive(true));
        panel = PlaceholderUi.Panel(canvas, "StoryPanel");
        PlaceholderUi.Label(panel, "StoryTitle", "Story", new Vector2(0f, 290f), 40f);

        // The loading panel is made last so that it covers the panel's buttons.
        GameObject? loading = null;
        var host = panel.AddComponent<GetawayScreen>();

        var entries = new List<(string, Action)> { ("The getaway", () => host.Load(loading, LoadTarget.Named(GameScenes.Level1BankRobbery))) };
        for (int n = 1; n <= GameScenes.CutSceneCount; n++)
        {
            if (world.Prefs.GetInt(PrefKeys.Cut(n), 0) != 1) continue;
            string scene = GameScenes.Cut(n);
            entries.Add(($"{n}. {Titles[n - 1]}", () => host.Load(loading, LoadTarget.Named(scene))));
        }
        PlaceholderUi.Column(panel, entries, 220f, 54f);

        // The jump to the last cut-scene: built off, switched on by RC_Button when "cut6" has been seen.
        var last = PlaceholderUi.Button(panel, "The last scene", new Vector2(0f, -200f), () => { });
        var rc = last.GameObject.AddComponent<RC_Button>();
        rc.Skip = last.GameObject;
        last.AddListener(rc.RC_Click);
        last.Enabled = false;
        last.GetComponent<Image>()!.Enabled = false;
        last.Transform.GetChild(0).GameObject.SetActive(false);
        last.GameObject.AddComponent<LabelFollowsButton>().Label = last.Transform.GetChild(0).GameObject;

        var close = PlaceholderUi.Button(panel, "Close", new Vector2(0f, -270f), () => panel.SetActive(false));
        loading = PlaceholderUi.Panel(panel, "StoryLoading", new Color(0.05f, 0.06f, 0.08f, 0.97f));
        PlaceholderUi.Label(loading, "LoadingText", "Loading", Vector2.Zero, 40f);
        rc.Loading = loading;
        return close;
    }
}
