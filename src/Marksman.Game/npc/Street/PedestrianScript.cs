using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;

namespace Marksman.Game.Npc;

/// <summary>
/// A walking pedestrian: stops while a car or the player's vehicle is in its volume and walks on when it has
/// passed; struck by one, it stays down and the level is lost in slow motion, once.
/// </summary>
public sealed class PedestrianScript : Component
{
    /// <summary>The animation state machine's flag for "something is near".</summary>
    public const string NearFlag = "isNear";

    /// <summary>Struck by a car.</summary>
    public bool isHit;
    /// <summary>The fail has been started.</summary>
    public bool GameOver;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Facing.IsVehicleOrPlayer(other.GameObject)) return;
        GetComponent<PathFollower>()?.Pause();
        GetComponent<Animator>()?.SetBool(NearFlag, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Facing.IsVehicleOrPlayer(other.GameObject)) return;
        if (!isHit) GetComponent<PathFollower>()?.Resume();
        GetComponent<Animator>()?.SetBool(NearFlag, false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Facing.IsVehicleOrPlayer(collision.GameObject)) isHit = true;
    }

    protected override void Update()
    {
        if (!isHit || GameOver) return;
        GameOver = true;
        StartCoroutine(StreetFail.Struck(World));
    }
}
