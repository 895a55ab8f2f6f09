using Marksman.Engine;

namespace Marksman.Game.Npc;

/// <summary>Keeps a character or vehicle facing a target while switched on (by the scene or a message).</summary>
public sealed class lookAtScript : Component
{
    /// <summary>What to face.</summary>
    public Transform? target;
    /// <summary>Facing is on.</summary>
    public bool lookAt;

    // After the path follower has turned it along the path, so the facing wins.
    protected override void LateUpdate()
    {
        if (lookAt) Facing.Face(Transform, target);
    }

    /// <summary>Starts facing the target (also the message "enableLookAt").</summary>
    public void enableLookAt() => lookAt = true;

    /// <summary>Stops facing the target.</summary>
    public void disableLookAt() => lookAt = false;
}
