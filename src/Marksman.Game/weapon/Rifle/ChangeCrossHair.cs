using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.Platform;

namespace Marksman.Game.Weapon;

/// <summary>Turns the kit's crosshair to its enemy look while an enemy (layer 13) is the nearest thing under the screen centre.</summary>
public sealed class ChangeCrossHair : Component
{
    /// <summary>Layer of enemy colliders.</summary>
    public const int EnemyLayer = 13;

    /// <summary>The kit player whose crosshair switch is set.</summary>
    public FPSPlayer? fpsPlayer;
    /// <summary>How far the check looks.</summary>
    public float DetectorLength = 20000f;
    /// <summary>An enemy is under the screen centre.</summary>
    public bool isEnemyDetected;
    /// <summary>The camera whose screen centre is used.</summary>
    public Camera? myCamera;

    protected override void Update()
    {
        isEnemyDetected = false;
        if (myCamera != null)
        {
            var s = World.ScreenSize;
            var origin = myCamera.ScreenToWorldPoint(new Vector3((int)s.X / 2, (int)s.Y / 2, 0f));
            var hits = World.Physics.RaycastAll(origin, Transform.Forward, DetectorLength);
            // The hits come sorted by distance: the first is the nearest.
            if (hits.Length > 0) isEnemyDetected = hits[0].GameObject.Layer == EnemyLayer;
        }
        fpsPlayer?.SetCrosshairEnemy(isEnemyDetected);
    }
}
