using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;

namespace Marksman.Game.Mission;

/// <summary>How far a runner still has to go before he is in an escape volume, measured along his path.</summary>
public static class EscapeRoute
{
    /// <summary>
    /// Ground distance from <paramref name="runner"/> to the footprint of <paramref name="volume"/>: along what is
    /// left of his path when he follows one (to where the path first enters the volume), else straight there.
    /// </summary>
    public static float DistanceLeft(GameObject runner, BoxCollider volume)
    {
        ArgumentNullException.ThrowIfNull(runner);
        ArgumentNullException.ThrowIfNull(volume);
        var centre = Flat(volume.Transform.Position + volume.Center);
        var half = new Vector2(volume.Size.X, volume.Size.Z) * 0.5f;
        var from = Flat(runner.Transform.Position);
        if (Inside(from, centre, half)) return 0f;

        var follower = runner.GetComponent<PathFollower>();
        var path = follower?.Path;
        if (follower == null || path == null || path.Count < 2) return Straight(from, centre, half);
        float sum = 0f;
        for (int i = Math.Clamp(follower.NextWaypoint, 0, path.Count - 1); i < path.Count; i++)
        {
            var to = Flat(path.GetPoint(i));
            if (Entry(from, to, centre, half) is float t) return sum + t * Vector2.Distance(from, to);
            sum += Vector2.Distance(from, to);
            from = to;
        }
        // The path ends short of the volume: the rest is a straight walk.
        return sum + Straight(from, centre, half);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static bool Inside(Vector2 p, Vector2 c, Vector2 half) => MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Y - c.Y) <= half.Y;

    private static float Straight(Vector2 p, Vector2 c, Vector2 half)
    {
        var d = Vector2.Max(Vector2.Abs(p - c) - half, Vector2.Zero);
        return d.Length();
    }

    // Where along a → b (0..1) the segment first enters the box, or null when it misses it.
    private static float? Entry(Vector2 a, Vector2 b, Vector2 c, Vector2 half)
    {
        float tMin = 0f, tMax = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float start = axis == 0 ? a.X : a.Y, step = axis == 0 ? d.X : d.Y;
            float lo = (axis == 0 ? c.X - half.X : c.Y - half.Y), hi = (axis == 0 ? c.X + half.X : c.Y + half.Y);
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < lo || start > hi) return null;
                continue;
            }
            float t0 = (lo - start) / step, t1 = (hi - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            tMin = MathF.Max(tMin, t0);
            tMax = MathF.Min(tMax, t1);
            if (tMin > tMax) return null;
        }
        return tMin;
    }
}
