using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Npc;

/// <summary>Turning a character or vehicle toward something: about the vertical only, so it stays upright.</summary>
internal static class Facing
{
    /// <summary>Turns <paramref name="self"/> to face <paramref name="target"/> when it is still there.</summary>
    public static void Face(Transform self, Transform? target)
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        Face(self, target.Position);
    }

    /// <summary>Turns <paramref name="self"/> to face a point; a point straight above or below changes nothing.</summary>
    public static void Face(Transform self, Vector3 point)
    {
        var flat = new Vector3(point.X, self.Position.Y, point.Z);
        if (Vector3.DistanceSquared(flat, self.Position) < 1e-6f) return;
        self.LookAt(flat);
    }

    /// <summary>
    /// The next marker to face along a path: child (waypoint + 1) of <paramref name="markers"/> while the follower's
    /// waypoint lies below the marker count minus one, else null.
    /// </summary>
    public static Transform? NextMarker(Transform? markers, int waypoint)
        => markers != null && waypoint < markers.ChildCount - 1 ? markers.GetChild(waypoint + 1) : null;

    /// <summary>
    /// The root of a touching object: the object of its rigid body (a car's wheel belongs to the car), else
    /// its topmost ancestor. Level content sits under the level's object, so the body is what counts.
    /// </summary>
    public static GameObject RootOf(GameObject other)
    {
        var body = other.GetComponent<Rigidbody>() ?? other.GetComponentInParent<Rigidbody>();
        return body?.GameObject ?? other.Transform.Root.GameObject;
    }

    /// <summary>The object whose root carries the tag "Car" or "Player": what pedestrians and traffic make way for.</summary>
    public static bool IsVehicleOrPlayer(GameObject other) => RootOf(other).Tag is "Car" or "Player";

    /// <summary>True when the root of <paramref name="other"/> is named <paramref name="name"/>.</summary>
    public static bool RootNamed(GameObject other, string name) => RootOf(other).Name == name;

    /// <summary>True when the root of <paramref name="other"/> carries <paramref name="tag"/>.</summary>
    public static bool RootTagged(GameObject other, string tag) => RootOf(other).Tag == tag;
}
