using System.Numerics;

namespace Marksman.Engine.Paths;

/// <summary>
/// An authored route: ordered waypoints, by default the children of its object (in order), or a list of
/// points kept local to the path object so the route moves with it. A closed path runs on from the last
/// waypoint back to the first.
/// </summary>
public sealed class WaypointPath : Component, ICloneAware
{
    private List<Vector3>? _localPoints;

    /// <summary>True when the route joins its last waypoint back to the first.</summary>
    public bool Closed { get; set; }

    /// <summary>Number of waypoints.</summary>
    public int Count => _localPoints?.Count ?? Transform.ChildCount;

    /// <summary>World position of waypoint i.</summary>
    public Vector3 GetPoint(int i) => _localPoints != null ? Transform.TransformPoint(_localPoints[i]) : Transform.GetChild(i).Position;

    /// <summary>The transform of waypoint i, or null when the path is a list of points.</summary>
    public Transform? GetWaypoint(int i) => _localPoints != null ? null : Transform.GetChild(i);

    /// <summary>Number of legs between waypoints (one more when closed).</summary>
    public int SegmentCount => Count < 2 ? 0 : Closed ? Count : Count - 1;

    /// <summary>Length of the whole route in world units (the closing leg included when closed).</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            int n = Count;
            for (int i = 1; i < n; i++) sum += Vector3.Distance(GetPoint(i - 1), GetPoint(i));
            if (Closed && n > 1) sum += Vector3.Distance(GetPoint(n - 1), GetPoint(0));
            return sum;
        }
    }

    /// <summary>Uses a list of points instead of child objects (world points unless worldSpace is false).</summary>
    public void SetPoints(IEnumerable<Vector3> points, bool worldSpace = true)
    {
        _localPoints = new List<Vector3>();
        foreach (var p in points) _localPoints.Add(worldSpace ? Transform.InverseTransformPoint(p) : p);
    }

    /// <summary>Goes back to using the children of the path object as waypoints.</summary>
    public void UseChildren() => _localPoints = null;

    /// <summary>Builds a path object whose children "Waypoint 0", "Waypoint 1", … sit at the given world points.</summary>
    public static WaypointPath Create(World world, string name, IEnumerable<Vector3> points, bool closed = false, Transform? parent = null)
    {
        var go = world.Create(name, parent);
        var path = go.AddComponent<WaypointPath>();
        path.Closed = closed;
        int i = 0;
        foreach (var p in points)
        {
            var wp = world.Create($"Waypoint {i++}", go.Transform);
            wp.Transform.Position = p;
        }
        return path;
    }

    void ICloneAware.OnCloned()
    {
        if (_localPoints != null) _localPoints = new List<Vector3>(_localPoints);
    }
}
