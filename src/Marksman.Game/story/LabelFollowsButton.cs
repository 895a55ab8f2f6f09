using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Story;

/// <summary>Shows a button's label (and any other parts of its face) only while the button on the same object is enabled.</summary>
public sealed class LabelFollowsButton : Component
{
    /// <summary>The label object.</summary>
    public GameObject? Label;

    /// <summary>Other parts that come and go with the button, such as a focus ring.</summary>
    public List<GameObject> Parts = new();

    protected override void LateUpdate()
    {
        bool on = GetComponent<Button>() is { Enabled: true };
        if (Label != null && Label.ActiveSelf != on) Label.SetActive(on);
        foreach (var part in Parts)
            if (part.ActiveSelf != on) part.SetActive(on);
    }
}
