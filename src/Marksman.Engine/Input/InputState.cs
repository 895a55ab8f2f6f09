using System.Numerics;

namespace Marksman.Engine.Input;

/// <summary>
/// The frame's input. A backend (the window, a test, a replay or the autoplay bot) sets the raw state before
/// <see cref="World.Step"/>; the world derives presses, releases, touch phases and axes from it.
/// Screen positions are pixels from the bottom-left corner, +Y up.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _prevHeld = new();
    private readonly Dictionary<string, float> _axisOverrides = new();
    private readonly Dictionary<int, (Vector2 Pos, bool Down)> _rawTouches = new();
    private readonly Dictionary<int, Vector2> _prevTouchPos = new();
    private readonly List<Touch> _touches = new();
    private readonly List<int> _ids = new();
    private Vector2 _prevMouse;
    private bool _firstFrame = true;

    /// <summary>Mouse position in pixels, bottom-left origin.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement since the last frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame (notches, up positive).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Presses or releases a key (or mouse button key).</summary>
    public void SetKey(KeyCode key, bool down)
    {
        if (down) _held.Add(key); else _held.Remove(key);
    }

    /// <summary>Releases every key.</summary>
    public void ReleaseAllKeys() => _held.Clear();

    /// <summary>Held this frame.</summary>
    public bool GetKey(KeyCode key) => _held.Contains(key);

    /// <summary>Pressed this frame.</summary>
    public bool GetKeyDown(KeyCode key) => _held.Contains(key) && !_prevHeld.Contains(key);

    /// <summary>Released this frame.</summary>
    public bool GetKeyUp(KeyCode key) => !_held.Contains(key) && _prevHeld.Contains(key);

    /// <summary>Mouse button held (0 left, 1 right, 2 middle).</summary>
    public bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);

    /// <summary>Mouse button pressed this frame.</summary>
    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);

    /// <summary>Mouse button released this frame.</summary>
    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Puts a finger down at a position, moves it, or lifts it.</summary>
    public void SetTouch(int fingerId, Vector2 position, bool down) => _rawTouches[fingerId] = (position, down);

    /// <summary>The touches of this frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Number of touches this frame (ended ones included on their last frame).</summary>
    public int TouchCount => _touches.Count;

    /// <summary>A touch by index.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Forces a named axis to a value (a gamepad, a test, the bot); NaN clears it.</summary>
    public void SetAxis(string name, float value)
    {
        if (float.IsNaN(value)) _axisOverrides.Remove(name); else _axisOverrides[name] = value;
    }

    /// <summary>A named axis: "Horizontal", "Vertical" (keys), "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public float GetAxis(string name)
    {
        if (_axisOverrides.TryGetValue(name, out float v)) return v;
        return name switch
        {
            "Horizontal" => Pair(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow),
            "Vertical" => Pair(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow),
            "Mouse X" => MouseDelta.X * 0.1f,
            "Mouse Y" => MouseDelta.Y * 0.1f,
            "Mouse ScrollWheel" => ScrollDelta * 0.1f,
            _ => 0f,
        };
    }

    /// <summary>The same as <see cref="GetAxis"/>; axes here are not smoothed.</summary>
    public float GetAxisRaw(string name) => GetAxis(name);

    private float Pair(KeyCode p1, KeyCode p2, KeyCode n1, KeyCode n2)
        => (GetKey(p1) || GetKey(p2) ? 1f : 0f) - (GetKey(n1) || GetKey(n2) ? 1f : 0f);

    /// <summary>The raw input set for the coming frame, as a replay keeps it.</summary>
    public InputFrame Capture(float deltaSeconds, Vector2 screenSize)
    {
        var keys = _held.ToList();
        keys.Sort();
        var touches = _rawTouches.Select(t => new RawTouch(t.Key, t.Value.Pos, t.Value.Down)).OrderBy(t => t.FingerId).ToList();
        var axes = _axisOverrides.Select(a => new AxisValue(a.Key, a.Value)).OrderBy(a => a.Name, StringComparer.Ordinal).ToList();
        return new InputFrame
        {
            DeltaSeconds = deltaSeconds, ScreenSize = screenSize, Mouse = MousePosition, Scroll = ScrollDelta,
            Keys = keys, Touches = touches, Axes = axes,
        };
    }

    /// <summary>Replaces the raw input with a captured frame's (keys, fingers, mouse, wheel and forced axes).</summary>
    public void Apply(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _held.Clear();
        foreach (var key in frame.Keys) _held.Add(key);
        _rawTouches.Clear();
        foreach (var t in frame.Touches) _rawTouches[t.FingerId] = (t.Position, t.Down);
        _axisOverrides.Clear();
        foreach (var a in frame.Axes) _axisOverrides[a.Name] = a.Value;
        MousePosition = frame.Mouse;
        ScrollDelta = frame.Scroll;
    }

    internal void BeginFrame()
    {
        MouseDelta = _firstFrame ? Vector2.Zero : MousePosition - _prevMouse;
        _firstFrame = false;
        _touches.Clear();
        if (_rawTouches.Count == 0) return;
        _ids.Clear();
        foreach (var id in _rawTouches.Keys) _ids.Add(id);
        _ids.Sort();
        foreach (var id in _ids)
        {
            var raw = _rawTouches[id];
            bool had = _prevTouchPos.TryGetValue(id, out var prev);
            if (raw.Down)
            {
                if (!had) _touches.Add(new Touch(id, TouchPhase.Began, raw.Pos, Vector2.Zero));
                else
                {
                    var d = raw.Pos - prev;
                    _touches.Add(new Touch(id, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, raw.Pos, d));
                }
            }
            else if (had) _touches.Add(new Touch(id, TouchPhase.Ended, raw.Pos, raw.Pos - prev));
        }
    }

    internal void EndFrame()
    {
        _prevHeld.Clear();
        foreach (var k in _held) _prevHeld.Add(k);
        _prevMouse = MousePosition;
        ScrollDelta = 0f;
        _prevTouchPos.Clear();
        foreach (var (id, raw) in _rawTouches)
            if (raw.Down) _prevTouchPos[id] = raw.Pos;
        _ids.Clear();
        foreach (var (id, raw) in _rawTouches)
            if (!raw.Down) _ids.Add(id);
        foreach (var id in _ids) _rawTouches.Remove(id);
    }
}
