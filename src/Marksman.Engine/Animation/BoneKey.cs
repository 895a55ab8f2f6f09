using System.Numerics;

namespace Marksman.Engine.Animation;

/// <summary>
/// One key of a bone: rotation in Euler degrees relative to the bone's rest pose, an offset added to its
/// rest position (in the parent's space) and a scale multiplying its rest scale.
/// </summary>
public readonly record struct BoneKey(float Time, Vector3 Euler, Vector3 Offset, Vector3 Scale)
{
    /// <summary>A rotation-only key.</summary>
    public BoneKey(float time, Vector3 euler) : this(time, euler, Vector3.Zero, Vector3.One) { }
}
