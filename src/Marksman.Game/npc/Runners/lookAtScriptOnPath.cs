using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Game.Mission;

namespace Marksman.Game.Npc;

/// <summary>
/// Keeps a character on a path facing the next marker of <see cref="dummyTarget"/>, or the player once it has
/// been told to face the player. Answers the runners' messages "setTarget", "setTargetAsPlayer" and "enableLookAt".
/// </summary>
public sealed class lookAtScriptOnPath : Component
{
    /// <summary>Facing is on.</summary>
    public bool lookAt;
    /// <summary>What it faces now.</summary>
    public Transform? target;
    /// <summary>Its children mark, in order, the points to face along the path.</summary>
    public Transform? dummyTarget;
    /// <summary>The player; the object tagged "Player" when the scene sets none.</summary>
    public Transform? player;
    /// <summary>The follower on the same object, if there is one.</summary>
    public PathFollower? sM;

    protected override void Awake()
    {
        sM ??= GetComponent<PathFollower>();
        player ??= World.FindWithTag("Player")?.Transform;
    }

    protected override void LateUpdate()
    {
        if (lookAt) Facing.Face(Transform, target);
    }

    /// <summary>Faces the player from now on.</summary>
    public void enableLookAt()
    {
        lookAt = true;
        target = player;
    }

    /// <summary>Stops turning.</summary>
    public void disableLookAt() => lookAt = false;

    /// <summary>Makes the player the target.</summary>
    public void setTargetAsPlayer() => target = player;

    /// <summary>Faces the next marker along the path; once the markers run out, the player. Nothing while the target is the player.</summary>
    public void setTarget()
    {
        if (target != null && target == player) return;
        target = Facing.NextMarker(dummyTarget, sM?.CurrentWaypoint ?? int.MaxValue) ?? player;
    }

    /// <summary>Stands still with the idle clip.</summary>
    public void stopIt() => SceneObjects.Play(GameObject, "Idle");
}
