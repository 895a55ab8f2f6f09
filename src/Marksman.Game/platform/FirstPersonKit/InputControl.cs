using Marksman.Engine;
using Marksman.Engine.Input;

namespace Marksman.Game.Platform;

/// <summary>
/// The first-person kit's input: the HUD's fire, reload and zoom buttons hold flags by the pressed button's tag,
/// and every frame the flags are ORed with the keyboard into the presses the kit weapon reads.
/// </summary>
public sealed class InputControl : Component
{
    /// <summary>Tag of the HUD fire button.</summary>
    public const string FireButtonTag = "FireButton";
    /// <summary>Tag of the HUD reload button.</summary>
    public const string ReloadButtonTag = "ReloadButton";
    /// <summary>Tag of the HUD zoom button.</summary>
    public const string ZoomButtonTag = "ZoomButton";

    /// <summary>The fire button is held.</summary>
    public bool fireHold;
    /// <summary>The reload button is held.</summary>
    public bool reloadHold;
    /// <summary>The zoom button (or the zoom slider) holds the sights up.</summary>
    public bool zoomHold;

    /// <summary>Fire this frame (held flag or key).</summary>
    public bool firePress;
    /// <summary>Reload this frame; true every frame while the reload flag is set.</summary>
    public bool reloadPress;
    /// <summary>Sights up this frame.</summary>
    public bool zoomPress;

    /// <summary>Sets the hold flag of a pressed HUD button by its tag; other tags do nothing.</summary>
    public void ButtonDown(GameObject? button) => SetByTag(button, true);

    /// <summary>Clears the hold flag of a released HUD button by its tag.</summary>
    public void ButtonUp(GameObject? button) => SetByTag(button, false);

    private void SetByTag(GameObject? button, bool held)
    {
        if (button == null) return;
        switch (button.Tag)
        {
            case FireButtonTag: fireHold = held; break;
            case ReloadButtonTag: reloadHold = held; break;
            case ZoomButtonTag: zoomHold = held; break;
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        firePress = fireHold || input.GetKey(KeyCode.Space);
        reloadPress = reloadHold || input.GetKey(KeyCode.R);
        zoomPress = zoomHold || input.GetKey(KeyCode.Z) || input.GetMouseButton(1);
    }
}
