using System.Collections;
using Marksman.Engine;
using Marksman.Game.Mission;
using Marksman.Game.State;

namespace Marksman.Game.Npc;

/// <summary>
/// A level's group of armed runners: on the first shot they open fire one after another, 3 s apart; they can
/// be told to face the player and to stop firing. In levels 4 and 10 it also steers the helicopter fugitive.
/// </summary>
public sealed class EnemyRelatedScript : Component
{
    /// <summary>Game seconds between two runners opening fire.</summary>
    public const float StaggerSeconds = 3f;
    /// <summary>The level where the staggered start stops after four runners.</summary>
    public const int CappedLevel = 9;

    /// <summary>The runners, in the order they open fire.</summary>
    public Enemy_Dorsk?[] enemies = [];
    /// <summary>Runners started so far in level 9 (less one).</summary>
    public int child;
    /// <summary>The helicopter fugitive of levels 4 and 10, if any.</summary>
    public chopperLevelScript? chopper;

    /// <summary>The staggered start under way, kept so a test or the scene can see it.</summary>
    public Coroutine? Starting { get; private set; }

    /// <summary>Opens fire (message "turnOnFire"); in levels 4 and 10 the fugitive is sent back or on.</summary>
    public void turnOnFire()
    {
        Starting = StartCoroutine(StaggeredStart());
        int level = World.Prefs.LevelNumber();
        if (chopper == null || chopper.IsDestroyed) return;
        if (level == 4 && chopper.isGoingTowardsPlane) chopper.reverseTowardsDoor();
        else if (level == 10 && !chopper.isGoingTowardsPlane) chopper.runTowardsEndPosition();
    }

    private IEnumerator StaggeredStart()
    {
        int level = World.Prefs.LevelNumber();
        foreach (var runner in enemies)
        {
            if (!Alive(runner)) continue;
            runner!.Fire();
            yield return new WaitForSeconds(StaggerSeconds);
            if (level != CappedLevel) continue;
            int before = child++;
            if (before == 3) yield break;
        }
    }

    /// <summary>Stops every runner's firing (message "turnOffFire").</summary>
    public void turnOffFire()
    {
        foreach (var runner in enemies)
            if (Alive(runner)) runner!.StopFiring();
    }

    /// <summary>Has every runner face the player (message "enableLookAt").</summary>
    public void enableLookAt()
    {
        foreach (var runner in enemies)
            if (Alive(runner)) runner!.GameObject.SendMessage("enableLookAt");
    }

    private static bool Alive(Enemy_Dorsk? runner) => runner != null && !runner.IsDestroyed && SceneObjects.Exists(runner.GameObject);
}
