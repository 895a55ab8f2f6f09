using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Game.Mission;

namespace Marksman.Game.Npc;

/// <summary>A police car: drives up its path facing its markers, then opens its doors and lets its officers out.</summary>
public sealed class copCarScript : Component
{
    /// <summary>The message each officer answers by stepping out.</summary>
    public const string ComeOutMessage = "comeOutOfCar";

    /// <summary>Facing is on.</summary>
    public bool lookAt;
    /// <summary>What it faces.</summary>
    public Transform? target;
    /// <summary>Its children mark, in order, the points to face along the path.</summary>
    public Transform? dummyTarget;
    /// <summary>The doors' clip.</summary>
    public string openDoorsAnim = "OpenDoors";
    /// <summary>The officers in the car.</summary>
    public List<GameObject?> cops = new();
    /// <summary>The follower on the same object, taken at start.</summary>
    public PathFollower? sM;
    /// <summary>Its animation, taken at start.</summary>
    public Engine.Animation.ClipPlayer? animationComponent;

    protected override void Start()
    {
        sM = GetComponent<PathFollower>();
        animationComponent = SceneObjects.Clips(GameObject);
    }

    protected override void LateUpdate()
    {
        if (lookAt) Facing.Face(Transform, target);
    }

    /// <summary>Faces the next marker along the path while there is one.</summary>
    public void setTarget()
    {
        var next = Facing.NextMarker(dummyTarget, sM?.CurrentWaypoint ?? int.MaxValue);
        if (next != null) target = next;
    }

    /// <summary>Opens the doors and sends every officer out.</summary>
    public void openDoors()
    {
        animationComponent?.Play(openDoorsAnim);
        foreach (var cop in cops)
            if (SceneObjects.Exists(cop)) cop!.SendMessage(ComeOutMessage);
    }
}
