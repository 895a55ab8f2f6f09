using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Mission;

/// <summary>
/// A hit zone on a character that must not be shot: a bullet entering it raises "gameOver" five seconds
/// later, and the kill-all objective fails the level on its next frame.
/// </summary>
public sealed class NotRunningPrison : AS_BulletHiter
{
    /// <summary>Game seconds between the bullet and the failure.</summary>
    public const float FailDelay = 5f;

    /// <summary>Kept for the scene.</summary>
    public GameObject? gameFailDialogue;
    /// <summary>Kept for the scene.</summary>
    public FailScript? GF;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Bullet")) Invoke(nameof(RaiseGameOver), FailDelay);
    }

    private void RaiseGameOver() => World.Prefs.SetInt(PrefKeys.GameOver, 1);
}
