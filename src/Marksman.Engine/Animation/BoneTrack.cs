using System.Numerics;

namespace Marksman.Engine.Animation;

/// <summary>The keys of one bone in a clip, sampled with smooth (cubic Hermite) interpolation.</summary>
public sealed class BoneTrack
{
    private readonly List<BoneKey> _keys = new();

    internal BoneTrack(string bone) => Bone = bone;

    /// <summary>Name of the animated object ("" is the clip player's own object).</summary>
    public string Bone { get; }

    /// <summary>Keys in time order.</summary>
    public IReadOnlyList<BoneKey> Keys => _keys;

    /// <summary>True when some key moves the bone away from its rest position.</summary>
    public bool HasOffset { get; private set; }

    /// <summary>True when some key scales the bone.</summary>
    public bool HasScale { get; private set; }

    internal void Add(BoneKey key)
    {
        _open = _seamed = null;
        if (key.Offset != Vector3.Zero) HasOffset = true;
        if (key.Scale != Vector3.One) HasScale = true;
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        // A second key at the same time replaces the first.
        if (i > 0 && MathF.Abs(_keys[i - 1].Time - key.Time) < 1e-6f) _keys[i - 1] = key;
        else _keys.Insert(i, key);
    }

    /// <summary>
    /// The bone's rotation, offset and scale at a clip time. With <paramref name="loop"/> and keys at both
    /// ends of the clip, the curve runs smoothly through the seam.
    /// </summary>
    public void Sample(float time, float length, bool loop, out Quaternion rotation, out Vector3 offset, out Vector3 scale)
    {
        int n = _keys.Count;
        if (n == 0) { rotation = Quaternion.Identity; offset = Vector3.Zero; scale = Vector3.One; return; }
        bool seam = loop && n > 2 && _keys[0].Time <= 1e-4f && MathF.Abs(_keys[n - 1].Time - length) <= 1e-4f;
        var c = Curve(length, seam);
        var times = c.Times;
        if (n == 1 || time <= times[0]) { Set(c, 0, out rotation, out offset, out scale); return; }
        if (time >= times[n - 1]) { Set(c, n - 1, out rotation, out offset, out scale); return; }

        int i = FindSegment(times, time);
        float d = times[i + 1] - times[i];
        float s = d > 1e-6f ? (time - times[i]) / d : 0f;

        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;

        var euler = h00 * c.Euler[i] + h10 * d * c.EulerSlope[i] + h01 * c.Euler[i + 1] + h11 * d * c.EulerSlope[i + 1];
        rotation = Quat.Euler(euler);
        offset = HasOffset
            ? h00 * c.Offset[i] + h10 * d * c.OffsetSlope[i] + h01 * c.Offset[i + 1] + h11 * d * c.OffsetSlope[i + 1]
            : Vector3.Zero;
        scale = HasScale
            ? h00 * c.Scale[i] + h10 * d * c.ScaleSlope[i] + h01 * c.Scale[i + 1] + h11 * d * c.ScaleSlope[i + 1]
            : Vector3.One;
    }

    private static void Set(KeyCurve c, int i, out Quaternion rotation, out Vector3 offset, out Vector3 scale)
    {
        rotation = Quat.Euler(c.Euler[i]);
        offset = c.Offset[i];
        scale = c.Scale[i];
    }

    private static int FindSegment(float[] times, float time)
    {
        int lo = 0, hi = times.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>
    /// The keys laid out in arrays with their slopes worked out once: every character sharing a clip samples
    /// it every frame, and the slopes depend only on the keys, the clip length and whether it loops.
    /// Immutable once made, so worlds on other threads may share it.
    /// </summary>
    private sealed class KeyCurve
    {
        public required float Length;
        public required float[] Times;
        public required Vector3[] Euler, Offset, Scale, EulerSlope, OffsetSlope, ScaleSlope;
    }

    private KeyCurve? _open, _seamed;

    private KeyCurve Curve(float length, bool seam)
    {
        var c = Volatile.Read(ref seam ? ref _seamed : ref _open);
        if (c != null && c.Length == length) return c;
        c = BuildCurve(length, seam);
        Volatile.Write(ref seam ? ref _seamed : ref _open, c);
        return c;
    }

    private KeyCurve BuildCurve(float length, bool seam)
    {
        int n = _keys.Count;
        var c = new KeyCurve
        {
            Length = length, Times = new float[n],
            Euler = new Vector3[n], Offset = new Vector3[n], Scale = new Vector3[n],
            EulerSlope = new Vector3[n], OffsetSlope = new Vector3[n], ScaleSlope = new Vector3[n],
        };
        for (int i = 0; i < n; i++)
        {
            var k = _keys[i];
            c.Times[i] = k.Time;
            c.Euler[i] = k.Euler; c.Offset[i] = k.Offset; c.Scale[i] = k.Scale;
            c.EulerSlope[i] = Tangent(i, 0, length, seam);
            c.OffsetSlope[i] = Tangent(i, 1, length, seam);
            c.ScaleSlope[i] = Tangent(i, 2, length, seam);
        }
        return c;
    }

    private static Vector3 Pick(in BoneKey k, int channel) => channel switch { 0 => k.Euler, 1 => k.Offset, _ => k.Scale };

    // Catmull-Rom slope per second at key i; the ends of a clip that does not loop ease in and out.
    private Vector3 Tangent(int i, int channel, float length, bool seam)
    {
        int n = _keys.Count;
        int prev = i - 1, next = i + 1;
        float prevShift = 0f, nextShift = 0f;
        if (prev < 0) { if (!seam) return Vector3.Zero; prev = n - 2; prevShift = -length; }
        if (next >= n) { if (!seam) return Vector3.Zero; next = 1; nextShift = length; }
        float dt = _keys[next].Time + nextShift - (_keys[prev].Time + prevShift);
        if (dt <= 1e-6f) return Vector3.Zero;
        return (Pick(_keys[next], channel) - Pick(_keys[prev], channel)) / dt;
    }
}
