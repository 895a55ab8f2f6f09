using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Effects;

/// <summary>
/// A fading streak behind a moving object: it keeps up to <see cref="Capacity"/> of the places the object has
/// passed (at least <see cref="MinSpacing"/> apart, each for <see cref="PointLife"/> seconds of game time) and
/// joins them with thin boxes that narrow and fade toward the oldest. The boxes are made when the trail
/// starts; afterwards it allocates nothing.
/// </summary>
public sealed class Trail : Component
{
    private Vector3[] _points = Array.Empty<Vector3>();
    private float[] _times = Array.Empty<float>();
    private ShapeRenderer[] _segments = Array.Empty<ShapeRenderer>();
    private int _first, _count;

    /// <summary>Places kept (and boxes drawn); set before the trail starts.</summary>
    public int Capacity { get; set; } = 16;
    /// <summary>Shortest gap between two kept places.</summary>
    public float MinSpacing { get; set; } = 0.25f;
    /// <summary>Seconds of game time a place stays in the trail.</summary>
    public float PointLife { get; set; } = 0.03f;
    /// <summary>Thickness next to the object.</summary>
    public float Width { get; set; } = 0.01f;
    /// <summary>Colour next to the object; the trail fades from it to nothing.</summary>
    public Color Color { get; set; } = new(1f, 1f, 1f, 0.35f);
    /// <summary>Layer of the drawn boxes (cameras that skip it do not see the trail).</summary>
    public int Layer { get; set; }

    /// <summary>Places kept now.</summary>
    public int PointCount => _count;

    /// <summary>Boxes drawn now.</summary>
    public int VisibleSegments
    {
        get
        {
            int n = 0;
            foreach (var s in _segments) if (s.Enabled) n++;
            return n;
        }
    }

    /// <summary>The drawn boxes, newest first (for tests and tools).</summary>
    public IReadOnlyList<ShapeRenderer> Segments => _segments;

    protected internal override void Start()
    {
        int n = Math.Max(2, Capacity);
        _points = new Vector3[n];
        _times = new float[n];
        _segments = new ShapeRenderer[n];
        for (int i = 0; i < n; i++)
        {
            var go = World.Create("TrailSegment", Transform);
            go.Layer = Layer;
            var shape = ShapeRenderer.Add(go, ShapeKind.Box, Vector3.One, Color);
            shape.Lit = false;
            shape.Enabled = false;
            _segments[i] = shape;
        }
    }

    /// <summary>Forgets the places passed so far (after a jump, say).</summary>
    public void Clear()
    {
        _count = 0;
        foreach (var s in _segments) s.Enabled = false;
    }

    protected internal override void LateUpdate()
    {
        if (_segments.Length == 0) return;
        float now = Time.Time;
        var head = Transform.Position;
        while (_count > 0 && now - _times[_first] > PointLife) Drop();
        if (_count == 0 || Vector3.Distance(head, Newest) >= MinSpacing)
        {
            if (_count == _points.Length) Drop();
            int at = (_first + _count) % _points.Length;
            _points[at] = head;
            _times[at] = now;
            _count++;
        }
        Draw(head, now);
    }

    protected internal override void OnDisable()
    {
        foreach (var s in _segments)
            if (!s.IsDestroyed) s.Enabled = false;
    }

    private Vector3 Newest => _points[(_first + _count - 1) % _points.Length];

    private void Drop()
    {
        _first = (_first + 1) % _points.Length;
        _count--;
    }

    // Segment 0 runs from the object to the newest place, segment k from place k back to the one before it.
    private void Draw(Vector3 head, float now)
    {
        var front = head;
        int used = 0;
        for (int k = _count - 1; k >= 0 && used < _segments.Length; k--)
        {
            int i = (_first + k) % _points.Length;
            var back = _points[i];
            float age = PointLife > 0f ? Mathf.Clamp01((now - _times[i]) / PointLife) : 1f;
            if (Place(_segments[used], front, back, 1f - age)) used++;
            front = back;
        }
        for (int i = used; i < _segments.Length; i++)
            if (_segments[i].Enabled) _segments[i].Enabled = false;
    }

    private bool Place(ShapeRenderer segment, Vector3 front, Vector3 back, float strength)
    {
        var along = front - back;
        float length = along.Length();
        if (length < 1e-4f || strength <= 0f) return false;
        segment.Transform.Position = (front + back) * 0.5f;
        segment.Transform.Rotation = Quat.LookRotation(along / length);
        float w = Width * (0.3f + 0.7f * strength);
        segment.Size = new Vector3(w, w, length);
        segment.Color = Color.WithAlpha(Color.A * strength);
        if (!segment.Enabled) segment.Enabled = true;
        return true;
    }
}
