using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;

namespace Marksman.Game.Story;

/// <summary>
/// The device's back key (Escape) in a story scene presses its Skip button while that is on screen; on a first
/// viewing, when there is no Skip, the key does nothing.
/// </summary>
public sealed class SkipKey : Component
{
    /// <summary>The button the key presses.</summary>
    public Button? Skip;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(KeyCode.Escape)) return;
        if (Skip is { IsActiveAndEnabled: true, Interactable: true }) Skip.Click();
    }
}
