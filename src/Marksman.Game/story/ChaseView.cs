using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Story;

/// <summary>Keeps a camera behind and above a moving object, looking at it, with a soft lag.</summary>
public sealed class ChaseView : Component
{
    /// <summary>What the camera follows.</summary>
    public Transform? Target;

    /// <summary>Where the camera sits, in the target's own axes.</summary>
    public Vector3 Offset = new(0f, 8f, -26f);

    /// <summary>The point looked at, in the target's own axes (ahead of it shows more of the road).</summary>
    public Vector3 Look = Vector3.Zero;

    /// <summary>How fast the camera closes on its place (per second).</summary>
    public float Follow = 2f;

    private bool _placed;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var want = Target.TransformPoint(Offset);
        float k = _placed ? 1f - MathF.Exp(-Follow * Time.DeltaTime) : 1f;
        _placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, want, k);
        Transform.LookAt(Target.TransformPoint(Look));
    }
}
