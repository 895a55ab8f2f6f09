namespace Marksman.Engine.Animation;

/// <summary>Ready-made state machines for the characters and props that the game switches by parameter.</summary>
public static class AnimatorPresets
{
    /// <summary>The pedestrian's parameter: true while a car is close, which makes the pedestrian stand.</summary>
    public const string IsNear = "isNear";

    /// <summary>The single state of a prop machine.</summary>
    public const string PropState = "Play";

    /// <summary>
    /// A walking pedestrian on a human rig: "Walk" plays "Civ_Walk"; "isNear" true switches to "Idle"
    /// (clip "Idle"), false back to "Walk".
    /// </summary>
    public static Animator Pedestrian(GameObject human)
    {
        var animator = human.AddComponent<Animator>();
        animator.AddState("Walk", "Civ_Walk").AddState("Idle", "Idle");
        animator.DefaultState = "Walk";
        animator.AddTransition("Walk", IsNear, true, "Idle").AddTransition("Idle", IsNear, false, "Walk");
        return animator;
    }

    /// <summary>
    /// A prop machine that plays one clip whenever it is switched on (a door swing, a floodlight sweep,
    /// rising spikes, the scope pulse). It starts switched off unless <paramref name="enabled"/>.
    /// </summary>
    public static Animator Prop(GameObject prop, AnimationClip clip, bool enabled = false)
    {
        var player = prop.GetComponent<ClipPlayer>() ?? prop.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(clip);
        var animator = prop.AddComponent<Animator>();
        animator.AddState(PropState, clip.Name, 0f);
        animator.Enabled = enabled;
        return animator;
    }
}
