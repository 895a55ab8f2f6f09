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
        if (n == 1 || time <= _keys[0].Time) { Set(_keys[0], out rotation, out offset, out scale); return; }
        if (time >= _keys[n - 1].Time) { Set(_keys[n - 1], out rotation, out offset, out scale); return; }

        int i = FindSegment(time);
        var a = _keys[i];
        var b = _keys[i + 1];
        float d = b.Time - a.Time;
        float s = d > 1e-6f ? (time - a.Time) / d : 0f;
        bool seam = loop && n > 2 && _keys[0].Time <= 1e-4f && MathF.Abs(_keys[n - 1].Time - length) <= 1e-4f;

        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;

        var euler = h00 * a.Euler + h10 * d * Tangent(i, 0, length, seam) + h01 * b.Euler + h11 * d * Tangent(i + 1, 0, length, seam);
        rotation = Quat.Euler(euler);
        offset = HasOffset
            ? h00 * a.Offset + h10 * d * Tangent(i, 1, length, seam) + h01 * b.Offset + h11 * d * Tangent(i + 1, 1, length, seam)
            : Vector3.Zero;
        scale = HasScale
            ? h00 * a.Scale + h10 * d * Tangent(i, 2, length, seam) + h01 * b.Scale + h11 * d * Tangent(i + 1, 2, length, seam)
            : Vector3.One;
    }

    private static void Set(in BoneKey k, out Quaternion rotation, out Vector3 offset, out Vector3 scale)
    {
        rotation = Quat.Euler(k.Euler);
        offset = k.Offset;
        scale = k.Scale;
    }

    private int FindSegment(float time)
    {
        int lo = 0, hi = _keys.Count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_keys[mid].Time <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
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
