using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>A flag an animation event sets when the animation is over.</summary>
public sealed class The_Continue_Animtion_has_Ended : Component
{
    /// <summary>The animation is over.</summary>
    public bool has_ended;

    /// <summary>Sets the flag (an animation event).</summary>
    public void set_bool() => has_ended = true;

    /// <summary>Reads the flag.</summary>
    public bool get_bool() => has_ended;
}
