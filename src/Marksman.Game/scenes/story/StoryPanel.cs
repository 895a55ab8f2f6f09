using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Scenes.Frontend;
using Marksman.Game.State;
using Marksman.Game.Story;

namespace Marksman.Game.Scenes.Story;

/// <summary>
/// The menu's Story entry: one button that opens a dialog with the getaway (the story's opening), every
/// cut-scene seen so far ("Cut1" … "Cut6" stored as 1), the jump to the last cut-scene (<see cref="RC_Button"/>,
/// offered once it has been seen) and Close. A replay starts at the chosen scene and goes on in story order.
/// </summary>
public static class StoryPanel
{
    /// <summary>The titles of the cut-scenes, by number.</summary>
    public static IReadOnlyList<string> Titles { get; } =
        ["The city falls", "The robbery", "The jail break", "The marksman", "The last lead", "Quiet streets"];

    private static readonly Vector2 Entry = new(300, 46);

    /// <summary>
    /// Adds the Story button at <paramref name="at"/> on <paramref name="parent"/> and its dialog over
    /// <paramref name="overlay"/>; returns the dialog and its Close button (for the back key).
    /// </summary>
    public static (GameObject Dialog, Button Close) AddTo(Transform parent, Vector2 at, Transform overlay)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(overlay);
        var world = parent.GameObject.World;
        var c = FrontEndUi.Centre;
        GameObject? dialog = null;
        FrontEndUi.Button(parent, "Story", "Story", c, at, new Vector2(220, 50), () => dialog?.SetActive(true));
        dialog = FrontEndUi.Dialog(overlay, "StoryPanel", new Vector2(420, 600), out var card);
        FrontEndUi.Label(card, "StoryTitle", "STORY", 36f, FrontEndUi.Top, new Vector2(0, -36), new Vector2(380, 50), FrontEndUi.Gold);

        // The loading panel is made last so that it covers the dialog's buttons.
        GameObject? loading = null;
        var host = dialog.AddComponent<DelayedLoad>();
        float y = 220f;
        FrontEndUi.Button(card, "The getaway", "The getaway", c, new Vector2(0, y), Entry,
            () => host.Load(loading, LoadTarget.Named(GameScenes.Level1BankRobbery)), primary: true);
        for (int n = 1; n <= GameScenes.CutSceneCount; n++)
        {
            if (world.Prefs.GetInt(PrefKeys.Cut(n), 0) != 1) continue;
            string scene = GameScenes.Cut(n), name = $"{n}. {Titles[n - 1]}";
            FrontEndUi.Button(card, name, name, c, new Vector2(0, y -= 54), Entry, () => host.Load(loading, LoadTarget.Named(scene)));
        }

        // The jump to the last cut-scene: built off, switched on by RC_Button when "cut6" has been seen.
        var last = FrontEndUi.Button(card, "The last scene", "The last scene", c, new Vector2(0, -200), Entry, null);
        var rc = last.GameObject.AddComponent<RC_Button>();
        rc.Skip = last.GameObject;
        last.AddListener(rc.RC_Click);
        last.Enabled = false;
        last.GetComponent<Image>()!.Enabled = false;
        var label = last.Transform.Find("Text")?.GameObject ?? last.Transform.GetChild(0).GameObject;
        label.SetActive(false);
        var follows = last.GameObject.AddComponent<LabelFollowsButton>();
        follows.Label = label;
        if (last.Transform.Find("Focus") is { } ring)
        {
            ring.GameObject.SetActive(false);
            follows.Parts.Add(ring.GameObject);
        }

        var close = FrontEndUi.Button(card, "Close", "Close", c, new Vector2(0, -260), new Vector2(200, 46), () => dialog.SetActive(false));
        loading = FrontEndUi.CardAt(dialog.Transform, "StoryLoading", c, Vector2.Zero, new Vector2(4000, 4000), new Color(0.02f, 0.03f, 0.05f, 0.96f));
        FrontEndUi.Label(loading.Transform, "LoadingText", "LOADING", 40f, c, Vector2.Zero, new Vector2(600, 60), FrontEndUi.Gold);
        loading.SetActive(false);
        rc.Loading = loading;
        dialog.SetActive(false);
        return (dialog, close);
    }
}
