using Marksman.Engine;
using Marksman.Engine.Paths;

namespace Marksman.Game.Util;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>While its path follower runs, keeps its own yaw equal to its parent's (pitch and roll kept).</summary>
public sealed class directionSetter : Component
{
    /// <summary>The path follower that must be enabled.</summary>
    public PathFollower? sm;

    protected override void Update()
    {
        if (sm == null || !sm.Enabled || Transform.Parent == null) return;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new System.Numerics.Vector3(e.X, Transform.Parent.EulerAngles.Y, e.Z);
    }
}
#pragma warning restore CS8981
