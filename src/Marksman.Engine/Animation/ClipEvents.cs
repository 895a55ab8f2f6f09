namespace Marksman.Engine.Animation;

/// <summary>Finds the clip events a step of playback passed over.</summary>
internal static class ClipEvents
{
    private const double Eps = 1e-9;

    /// <summary>Events between two times of a clip that does not wrap (both times inside the clip).</summary>
    public static void CollectClamped(ClipState s, double before, double after, bool fresh, List<AnimationEvent> into)
    {
        var events = s.Clip.Events;
        bool forward = after >= before;
        for (int i = 0; i < events.Count; i++)
        {
            double t = events[i].Time;
            bool hit = forward
                ? (fresh ? t >= before - Eps : t > before + Eps) && t <= after + Eps
                : (fresh ? t <= before + Eps : t < before - Eps) && t >= after - Eps;
            if (hit) into.Add(events[i]);
        }
    }

    /// <summary>Events passed by a looping or ping-pong clip; each fires at most once per step.</summary>
    public static void CollectLooping(ClipState s, double before, double after, bool fresh, List<AnimationEvent> into)
    {
        var events = s.Clip.Events;
        double len = s.Clip.Length;
        if (s.WrapMode == WrapMode.PingPong)
        {
            // Ping-pong turns at the ends; the range between the two sampled times is close enough.
            double a = Mathf.PingPong((float)before, (float)len), b = Mathf.PingPong((float)after, (float)len);
            for (int i = 0; i < events.Count; i++)
            {
                double t = events[i].Time;
                if (t >= Math.Min(a, b) - Eps && t <= Math.Max(a, b) + Eps && (fresh || t != a)) into.Add(events[i]);
            }
            return;
        }
        bool forward = after >= before;
        for (int i = 0; i < events.Count; i++)
        {
            double t = events[i].Time;
            if (forward)
            {
                double o = t + Math.Ceiling((before - t) / len - Eps) * len;
                if (!fresh && Math.Abs(o - before) < Eps) o += len;
                if (o <= after + Eps) into.Add(events[i]);
            }
            else
            {
                double o = t + Math.Floor((before - t) / len + Eps) * len;
                if (!fresh && Math.Abs(o - before) < Eps) o -= len;
                if (o >= after - Eps) into.Add(events[i]);
            }
        }
    }
}
