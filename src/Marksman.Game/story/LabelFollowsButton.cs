using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Story;

/// <summary>Shows a button's label only while the button on the same object is enabled.</summary>
public sealed class LabelFollowsButton : Component
{
    /// <summary>The label object.</summary>
    public GameObject? Label;

    protected override void LateUpdate()
    {
        bool on = GetComponent<Button>() is { Enabled: true };
        if (Label != null && Label.ActiveSelf != on) Label.SetActive(on);
    }
}
