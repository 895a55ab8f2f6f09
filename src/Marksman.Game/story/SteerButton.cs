using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Story;

/// <summary>An on-screen button that is held: true from the finger's touch until it lifts.</summary>
public sealed class SteerButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>True while a finger holds the button.</summary>
    public bool Held { get; private set; }

    public void OnPointerDown(PointerEventData data) => Held = true;

    public void OnPointerUp(PointerEventData data) => Held = false;

    protected override void OnDisable() => Held = false;
}
