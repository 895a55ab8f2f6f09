using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Npc;

/// <summary>A standing pedestrian: struck by a car or the player's vehicle, the level is lost in slow motion, once.</summary>
public sealed class PedestrianIdleScript : Component
{
    /// <summary>Struck by a car.</summary>
    public bool isHit;
    /// <summary>The fail has been started.</summary>
    public bool GameOver;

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
