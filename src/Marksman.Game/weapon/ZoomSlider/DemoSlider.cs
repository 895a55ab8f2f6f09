using System.Globalization;
using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Weapon;

/// <summary>A test listener of the zoom slider: logs each value and shows it as text.</summary>
public sealed class DemoSlider : Component
{
    /// <summary>Where the value is shown.</summary>
    public Text? sliderValueLabel;

    private bool _subscribed;

    protected override void Start()
    {
        SliderController.onSliderValueChange += OnValue;
        _subscribed = true;
    }

    // The subscription is static: drop it with the object.
    protected override void OnDestroy()
    {
        if (_subscribed) SliderController.onSliderValueChange -= OnValue;
        _subscribed = false;
    }

    private void OnValue(float value)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        Log("DemoSlider onSliderValueChange " + text);
        if (sliderValueLabel != null) sliderValueLabel.Content = text;
    }
}
