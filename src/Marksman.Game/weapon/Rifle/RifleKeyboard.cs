using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;
using Marksman.Game.Platform;

namespace Marksman.Game.Weapon;

/// <summary>
/// Desktop shortcuts for the scoped rifle, on top of the touch controls: Space fires, Z or the right mouse
/// button opens and closes the scope, the wheel turns the zoom slider, R reloads. Each shortcut presses the
/// same on-screen button a tap would, so it works only while that button is shown (not during the intro, the
/// objective dialog, the bullet camera or a pause).
/// </summary>
public sealed class RifleKeyboard : Component
{
    /// <summary>Slider travel per wheel notch, as a share of its range.</summary>
    public const float WheelStep = 0.1f;

    /// <summary>The rifle controller whose buttons the keys press.</summary>
    public GunControlCustom? Control;

    /// <summary>The scope button.</summary>
    public Button? ZoomButton;

    protected override void Update()
    {
        if (Control == null || World.Time.TimeScale == 0f) return;
        var input = World.Input;
        if (input.GetKeyDown(KeyCode.Space)) Press(Control.FireButton?.GetComponent<Button>());
        if (input.GetKeyDown(KeyCode.Z) || input.GetMouseButtonDown(1)) Press(ZoomButton);
        if (input.GetKeyDown(KeyCode.R) && Control.FireButton is { ActiveInHierarchy: true })
            Control.FPS_Sniper?.GetComponent<GunHolder>()?.Reload();
        var slider = Control.ZoomSlider;
        if (input.ScrollDelta != 0f && Control.Zoom_Click && slider is { IsActiveAndEnabled: true, Interactable: true })
            slider.Value += input.ScrollDelta * WheelStep * (slider.MaxValue - slider.MinValue);
    }

    private static void Press(Button? button)
    {
        if (button is { IsActiveAndEnabled: true, Interactable: true }) button.Click();
    }
}
