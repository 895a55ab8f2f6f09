using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>A tap flag for a screen button: press sets it, release clears it.</summary>
public sealed class GuiButton : Component
{
    /// <summary>The button is held.</summary>
    public bool isTap;

    /// <summary>Press.</summary>
    public void isTapped_1() => isTap = true;

    /// <summary>Release.</summary>
    public void isTapped_2() => isTap = false;
}
