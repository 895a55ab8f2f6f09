/*
 * Checks the free mode section of a level and builds its data, or returns null once a problem was
 * found. The numbers and the look are read first, with defaults for what is left out, then the
 * gates, whose paths are measured against the escape volume passed in. Checking goes on after a
 * problem, so one run reports as much as it can, and the count in Problems decides at the end.
 */
using System.Numerics;
using Marksman.Engine.Animation;

namespace Marksman.Game.Scenes;

internal sealed partial class LevelChecker
{
    /// <summary>Free mode always has five gates.</summary>
    public const int FreeModeGates = 5;
    /// <summary>Longest spawn interval, in seconds.</summary>
    public const float MaxDelay = 60f;
    /// <summary>Most escape markers.</summary>
    public const int MaxMarkers = 10;

    private FreeModeData? FreeMode(FreeModeFile f, EscapeData escape)
    {
        int before = Problems.Count;
        float speed = f.Speed ?? 0.5f, delay = f.Delay ?? 1f, anim = f.AnimSpeed ?? 2f;
        if (!float.IsFinite(speed) || speed <= 0f || speed > MaxSpeed) Bad("freeMode.speed", $"must lie above 0 and at most {MaxSpeed}, got {Num(speed)}");
        if (!float.IsFinite(delay) || delay <= 0f || delay > MaxDelay) Bad("freeMode.delay", $"must lie above 0 and at most {MaxDelay} s, got {Num(delay)}");
        if (!float.IsFinite(anim) || anim <= 0f || anim > 10f) Bad("freeMode.animSpeed", $"must lie above 0 and at most 10, got {Num(anim)}");
        float pace = f.Pace ?? 1f;
        // Pace is tested after scaling, because the fastest run goes at 1.25 times it: a pace of 2
        // needs a MaxSpeed of at least 2.5.
        if (!float.IsFinite(pace) || pace <= 0f || pace * 1.25f > MaxSpeed) Bad("freeMode.pace", $"must lie above 0 and keep the fastest run (1.25 x pace) at most {MaxSpeed}, got {Num(pace)}");
        int markers = f.Markers ?? 3;
        if (markers < 3 || markers > MaxMarkers) Bad("freeMode.markers", $"must lie in 3..{MaxMarkers}, got {markers}");
        HumanLook look = HumanLook.Inmate;
        // A failed lookup leaves look null; the problem reported with it makes the method return
        // null before look is used.
        if (f.Look != null && !Looks.TryGetValue(f.Look, out look!)) Bad("freeMode.look", $"'{f.Look}' is not one of {string.Join(", ", Looks.Keys)}");

        var gates = new List<GateData>();
        if (f.Gates == null) Bad("freeMode.gates", "is missing");
        else if (f.Gates.Count != FreeModeGates) Bad("freeMode.gates", $"needs exactly {FreeModeGates} gates, got {f.Gates.Count}");
        for (int i = 0; i < (f.Gates?.Count ?? 0); i++)
        {
            string at = $"freeMode.gates[{i}]";
            var g = f.Gates![i];
            if (g == null) { Bad(at, "is empty (null)"); continue; }
            // Counted per gate, so a bad point in one gate does not switch off the escape test for
            // the next.
            int gateBefore = Problems.Count;
            var position = Point(g.Position, at + ".position");
            var path = new List<Vector3>();
            for (int p = 0; p < (g.Path?.Count ?? 0); p++) path.Add(Point(g.Path![p], $"{at}.path[{p}]"));
            if (path.Count < 2) Bad(at + ".path", $"needs at least 2 points, got {path.Count}");
            else if (Problems.Count == gateBefore && escape.Size != Vector3.Zero && !escape.Reaches(path[^1]))
                Bad(at + ".path", $"ends at {Show(path[^1])}, outside the escape volume; no inmate of this gate could break out");
            gates.Add(new GateData(g.Name ?? $"Gate{i + 1}", position, g.Yaw ?? 0f, path));
        }
        if (Problems.Count > before) return null;
        return new FreeModeData { Speed = speed, Pace = pace, Delay = delay, AnimSpeed = anim, Markers = markers, Look = look, Gates = gates };
    }
}
