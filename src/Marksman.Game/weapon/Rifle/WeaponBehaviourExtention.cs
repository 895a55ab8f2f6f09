using Marksman.Engine;
using Marksman.Game.Platform;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>
/// Feeds the custom zoom slider into the kit weapon: a positive value holds the kit's zoom, sets the weapon's zoom
/// field of view between the default (just above 0) and the upgrade value (at 1), and slows the zoomed touch
/// drag; 0 lets the zoom go. The HUD hears the zoom on/off through <see cref="OnZoomSlider"/>.
/// </summary>
public sealed class WeaponBehaviourExtention : Component
{
    /// <summary>Carries whether the slider zooms.</summary>
    public delegate void ZoomSlider(bool on);

    private static readonly WorldEvent<ZoomSlider> OnZoomSliderListeners = new();

    /// <summary>Raised for every slider value: true while it is above 0.</summary>
    public static event ZoomSlider? OnZoomSlider { add => OnZoomSliderListeners.Add(value); remove => OnZoomSliderListeners.Remove(value); }

    /// <summary>Zoom field of view at full slider; only element 0 is used.</summary>
    public float[] zoomFOVUPGArr = { 20f };
    /// <summary>The kit weapon on this object.</summary>
    public WeaponBehavior? weaponBehaviorComponent;
    /// <summary>The kit player object.</summary>
    public GameObject? fpsPlayer;
    /// <summary>The kit player.</summary>
    public FPSPlayer? fpsPlayerScript;
    /// <summary>The touch look that takes the zoomed drag ratio.</summary>
    public TouchScriptNavy? TouchScriptNavyComponent;
    /// <summary>Field-of-view span the slider covers.</summary>
    public float zoomDiff;
    /// <summary>Zoom field of view just above slider 0.</summary>
    public float defaultZoom;

    private bool _subscribed;

    protected override void Start()
    {
        SliderController.onSliderValueChange += OnSliderValue;
        _subscribed = true;
        weaponBehaviorComponent = GetComponent<WeaponBehavior>();
        fpsPlayer = weaponBehaviorComponent?.playerObj ?? weaponBehaviorComponent?.Player?.GameObject;
        fpsPlayerScript = fpsPlayer?.GetComponent<FPSPlayer>();
        var sights = fpsPlayer?.GetComponentInChildren<Ironsights>() ?? World.FindObjectOfType<Ironsights>();
        defaultZoom = (sights?.defaultFov ?? 0f) - 15f;
        if (weaponBehaviorComponent != null) weaponBehaviorComponent.zoomFOV = defaultZoom;
        zoomDiff = defaultZoom - (zoomFOVUPGArr.Length > 0 ? zoomFOVUPGArr[0] : defaultZoom);
    }

    // The subscription is static: drop it with the object so a finished scene is never called.
    protected override void OnDestroy()
    {
        if (_subscribed) SliderController.onSliderValueChange -= OnSliderValue;
        _subscribed = false;
    }

    /// <summary>One slider value.</summary>
    public void OnSliderValue(float v)
    {
        var input = fpsPlayerScript?.inputControl;
        if (v > 0f)
        {
            if (input != null) input.zoomHold = true;
            OnZoomSliderListeners.In(World)?.Invoke(true);
            if (weaponBehaviorComponent != null) weaponBehaviorComponent.zoomFOV = defaultZoom - zoomDiff * v;
            TouchScriptNavyComponent?.updateTouchDragWithSlider(v);
        }
        else
        {
            if (input != null) input.zoomHold = false;
            OnZoomSliderListeners.In(World)?.Invoke(false);
        }
    }

    /// <summary>Drops every listener in the current world (tests only).</summary>
    public static void ResetEventsForTests()
    {
        if (World.Current is not { } world) return;
        OnZoomSliderListeners.Clear(world);
    }
}
