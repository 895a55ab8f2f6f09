using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;

namespace Marksman.Game.Mission;

/// <summary>
/// An attacker riding in a truck: told to get out, he steps down beside it, takes his place at
/// <see cref="GetOutTo"/> (a point beside the truck, in the truck's own frame) and runs his path from there.
/// While he rides in the truck's closed back no round reaches him.
/// </summary>
public sealed class TruckRider : Component
{
    /// <summary>Where he stands once out, in the truck's frame.</summary>
    public Vector3 GetOutTo;
    /// <summary>Game seconds from the door opening to his run.</summary>
    public float RunAfter = 1f;
    /// <summary>The route he runs.</summary>
    public WaypointPath? Path;
    /// <summary>His run speed along it.</summary>
    public float Speed = 2f;
    /// <summary>Where he goes once out (the level content).</summary>
    public Transform? Outside;
    /// <summary>Clip while he runs.</summary>
    public string RunClip = "walk";

    /// <summary>He is out of the truck.</summary>
    public bool IsOut { get; private set; }

    private Collider[] _body = [];

    /// <summary>Shuts him in the truck's closed back: no round can reach him until he is out.</summary>
    public void Seat()
    {
        if (IsOut) return;
        _body = GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.Enabled).ToArray();
        foreach (var c in _body) c.Enabled = false;
    }

    /// <summary>Leaves the truck (sent by the truck at its door stop).</summary>
    public void GetOut()
    {
        if (IsOut) return;
        IsOut = true;
        StartCoroutine(StepOut());
    }

    private IEnumerator StepOut()
    {
        var truck = Transform.Parent;
        var place = truck != null ? truck.TransformPoint(GetOutTo) : Transform.Position;
        SceneObjects.Play(GameObject, "ComeOut");
        // Off the truck at once: it drives on without him.
        Transform.SetParent(Outside, worldPositionStays: true);
        yield return new WaitForSeconds(RunAfter);
        Transform.Position = place;
        foreach (var c in _body) c.Enabled = true;
        // A body of his own, so the defended zone and the ambushes know him for what he is.
        var body = GetComponent<Rigidbody>() ?? AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        if (Path == null) yield break;
        var follower = GetComponent<PathFollower>() ?? AddComponent<PathFollower>();
        follower.Path = Path;
        follower.Speed = Speed;
        follower.TurnSpeed = 540f;
        follower.Enabled = true;
        SceneObjects.Play(GameObject, RunClip);
    }
}
