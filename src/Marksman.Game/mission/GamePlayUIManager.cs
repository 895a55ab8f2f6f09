using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Mission;

/// <summary>
/// The HUD view: health bar, ammunition text and the scope overlay. The fire, reload and zoom buttons report
/// their presses and releases through the static button events.
/// </summary>
public sealed class GamePlayUIManager : Component
{
    private static readonly WorldEvent<Action<GameObject>> OnButtonDownListeners = new();
    private static readonly WorldEvent<Action<GameObject>> OnButtonUpListeners = new();

    /// <summary>Raised with the HUD button pressed.</summary>
    public static event Action<GameObject>? OnButtonDown { add => OnButtonDownListeners.Add(value); remove => OnButtonDownListeners.Remove(value); }
    /// <summary>Raised with the HUD button released.</summary>
    public static event Action<GameObject>? OnButtonUp { add => OnButtonUpListeners.Add(value); remove => OnButtonUpListeners.Remove(value); }

    /// <summary>Health text (unused by the game's own events).</summary>
    public Text? healthText;
    /// <summary>Ammunition text.</summary>
    public Text? clipText;
    /// <summary>Health bar; its fill amount is the health.</summary>
    public Image? healthFiller;
    /// <summary>Kept for the scene.</summary>
    public GameObject? zoomSlider;
    /// <summary>The camera that draws the rifle model.</summary>
    public Camera? weaponCamera;
    /// <summary>The scope overlay.</summary>
    public GameObject? scopeSheet;

    protected override void OnEnable() => WeaponBehaviourExtention.OnZoomSlider += EnableZoom;

    protected override void OnDisable() => WeaponBehaviourExtention.OnZoomSlider -= EnableZoom;

    /// <summary>A HUD button went down.</summary>
    public void ButtonDown(GameObject button) => OnButtonDownListeners.In(World)?.Invoke(button);

    /// <summary>A HUD button came up.</summary>
    public void ButtonUp(GameObject button) => OnButtonUpListeners.In(World)?.Invoke(button);

    /// <summary>Routes a HUD button's press and release to <see cref="ButtonDown"/> and <see cref="ButtonUp"/>.</summary>
    public void Bind(Button button)
    {
        var go = button.GameObject;
        button.Pressed += () => ButtonDown(go);
        button.Released += () => ButtonUp(go);
    }

    /// <summary>Scope overlay shown when zoomed; the rifle model drawn when not.</summary>
    public void EnableZoom(bool on)
    {
        scopeSheet?.SetActive(on);
        if (weaponCamera != null) weaponCamera.Enabled = !on;
    }

    /// <summary>Sets the health bar's fill (0..1).</summary>
    public void UpdateHealthBar(float fraction)
    {
        if (healthFiller != null) healthFiller.FillAmount = fraction;
    }

    /// <summary>Writes "Health" to the health text or "Ammo" to the ammunition text.</summary>
    public void UpdateText(string kind, string text)
    {
        if (kind == "Health" && healthText != null) healthText.Content = text;
        else if (kind == "Ammo" && clipText != null) clipText.Content = text;
    }

    /// <summary>Drops every listener of the button events (tests only).</summary>
    public static void ResetEventsForTests()
    {
        if (World.Current is not { } world) return;
        OnButtonDownListeners.Clear(world);
        OnButtonUpListeners.Clear(world);
    }
}
