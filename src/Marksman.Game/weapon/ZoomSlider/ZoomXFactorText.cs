using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Weapon;

/// <summary>
/// Shows the scope magnification ("1x" … "6x") in a text: from the custom zoom slider's magnification event, or,
/// when an engine slider is given, from that slider's value.
/// </summary>
public sealed class ZoomXFactorText : Component
{
    /// <summary>The text written.</summary>
    public Text? label;
    /// <summary>An engine zoom slider to follow (the scoped rifle rig); null listens to the custom slider.</summary>
    public Slider? slider;
    /// <summary>Highest magnification shown.</summary>
    public int highest = 6;

    protected override void Awake() => label ??= GetComponent<Text>();

    protected override void OnEnable() => SliderController.OnUpdateXFactor += OnXFactor;

    protected override void OnDisable() => SliderController.OnUpdateXFactor -= OnXFactor;

    // With an engine slider to follow, the custom slider's text is not ours to show.
    private void OnXFactor(string text)
    {
        if (slider == null) Show(text);
    }

    protected override void Update()
    {
        if (slider != null) Show(SliderController.XFactorText(slider.Value, highest));
    }

    private void Show(string text)
    {
        if (label != null) label.Content = text;
    }
}
