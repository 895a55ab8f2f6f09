using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Stealth;

/// <summary>
/// The third-person camera ("TPC"): follows behind and above the walking character, looking past it. A wall
/// behind the character pulls the camera in front of the wall, so the character stays in view in a cell.
/// </summary>
public sealed class ThirdPersonCamera : Component
{
    /// <summary>Closest the camera comes to a wall it is pulled in by.</summary>
    public const float WallGap = 0.25f;

    /// <summary>The character followed.</summary>
    public Transform? Target;
    /// <summary>Distance behind and height above the character's feet.</summary>
    public float Behind = 3.4f, Above = 2.4f;
    /// <summary>Height of the point looked at, above the feet.</summary>
    public float LookHeight = 1.4f;
    /// <summary>How quickly the camera catches up (per second); 0 snaps.</summary>
    public float Follow = 8f;

    private readonly RaycastHit[] _hits = new RaycastHit[16];

    protected override void LateUpdate()
    {
        if (Target == null) return;
        float t = Follow <= 0f ? 1f : 1f - MathF.Exp(-Follow * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Wanted(), t);
        Look();
    }

    /// <summary>Puts the camera in its place at once.</summary>
    public void Snap()
    {
        if (Target == null) return;
        Transform.Position = Wanted();
        Look();
    }

    private void Look() => Transform.LookAt(Target!.Position + Target.Forward * 2f + new Vector3(0f, LookHeight, 0f));

    private Vector3 Wanted()
    {
        var pivot = Target!.Position + new Vector3(0f, LookHeight, 0f);
        var wanted = Target.Position - Target.Forward * Behind + new Vector3(0f, Above, 0f);
        var arm = wanted - pivot;
        float length = arm.Length();
        if (length <= 0f) return wanted;
        int n = World.Physics.RaycastNonAlloc(pivot, arm, _hits, length, LayerMask.DefaultRaycastLayers, hitTriggers: false);
        float nearest = length;
        for (int i = 0; i < n; i++)
            if (!_hits[i].Collider.Transform.IsChildOf(Target) && _hits[i].Distance < nearest) nearest = _hits[i].Distance;
        return nearest >= length ? wanted : pivot + arm / length * MathF.Max(0f, nearest - WallGap);
    }
}
