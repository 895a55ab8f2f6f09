namespace Marksman.Engine.UI;

/// <summary>A pressable UI element: press, release and click (release over the button).</summary>
public sealed class Button : Component
{
    /// <summary>When false, the button ignores touches and is drawn dimmed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Raised when a finger goes down on the button.</summary>
    public event Action? Pressed;
    /// <summary>Raised when that finger lifts, wherever it is.</summary>
    public event Action? Released;
    /// <summary>Raised when the finger lifts over the button.</summary>
    public event Action? Clicked;

    /// <summary>True while held.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Adds a click listener.</summary>
    public void AddListener(Action onClick) => Clicked += onClick;

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() { Clicked = null; Pressed = null; Released = null; }

    /// <summary>Clicks the button as a tap would (tests, the autoplay bot, keyboard shortcuts).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Pressed?.Invoke();
        Released?.Invoke();
        Clicked?.Invoke();
    }

    internal void RaisePressed() { IsHeld = true; Pressed?.Invoke(); }
    internal void RaiseReleased(bool over)
    {
        IsHeld = false;
        Released?.Invoke();
        if (over) Clicked?.Invoke();
    }
}
