using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Game.Mission;

namespace Marksman.Game.Npc;

/// <summary>
/// A fugitive who runs to a helicopter, climbs in and flies off with it, or runs back to the door when the
/// enemy group turns him round. The landed helicopter hands over the enemies and the controls.
/// </summary>
public sealed class chopperLevelScript : Component
{
    /// <summary>Facing is on.</summary>
    public bool lookAt;
    /// <summary>What he faces.</summary>
    public Transform? target;
    /// <summary>Its children mark, in order, the points to face along the path.</summary>
    public Transform? dummyTarget;
    /// <summary>The helicopter.</summary>
    public GameObject? chopper;
    /// <summary>The kill-all objective, told when he gets away.</summary>
    public NewAllKill? newAllKillHandler;
    /// <summary>The path back to the door.</summary>
    public WaypointPath? reversePath;
    /// <summary>Still making for the helicopter (the start); false once turned back or seated.</summary>
    public bool isGoingTowardsPlane = true;
    /// <summary>The enemies, switched on when the helicopter has landed.</summary>
    public GameObject? enemies;
    /// <summary>The level's intro controller, whose controls the landing switches on.</summary>
    public StartCamScript? startCamScriptHandler;
    /// <summary>The follower on the same object, taken at creation.</summary>
    public PathFollower? sM;

    /// <summary>The seat of the helicopter; its hierarchy's child 0 / 0 / 0 / 2 when the scene names none.</summary>
    public Transform? seat;
    /// <summary>Where he is put as he climbs in (world), and his local turn there in degrees.</summary>
    public Vector3 seatPosition = new(-4837f, 138.55f, -798f);
    /// <summary>His local rotation as he climbs in, in degrees.</summary>
    public Vector3 seatRotation = new(0f, 90f, 0f);
    /// <summary>Path speed running to the helicopter or back.</summary>
    public const float RunSpeed = 2f;

    protected override void Awake() => sM = GetComponent<PathFollower>();

    protected override void LateUpdate()
    {
        if (lookAt) Facing.Face(Transform, target);
    }

    /// <summary>Starts facing the target.</summary>
    public void enableLookAt() => lookAt = true;

    /// <summary>Faces the next marker along the path, or keeps the target after the last.</summary>
    public void setTarget() => target = Facing.NextMarker(dummyTarget, sM?.CurrentWaypoint ?? int.MaxValue) ?? target;

    /// <summary>Runs on to the helicopter.</summary>
    public void runTowardsEndPosition()
    {
        isGoingTowardsPlane = true;
        StartCoroutine(SpeedUp());
        SceneObjects.Play(GameObject, "Civ_Run");
    }

    private IEnumerator SpeedUp()
    {
        if (sM == null) yield break;
        sM.Pause();
        sM.ChangeSpeed(RunSpeed);
        yield return new WaitForSeconds(0.1f);
        sM.Resume();
    }

    /// <summary>Turns back and runs along <see cref="reversePath"/> to the door.</summary>
    public void reverseTowardsDoor()
    {
        isGoingTowardsPlane = false;
        if (sM != null)
        {
            sM.Stop();
            Destroy(sM);
        }
        sM = AddComponent<PathFollower>();
        sM.MoveToPathFirst = true;
        sM.Path = reversePath;
        sM.Speed = RunSpeed;
        if (reversePath != null && reversePath.Count > 0) Facing.Face(Transform, reversePath.GetPoint(0));
        SceneObjects.Play(GameObject, "Civ_Run");
        sM.StartMove();
    }

    /// <summary>Climbs into the helicopter, which takes off 5 s later.</summary>
    public void sitInChopper()
    {
        isGoingTowardsPlane = false;
        sM?.Stop();
        Transform.Position = seatPosition;
        Transform.LocalRotation = Quat.Euler(seatRotation.X, seatRotation.Y, seatRotation.Z);
        lookAt = false;
        var place = seat ?? SeatOf(chopper);
        if (place != null) Transform.SetParent(place, worldPositionStays: true);
        SceneObjects.Play(GameObject, "Climb_Chopper");
        Invoke(nameof(flyPlane), 5f);
    }

    private static Transform? SeatOf(GameObject? heli)
    {
        var t = heli?.Transform;
        foreach (int child in new[] { 0, 0, 0, 2 })
        {
            if (t == null || child >= t.ChildCount) return null;
            t = t.GetChild(child);
        }
        return t;
    }

    /// <summary>The helicopter flies its path, facing along it.</summary>
    public void flyPlane()
    {
        if (chopper == null || chopper.IsDestroyed) return;
        var follower = chopper.GetComponent<PathFollower>();
        if (follower != null)
        {
            follower.Enabled = true;
            follower.StartMove();
        }
        chopper.SendMessage("enableLookAt");
    }

    /// <summary>The helicopter has landed: the enemies and the controls come on.</summary>
    public void chopperLanded()
    {
        lookAt = false;
        Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        enemies?.SetActive(true);
        startCamScriptHandler?.Controls?.SetActive(true);
    }

    /// <summary>He got away: the level is lost.</summary>
    public void levelFail() => newAllKillHandler?.AssaultGameFailEnemyEscaped();
}
