using System.Numerics;
using Marksman.Engine;
using Marksman.Game.Weapon;

namespace Marksman.Game.Platform;

/// <summary>
/// What the action-camera kit hands a bullet: it receives the five moments of the bullet's flight and
/// decides on its own what cinematic shot, if any, to make of them.
/// </summary>
public interface IActionCameraPreset
{
    /// <summary>A bullet has just been created.</summary>
    void Shot(GameObject bullet);

    /// <summary>The launch look-ahead (or the arc prediction) found a hit zone on the line of fire.</summary>
    void FirstDetected(GameObject bullet, AS_BulletHiter zone, Vector3 point);

    /// <summary>The in-flight look-ahead found a hit zone just ahead of the bullet.</summary>
    void TargetDetected(GameObject bullet, AS_BulletHiter zone, Vector3 point);

    /// <summary>The bullet has hit a zone in flight.</summary>
    void TargetHit(GameObject bullet, AS_BulletHiter zone, Vector3 point);

    /// <summary>The bullet is finished.</summary>
    void BulletDestroyed(GameObject bullet);
}
