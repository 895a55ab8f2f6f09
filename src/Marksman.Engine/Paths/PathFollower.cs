using System.Numerics;

namespace Marksman.Engine.Paths;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at a speed in units per second of game time (slow
/// motion slows it, a time scale of 0 holds it). Reaching a waypoint sets <see cref="CurrentWaypoint"/>,
/// raises <see cref="WaypointReached"/> and sends that waypoint's named messages, once per arrival.
/// Pause keeps the exact place on the path and Resume goes on from there; Stop ends the run.
/// With <see cref="StartOnEnable"/> the follower sets off whenever it is enabled (or, if its path was set
/// later, before its first frame), so switching a follower on is how a level starts a walker.
/// </summary>
public sealed class PathFollower : Component, ICloneAware, ICloneRemap
{
    private int _current;
    private int _next;          // the waypoint being headed for
    private int _dir = 1;       // +1 along the path, -1 back (ping-pong)
    private bool _closing;      // on the leg from the last waypoint back to the first of a closed path
    private bool _jumpToStart;  // an open path that loops starts its next lap at the first waypoint
    private float _pauseLeft;   // > 0 while a timed pause runs
    private int _generation;    // bumped by restarts and stops, so a waypoint callback's change wins
    private bool _everStarted;

    /// <summary>The route followed.</summary>
    public WaypointPath? Path { get; set; }

    /// <summary>Travel speed in world units per second of game time.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>When set, a run begins by travelling from where the object stands to the first waypoint.</summary>
    public bool MoveToPathFirst { get; set; }

    /// <summary>What happens at the end of the path.</summary>
    public PathLoop Loop { get; set; } = PathLoop.Once;

    /// <summary>Turns the object toward the direction of travel, at <see cref="TurnSpeed"/>.</summary>
    public bool FaceAlongPath { get; set; } = true;

    /// <summary>While facing along the path, turn about the vertical only (walkers and cars stay upright).</summary>
    public bool KeepUpright { get; set; } = true;

    /// <summary>Turning rate in degrees per second while facing along the path; 0 or less turns at once.</summary>
    public float TurnSpeed { get; set; } = 360f;

    /// <summary>Sets off whenever the follower becomes enabled and is not already on a run.</summary>
    public bool StartOnEnable { get; set; } = true;

    /// <summary>Keeps the object's own height and follows the waypoints on the ground plane only.</summary>
    public bool LockY { get; set; }

    /// <summary>Named messages sent when waypoints are reached.</summary>
    public List<WaypointEvent> Events { get; set; } = new();

    /// <summary>Raised on each arrival at a waypoint, with its index, before that waypoint's messages.</summary>
    public event Action<int>? WaypointReached;

    /// <summary>Raised when a run reaches the end of a path that does not loop.</summary>
    public event Action? PathEnded;

    /// <summary>Index of the waypoint reached last (0 while heading for the first). Setting it puts the follower on that waypoint and goes on from it.</summary>
    public int CurrentWaypoint
    {
        get => _current;
        set => JumpTo(value);
    }

    /// <summary>Index of the waypoint being headed for.</summary>
    public int NextWaypoint => _next;

    /// <summary>Number of waypoints of the path (0 without one).</summary>
    public int WaypointCount => Path?.Count ?? 0;

    /// <summary>True while on a run (also while paused).</summary>
    public bool IsMoving { get; private set; }

    /// <summary>True while paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while a ping-pong run goes back along the path.</summary>
    public bool IsGoingBack => _dir < 0;

    /// <summary>Adds a named message sent on reaching a waypoint (to the target, or to this object when null).</summary>
    public void AddEvent(int waypoint, string operation, GameObject? target = null, object? argument = null)
        => Events.Add(new WaypointEvent(waypoint, operation, target, argument));

    /// <summary>Starts a run from the beginning of the path (clears a pause).</summary>
    public void StartMove()
    {
        IsPaused = false;
        _pauseLeft = 0f;
        Begin();
    }

    /// <summary>Ends the run where the object stands.</summary>
    public void Stop()
    {
        _generation++;
        IsMoving = false;
        IsPaused = false;
        _pauseLeft = 0f;
        _jumpToStart = false;
    }

    /// <summary>Holds the follower at its exact place until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        IsPaused = true;
        _pauseLeft = 0f;
    }

    /// <summary>Holds the follower for a number of game seconds, then goes on by itself.</summary>
    public void Pause(float seconds)
    {
        IsPaused = seconds > 0f;
        _pauseLeft = MathF.Max(seconds, 0f);
    }

    /// <summary>Goes on from where the follower was paused.</summary>
    public void Resume()
    {
        IsPaused = false;
        _pauseLeft = 0f;
    }

    /// <summary>Sets the travel speed (takes effect this frame, mid-leg too).</summary>
    public void ChangeSpeed(float speed) => Speed = speed;

    /// <summary>Switches to another path and starts a run along it at once.</summary>
    public void SetPath(WaypointPath? path)
    {
        Path = path;
        StartMove();
    }

    protected internal override void OnEnable()
    {
        if (StartOnEnable && !IsMoving && Path != null) Begin();
    }

    protected internal override void Start()
    {
        // The path may have been given after the follower was switched on; set off now that it is known.
        if (StartOnEnable && !_everStarted && Path != null) Begin();
    }

    protected internal override void Update()
    {
        if (!IsMoving || Path == null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (IsPaused)
        {
            if (_pauseLeft <= 0f) return;
            _pauseLeft -= dt;
            if (_pauseLeft <= 0f) Resume();
            return;
        }
        Advance(MathF.Max(Speed, 0f) * dt, dt);
    }

    // A pause that was asked for keeps holding after an automatic start; only StartMove clears it.
    private void Begin()
    {
        _generation++;
        _everStarted = true;
        _dir = 1;
        _closing = _jumpToStart = false;
        _current = _next = 0;
        if (Path == null || Path.Count == 0)
        {
            IsMoving = false;
            return;
        }
        IsMoving = true;
        if (MoveToPathFirst) return;
        var pos = Target(0, Transform.Position);
        Transform.Position = pos;
        if (Path.Count > 1) Face(Target(1, pos) - pos, snap: true, 0f);
    }

    private void JumpTo(int index)
    {
        int n = WaypointCount;
        _current = n == 0 ? 0 : Mathf.Clamp(index, 0, n - 1);
        _next = _current;
        _closing = _jumpToStart = false;
        _generation++;
        if (IsMoving && n > 0) Transform.Position = Target(_current, Transform.Position);
    }

    private void Advance(float budget, float dt)
    {
        var path = Path!;
        int gen = _generation;
        bool snap = false;
        var pos = Transform.Position;
        bool moved = false;
        // Zero-length legs (repeated points) cannot spin the loop forever.
        for (int guard = path.Count * 2 + 4; guard > 0; guard--)
        {
            if (_next >= path.Count) { Stop(); return; }
            if (_jumpToStart)
            {
                _jumpToStart = false;
                pos = Target(_next, pos);
                Transform.Position = pos;
                snap = true;
            }
            var target = Target(_next, pos);
            var d = target - pos;
            float len = d.Length();
            if (len > budget)
            {
                pos += d * (budget / len);
                moved = true;
                break;
            }
            budget -= len;
            pos = target;
            Transform.Position = pos;
            Arrive(_next);
            // A waypoint callback may have paused, stopped, moved or restarted the follower.
            if (gen != _generation || !IsMoving || IsPaused) return;
            pos = Transform.Position;
        }
        // The step along the leg and the turn go in together, so the children are told once.
        var facing = _jumpToStart ? null : Facing(Target(_next, pos) - pos, snap, dt);
        if (facing is Quaternion rotation) Transform.SetPositionAndRotation(pos, rotation);
        else if (moved) Transform.Position = pos;
    }

    private void Arrive(int index)
    {
        _current = index;
        bool ended = !ChooseNext(index);
        if (ended) IsMoving = false;
        WaypointReached?.Invoke(index);
        if (Events.Count > 0)
        {
            foreach (var e in Events.ToArray())
                if (e.Waypoint == index) (e.Target ?? GameObject).SendMessage(e.Operation, e.Argument);
        }
        if (ended) PathEnded?.Invoke();
    }

    /// <summary>Picks the waypoint after the one just reached; false when the run ends there.</summary>
    private bool ChooseNext(int index)
    {
        var path = Path!;
        int n = path.Count;
        if (n < 2) return false;
        if (Loop == PathLoop.PingPong)
        {
            int j = index + _dir;
            if (j < 0 || j >= n)
            {
                _dir = -_dir;
                j = index + _dir;
            }
            _next = j;
            return true;
        }
        if (index == 0 && _closing)
        {
            // Back at the start of a closed path: one lap done.
            _closing = false;
            if (Loop == PathLoop.Once) return false;
        }
        if (index < n - 1)
        {
            _next = index + 1;
            return true;
        }
        if (path.Closed)
        {
            _closing = true;
            _next = 0;
            return true;
        }
        if (Loop == PathLoop.Loop)
        {
            _jumpToStart = true;
            _next = 0;
            return true;
        }
        return false;
    }

    private Vector3 Target(int index, Vector3 from)
    {
        var p = Path!.GetPoint(index);
        if (LockY) p.Y = from.Y;
        return p;
    }

    private void Face(Vector3 direction, bool snap, float dt)
    {
        if (Facing(direction, snap, dt) is Quaternion rotation) Transform.Rotation = rotation;
    }

    // The rotation that faces (or turns toward) a direction of travel, or null when the follower does not turn.
    private Quaternion? Facing(Vector3 direction, bool snap, float dt)
    {
        if (!FaceAlongPath) return null;
        if (KeepUpright) direction.Y = 0f;
        if (direction.LengthSquared() < 1e-10f) return null;
        var want = Quat.LookRotation(direction);
        return snap || TurnSpeed <= 0f ? want : Quat.RotateTowards(Transform.Rotation, want, TurnSpeed * dt);
    }

    void ICloneRemap.RemapReferences(Func<object, object> map)
    {
        // Waypoint events aimed inside the copied tree aim at the copies (on a list of the copy's own).
        Events = new List<WaypointEvent>(Events);
        for (int i = 0; i < Events.Count; i++)
            if (Events[i].Target is { } t) Events[i] = Events[i] with { Target = (GameObject)map(t) };
    }

    void ICloneAware.OnCloned()
    {
        Events = new List<WaypointEvent>(Events);
        WaypointReached = null;
        PathEnded = null;
    }
}
