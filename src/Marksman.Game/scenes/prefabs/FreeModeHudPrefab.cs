using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using static Marksman.Game.Scenes.Prefabs.MissionUiStyle;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>What <see cref="FreeModeHudPrefab.Build"/> made.</summary>
public sealed record FreeModeHud(GameObject KilledPanel, Text KilledCount, GameObject EscapedPanel, Text EscapedCount,
    IReadOnlyList<GameObject> Markers, Text BestText, Text NewBestText, Button ContinueButton);

/// <summary>
/// Free mode's additions to the HUD and the fail screen: the kill and escape counters beside the zoom slider, clear
/// of the scope's lens, a row
/// of escape markers under the escape counter, and on the fail card the best score and the continue offer.
/// </summary>
public static class FreeModeHudPrefab
{
    /// <summary>Label of the continue offer on the fail card.</summary>
    public const string ContinueLabel = "Continue";

    /// <summary>Builds the counters (hidden until the run starts) and the fail card's lines.</summary>
    public static FreeModeHud Build(MissionUi ui, int markers)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var hud = ui.GP_Controls.Transform;
        var killed = UiFactory.Panel(hud, "FreeModeKills", HudPanel, new Vector2(0f, 1f), new Vector2(112, -150), new Vector2(150, 84)).GameObject;
        HudText(killed.Transform, "KillsLabel", "KILLS", 18f, new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(140, 22)).Color = Gold;
        var killCount = HudText(killed.Transform, "KillsCount", "0", 40f, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(140, 48));
        killed.SetActive(false);

        var escaped = UiFactory.Panel(hud, "FreeModeEscapes", HudPanel, new Vector2(0f, 1f), new Vector2(112, -246), new Vector2(150, 100)).GameObject;
        HudText(escaped.Transform, "EscapedLabel", "ESCAPED", 18f, new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(140, 22)).Color = Loss;
        var escapeCount = HudText(escaped.Transform, "EscapedCount", "0", 30f, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(140, 34));
        var marks = new List<GameObject>();
        float step = MathF.Min(30f, 140f / markers), left = -(markers - 1) * step / 2f;
        for (int i = 0; i < markers; i++)
        {
            // An empty slot stays drawn; the marker over it lights up red with each escape.
            UiFactory.ImageBox(escaped.Transform, "MarkerSlot" + (i + 1), null, new Vector2(0.5f, 0f), new Vector2(left + i * step, 16), new Vector2(22, 22),
                new Color(1f, 1f, 1f, 0.25f));
            var mark = UiFactory.ImageBox(escaped.Transform, "EscapeMarker" + (i + 1), null, new Vector2(0.5f, 0f), new Vector2(left + i * step, 16),
                new Vector2(22, 22), Loss).GameObject;
            marks.Add(mark);
        }
        escaped.SetActive(false);

        var card = ui.Fail.FailDialog!.Transform.GetChild(0);
        var best = UiFactory.Label(card, "FreeModeBest", "", 28f, Centre, new Vector2(0, -100), new Vector2(580, 36), color: Gold);
        var newBest = UiFactory.Label(card, "FreeModeNewBest", "New best!", 30f, Centre, new Vector2(0, -138), new Vector2(580, 36), color: Win);
        newBest.Outline = true;
        newBest.GameObject.SetActive(false);
        var more = UiFactory.MakeButton(card, ContinueLabel, ContinueLabel + " (video)", Centre, new Vector2(0, -200), BigButton, null, PrimaryFace, 26f);
        more.GameObject.SetActive(false);
        return new FreeModeHud(killed, killCount, escaped, escapeCount, marks, best, newBest, more);
    }
}
