using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>A flag an animation event sets when the animation is over.</summary>
public sealed class Animation_Completed : Component
{
    /// <summary>The animation is over.</summary>
    public bool the_animation_has_completed;

    /// <summary>Sets the flag (an animation event).</summary>
    public void set_bool() => the_animation_has_completed = true;

    /// <summary>Reads the flag.</summary>
    public bool get_bool() => the_animation_has_completed;
}
