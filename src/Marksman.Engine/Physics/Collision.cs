using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>One side's view of a solid contact: the other collider and how the two met.</summary>
public sealed class Collision
{
    /// <summary>A contact as seen from one side (other is the collider met).</summary>
    public Collision(Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>This side's velocity minus the other side's, at first contact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit contact normal pointing from the other collider toward this side.</summary>
    public Vector3 Normal { get; }
}
