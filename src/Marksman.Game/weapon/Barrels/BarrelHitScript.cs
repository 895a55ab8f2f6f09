using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Weapon;

/// <summary>
/// An explosive barrel: the bullet sets it off shortly after the shot; the blast area then kills every
/// character that touches it during half a second.
/// </summary>
public sealed class BarrelHitScript : Component
{
    /// <summary>Explosion effect template.</summary>
    public GameObject? Explosion;
    /// <summary>The visible barrel.</summary>
    public GameObject? barrelMesh;
    /// <summary>The blast area (a trigger volume, hidden until the explosion).</summary>
    public GameObject? barrelArea;

    /// <summary>True once the barrel has gone off.</summary>
    public bool Exploded { get; private set; }

    /// <summary>Blows the barrel up: effect, barrel gone, blast area shown for 0.5 s.</summary>
    public void ExplosionAction()
    {
        // A spent barrel is gone for good: it neither stops later shots nor goes off a second time.
        if (Exploded) return;
        Exploded = true;
        // The local pose is used as a world pose, which is the same for a barrel at the top of the scene.
        if (Explosion != null) World.Instantiate(Explosion, Transform.LocalPosition, Transform.LocalRotation);
        barrelMesh?.SetActive(false);
        foreach (var c in GameObject.GetComponents<Collider>()) c.Enabled = false;
        barrelArea?.SetActive(true);
        Invoke(nameof(turnOffBarrelArea), 0.5f);
    }

    /// <summary>Hides the blast area again.</summary>
    public void turnOffBarrelArea() => barrelArea?.SetActive(false);
}
