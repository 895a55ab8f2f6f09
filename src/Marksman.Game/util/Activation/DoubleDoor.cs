using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>Hides its own object as soon as <see cref="SO5"/> is active.</summary>
public sealed class DoubleDoor : Component
{
    /// <summary>The object whose activation hides this one.</summary>
    public GameObject? SO5;

    protected override void Update()
    {
        if (SO5 != null && SO5.ActiveSelf) GameObject.SetActive(false);
    }
}
