using System.Globalization;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>
/// The custom vertical zoom slider: the handle follows the finger's movement up the lever (relative to where
/// the drag began), the value is the handle's height over the lever's (1 at the top stop), a fill bar shows it,
/// and the value, the zoom background flag, the magnification text and the tutorial notice are published on
/// static events.
/// </summary>
public sealed class SliderController : Component
{
    /// <summary>Carries the slider value.</summary>
    public delegate void SliderDelegate(float sliderValue);
    /// <summary>Carries whether the zoom background should show.</summary>
    public delegate void SetZoomBG(bool val);
    /// <summary>Carries the magnification text.</summary>
    public delegate void UpdateXFactor(string str);
    /// <summary>The slider reached its top.</summary>
    public delegate void TutorialSliderDelegate();

    private static readonly WorldEvent<SliderDelegate> OnSliderValueChangeListeners = new();
    private static readonly WorldEvent<SetZoomBG> OnSetZoomBGListeners = new();
    private static readonly WorldEvent<UpdateXFactor> OnUpdateXFactorListeners = new();
    private static readonly WorldEvent<TutorialSliderDelegate> OnTutorialSliderDelegateListeners = new();

    /// <summary>Raised on every drag event with the new value.</summary>
    public static event SliderDelegate? onSliderValueChange { add => OnSliderValueChangeListeners.Add(value); remove => OnSliderValueChangeListeners.Remove(value); }
    /// <summary>Raised on every drag event: true when the value is not 0.</summary>
    public static event SetZoomBG? OnSetZoomBG { add => OnSetZoomBGListeners.Add(value); remove => OnSetZoomBGListeners.Remove(value); }
    /// <summary>Raised on every drag event and before the first frame with the magnification text.</summary>
    public static event UpdateXFactor? OnUpdateXFactor { add => OnUpdateXFactorListeners.Add(value); remove => OnUpdateXFactorListeners.Remove(value); }
    /// <summary>Raised on every drag event that leaves the value at 1 or more.</summary>
    public static event TutorialSliderDelegate? OnTutorialSliderDelegate { add => OnTutorialSliderDelegateListeners.Add(value); remove => OnTutorialSliderDelegateListeners.Remove(value); }

    /// <summary>The handle; its local y is the slider position.</summary>
    public UIRect? handleRT;
    /// <summary>The lever; its height is the travel.</summary>
    public UIRect? handleLeverRT;
    /// <summary>Shows the value as its fill amount.</summary>
    public Image? fillBar;
    /// <summary>Highest magnification shown.</summary>
    public int sliderXFactorValue = 6;
    /// <summary>The lever's height, read before the first frame.</summary>
    public float maxYRect;
    /// <summary>Current value, 0..1.</summary>
    public float sliderValue;
    /// <summary>Pointer's local y at the previous drag event.</summary>
    public float prevPosY;

    /// <summary>The magnification text for a value: ceiling(value × highest), within 1..highest, then "x".</summary>
    public static string XFactorText(float value, int highest)
    {
        int n = (int)MathF.Ceiling(value * highest);
        n = Math.Clamp(n, 1, Math.Max(1, highest));
        return n.ToString(CultureInfo.InvariantCulture) + "x";
    }

    protected override void OnEnable()
    {
        TouchesHandler.THonDragBegin += onDragBegin;
        TouchesHandler.THonDrag += onDrag;
    }

    protected override void OnDisable()
    {
        TouchesHandler.THonDragBegin -= onDragBegin;
        TouchesHandler.THonDrag -= onDrag;
    }

    protected override void Start()
    {
        if (handleRT != null) handleRT.AnchoredPosition = handleRT.AnchoredPosition with { Y = 0f };
        maxYRect = handleLeverRT?.Size.Y ?? 0f;
        updateSliderXFactorText();
    }

    private float HandleHeight => handleRT?.Size.Y ?? 0f;

    private float LocalY(PointerEventData p)
    {
        var own = GetComponent<UIRect>();
        return own != null ? own.ScreenToLocal(p.Position).Y : p.Position.Y;
    }

    /// <summary>A drag began on the slider's surface.</summary>
    public void onDragBegin(PointerEventData p) => prevPosY = LocalY(p);

    /// <summary>The drag moved: move the handle by the finger's movement and publish the value.</summary>
    public void onDrag(PointerEventData p)
    {
        float y = LocalY(p);
        float handleY = handleRT?.AnchoredPosition.Y ?? 0f;
        float top = maxYRect - HandleHeight;
        float newY = Math.Clamp(y - prevPosY + handleY, 0f, MathF.Max(0f, top));
        prevPosY = y;
        if (handleRT != null) handleRT.AnchoredPosition = handleRT.AnchoredPosition with { Y = newY };

        sliderValue = maxYRect > 0f ? newY / maxYRect : 0f;
        if (newY >= top) sliderValue = 1f;
        if (fillBar != null) fillBar.FillAmount = sliderValue;

        OnSliderValueChangeListeners.In(World)?.Invoke(sliderValue);
        OnSetZoomBGListeners.In(World)?.Invoke(sliderValue != 0f);
        if (sliderValue >= 1f) OnTutorialSliderDelegateListeners.In(World)?.Invoke();
        updateSliderXFactorText();
    }

    /// <summary>Computes the magnification text and raises it.</summary>
    public void updateSliderXFactorText() => OnUpdateXFactorListeners.In(World)?.Invoke(XFactorText(sliderValue, sliderXFactorValue));

    /// <summary>Drops every listener in the current world (tests only).</summary>
    public static void ResetEventsForTests()
    {
        if (World.Current is not { } world) return;
        OnSliderValueChangeListeners.Clear(world);
        OnSetZoomBGListeners.Clear(world);
        OnUpdateXFactorListeners.Clear(world);
        OnTutorialSliderDelegateListeners.Clear(world);
    }
}
