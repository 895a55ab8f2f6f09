using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;

namespace Marksman.Game.Frontend.Menu;

/// <summary>
/// The back key (Escape, a gamepad's B) on a menu: it presses the first listed button that is on screen, so a
/// dialog's close button listed before the screen's own wins while the dialog is up.
/// </summary>
public sealed class BackKeyButtons : Component
{
    /// <summary>The buttons the back key may press, in order.</summary>
    public readonly List<Button> Buttons = new();

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(KeyCode.Escape)) return;
        Buttons.FirstOrDefault(b => b.IsActiveAndEnabled && b.Interactable)?.Click();
    }
}
