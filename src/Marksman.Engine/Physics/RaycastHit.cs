using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; set; }

    /// <summary>The world point where the ray entered the collider.</summary>
    public Vector3 Point { get; set; }

    /// <summary>The surface normal at the point (unit length, facing the ray).</summary>
    public Vector3 Normal { get; set; }

    /// <summary>Distance from the ray's origin to the point.</summary>
    public float Distance { get; set; }

    /// <summary>The hit collider's transform.</summary>
    public readonly Transform Transform => Collider?.Transform!;

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit collider's object.</summary>
    public readonly GameObject GameObject => Collider?.GameObject!;

    /// <inheritdoc />
    public override readonly string ToString() => $"{Collider?.Name} at {Distance:0.###}";
}
