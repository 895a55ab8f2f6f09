using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Npc;

/// <summary>A pedestrian in the path of "OldCar": hit by it, once, he is swapped for his ragdoll.</summary>
public sealed class CarHitScript : Component
{
    /// <summary>The name of the car that runs pedestrians down.</summary>
    public const string OldCarName = "OldCar";

    /// <summary>Already hit.</summary>
    public bool isHit;
    /// <summary>Template of the pedestrian's ragdoll.</summary>
    public GameObject? RagDoll;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isHit || !Facing.RootNamed(other.GameObject, OldCarName)) return;
        isHit = true;
        if (RagDoll != null)
        {
            var body = Instantiate(RagDoll, Transform.Position, Transform.Rotation);
            body.SetActive(true);
        }
        Destroy(GameObject);
    }
}
