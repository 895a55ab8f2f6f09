using Marksman.Engine;

namespace Marksman.Game.Weapon;

/// <summary>A radial push: bodies near the object are thrown outward and a little up (bound by the scene).</summary>
public sealed class AddForce : Component
{
    /// <summary>Reach of the push.</summary>
    public float radius = 5f;
    /// <summary>Force at the centre.</summary>
    public float power = 10f;

    /// <summary>Pushes every body within <see cref="radius"/>.</summary>
    public void Explosion()
    {
        var centre = Transform.Position;
        foreach (var c in World.Physics.OverlapSphere(centre, radius))
            c.AttachedRigidbody?.AddExplosionForce(power, centre, radius, 3f);
    }
}
