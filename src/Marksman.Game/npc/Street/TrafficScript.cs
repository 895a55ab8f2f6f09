using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Game.Mission;

namespace Marksman.Game.Npc;

/// <summary>
/// A traffic car: waits while a car or the player's vehicle is in the space ahead (its trigger volume), and
/// is handed to physics when it hits one. A car marked <see cref="isHitGameOver"/> loses the level on its
/// first crash, leaving the game standing still under the fail screen.
/// </summary>
public sealed class TrafficScript : Component
{
    /// <summary>Time scale from the crash until the fail screen.</summary>
    public const float CrashTimeScale = 0.75f;
    /// <summary>Game seconds from the crash to the fail screen.</summary>
    public const float CrashWait = 2f;

    /// <summary>It has crashed.</summary>
    public bool isHit;
    /// <summary>The fail has been started.</summary>
    public bool GameOver;
    /// <summary>The crash message.</summary>
    public GameObject? YouCrashed;
    /// <summary>A crash of this car ends the level.</summary>
    public bool isHitGameOver;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Facing.IsVehicleOrPlayer(other.GameObject)) GetComponent<PathFollower>()?.Pause();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Facing.IsVehicleOrPlayer(other.GameObject) && !isHit) GetComponent<PathFollower>()?.Resume();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Facing.IsVehicleOrPlayer(collision.GameObject)) return;
        if (!isHitGameOver || GameOver)
        {
            Crash();
            return;
        }
        YouCrashed?.SetActive(true);
        Time.TimeScale = CrashTimeScale;
        GameOver = true;
        Crash();
        SceneObjects.Deactivate(World, "GP_Controls");
        StartCoroutine(FailAfterCrash());
    }

    private void Crash()
    {
        isHit = true;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        GetComponent<PathFollower>()?.Stop();
    }

    private IEnumerator FailAfterCrash()
    {
        yield return new WaitForSeconds(CrashWait);
        FailScript.Find(World)?.FailClick();
        // The game stands still under the fail screen.
        Time.TimeScale = 0f;
    }
}
