using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;
using Marksman.Game.Mission;

namespace Marksman.Game.Npc;

/// <summary>
/// An ambush volume on a runner's route: a runner who enters stops, turns to the player, fires once for
/// <see cref="Damage"/> of the health bar, and 3 s later runs on. Each ambush keeps the runner it stopped, so
/// a second runner arriving mid-ambush never leaves the first one standing; a runner is stopped once.
/// </summary>
public sealed class EnemySniperRun : Component
{
    /// <summary>Seconds after the shot before the runner runs on.</summary>
    public const float ResumeAfter = 3f;

    /// <summary>The runner that entered last.</summary>
    public GameObject? Enemy;
    /// <summary>Whom the runner faces.</summary>
    public Transform? Player;
    /// <summary>The health one ambush takes.</summary>
    public float Damage = 0.05f;
    /// <summary>The player's health bar.</summary>
    public Image? HealthBar;

    // The runners this volume has stopped: one stops once. A runner turning to fire, or a second of his
    // colliders, meets the volume again while he stands in it, and would be stopped over and over.
    private readonly HashSet<GameObject> _stopped = new();

    protected override void OnTriggerEnter(Collider other)
    {
        var root = Facing.RootOf(other.GameObject);
        if (!root.CompareTag("Enemy") || !_stopped.Add(root)) return;
        Enemy = root;
        StartCoroutine(Ambush(root));
    }

    private IEnumerator Ambush(GameObject runner)
    {
        SceneObjects.StopAnimation(runner);
        if (Player != null)
        {
            runner.Transform.LookAt(Player);
            var e = runner.Transform.EulerAngles;
            runner.Transform.EulerAngles = new Vector3(0f, e.Y, e.Z);
        }
        var follower = SceneObjects.Follower(runner);
        follower?.Pause();
        SceneObjects.Play(runner, "ShootStraight");
        float shootUp = SceneObjects.Clips(runner)?.GetClip("ShootUp")?.Length ?? 0f;
        yield return new WaitForSeconds(shootUp * 2f);
        if (HealthBar != null) HealthBar.FillAmount -= Damage;
        yield return new WaitForSeconds(ResumeAfter);
        if (!SceneObjects.Exists(runner)) yield break;
        SceneObjects.StopAnimation(runner);
        follower?.Resume();
        SceneObjects.Play(runner, "RunForward");
    }
}
