using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Weapon;

// The class keeps the all-lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>A barrel that goes off on the second thing to touch it, once.</summary>
public sealed class barrelhitfire : Component
{
    /// <summary>Explosion effect template.</summary>
    public GameObject? explosion;
    /// <summary>Entries so far.</summary>
    public int counter;
    /// <summary>The barrel has gone off.</summary>
    public bool done;

    protected override void OnTriggerEnter(Collider other)
    {
        counter++;
        if (counter < 2 || done) return;
        GameObject.SetActive(false);
        if (explosion != null) World.Instantiate(explosion, Transform.Position, Transform.Rotation);
        done = true;
    }
}
#pragma warning restore CS8981
