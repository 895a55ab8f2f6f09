using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;

namespace Marksman.Game.Frontend.Menu;

/// <summary>
/// Keyboard (and, through the desktop, gamepad) navigation of a menu: the arrow keys move the focus to the
/// nearest button on screen in that direction (left and right change a focused setting), Tab to the next one, Return or Space press the focused button.
/// While one of the <see cref="Dialogs"/> is up, only its buttons can take the focus. The pointer never needs it:
/// the first arrow key or Tab gives the focus to the first button.
/// </summary>
public sealed class MenuNavigator : Component
{
    /// <summary>Overlays that keep the focus among their own buttons while they are up (last listed wins).</summary>
    public readonly List<GameObject> Dialogs = new();

    /// <summary>The focused button, or null before the keyboard was used.</summary>
    public Button? Focus { get; private set; }

    protected override void Update()
    {
        var input = World.Input;
        Vector2? way = input.GetKeyDown(KeyCode.UpArrow) ? Vector2.UnitY
            : input.GetKeyDown(KeyCode.DownArrow) ? -Vector2.UnitY
            : input.GetKeyDown(KeyCode.LeftArrow) ? -Vector2.UnitX
            : input.GetKeyDown(KeyCode.RightArrow) ? Vector2.UnitX : null;
        bool tab = input.GetKeyDown(KeyCode.Tab);
        bool press = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space);
        if (way == null && !tab && !press) return;

        var choices = Choices();
        if (Focus != null && !choices.Contains(Focus)) Focus = null;
        if (press)
        {
            Focus?.Click();
            return;
        }
        if (choices.Count == 0) return;
        // Left and right change the value of a focused setting instead of moving on.
        if (way is { Y: 0 } side && Focus?.GetComponent<SettingsRow>() is { } row)
        {
            row.Step(side.X > 0 ? 1 : -1);
            return;
        }
        if (Focus == null) Focus = choices[0];
        else if (tab) Focus = choices[(choices.IndexOf(Focus) + 1) % choices.Count];
        else Focus = Nearest(Focus, choices, way!.Value) ?? Focus;
    }

    /// <summary>The buttons that may take the focus now, top to bottom, then left to right.</summary>
    public List<Button> Choices()
    {
        var dialog = Dialogs.LastOrDefault(d => d.ActiveInHierarchy);
        return World.FindObjectsOfType<Button>()
            .Where(b => b.IsActiveAndEnabled && b.Interactable && (dialog == null || b.Transform.IsChildOf(dialog.Transform)))
            .OrderByDescending(b => MathF.Round(Centre(b).Y / 8f))
            .ThenBy(b => Centre(b).X)
            .ToList();
    }

    private static Vector2 Centre(Button b) => b.GetComponent<UIRect>()?.ScreenRect.Center ?? Vector2.Zero;

    // The closest button whose centre lies within 60 degrees of the way asked, favouring ones straight ahead.
    private static Button? Nearest(Button from, List<Button> choices, Vector2 way)
    {
        var at = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in choices)
        {
            if (b == from) continue;
            var d = Centre(b) - at;
            float along = Vector2.Dot(d, way);
            if (along <= 1f || along < d.Length() * 0.5f) continue;
            float across = MathF.Abs(d.X * way.Y - d.Y * way.X);
            float score = along + across * 2f;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        return best;
    }
}
