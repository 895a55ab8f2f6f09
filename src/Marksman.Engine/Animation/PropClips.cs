using System.Numerics;

namespace Marksman.Engine.Animation;

/// <summary>
/// Clips for props that move as a whole: a swinging door, a sweeping floodlight, a rising spike strip and
/// the scope overlay's recoil pulse. Each moves the player's own object relative to where it stood when
/// the clip first played. Each call makes a new clip, so its angles and times can be tuned per prop.
/// </summary>
public static class PropClips
{
    /// <summary>A door turning about its hinge (the object's origin) and staying open.</summary>
    public static AnimationClip DoorSwing(float degrees = 90f, float seconds = 1.5f, string name = "DoorSwing")
        => new AnimationClip(name, seconds, WrapMode.Once)
            .Key(AnimationClip.RootBone, 0f, Vector3.Zero)
            .Key(AnimationClip.RootBone, seconds, new Vector3(0f, degrees, 0f));

    /// <summary>A light turning from side to side and back, forever.</summary>
    public static AnimationClip FloodlightSweep(float halfAngle = 40f, float seconds = 6f, string name = "FloodlightSweep")
        => new AnimationClip(name, seconds, WrapMode.Loop)
            .Key(AnimationClip.RootBone, 0f, new Vector3(0f, -halfAngle, 0f))
            .Key(AnimationClip.RootBone, seconds / 2f, new Vector3(0f, halfAngle, 0f))
            .Key(AnimationClip.RootBone, seconds, new Vector3(0f, -halfAngle, 0f));

    /// <summary>Spikes rising out of the road by a height and staying up.</summary>
    public static AnimationClip SpikesRise(float height = 0.15f, float seconds = 0.3f, string name = "SpikesRise")
        => new AnimationClip(name, seconds, WrapMode.Once)
            .Key(AnimationClip.RootBone, 0f, Vector3.Zero, Vector3.Zero)
            .Key(AnimationClip.RootBone, seconds, Vector3.Zero, new Vector3(0f, height, 0f));

    /// <summary>The scope picture swelling with a shot and settling a little larger than it was.</summary>
    public static AnimationClip ScopeRecoil(float peak = 1.2f, float settle = 1.11236f, float seconds = 0.25f, string name = "ScopeRecoil")
        => new AnimationClip(name, seconds, WrapMode.Once)
            .Key(AnimationClip.RootBone, new BoneKey(0f, Vector3.Zero, Vector3.Zero, Vector3.One))
            .Key(AnimationClip.RootBone, new BoneKey(seconds * 0.35f, Vector3.Zero, Vector3.Zero, new Vector3(peak)))
            .Key(AnimationClip.RootBone, new BoneKey(seconds, Vector3.Zero, Vector3.Zero, new Vector3(settle)));
}
