/*
 * Checks the prison section of a level and builds its data, or gives null when a problem was
 * found. Prison runs the parts in order: the escort comes first because his path is what check
 * points and tripwires are measured against, and the lights come before the stages that name them.
 * One TargetNames lookup serves check points, stages and follow-ups, so a character's name is
 * judged by the same rule in all three. Problems is the shared state: methods note its count on
 * entry and compare it later to learn whether their own part added any.
 */
using System.Numerics;
using Marksman.Engine.Animation;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

// The sniper stage of a prison level: the escort and his check points, flood lights, the staged objective,
// the countdown, follow-up groups and logging volumes.
internal sealed partial class LevelChecker
{
    /// <summary>Longest halt at a check point, in seconds.</summary>
    public const float MaxWait = 60f;
    /// <summary>Shortest and longest countdown, in seconds.</summary>
    public const int MinTimer = 5, MaxTimer = 900;
    /// <summary>How far (units, across the ground) a tripwire may lie from the escort's path and still be crossed.</summary>
    public const float TripwireReach = 1.5f;

    private static readonly Vector3 CheckpointSize = new(3f, 2.5f, 3f);

    /// <summary>
    /// An Assault level is reported but still checked to the end, so its other problems show in the
    /// same run. The characters must be read before this call; while charactersOk is false, names
    /// that are not among them are passed over in silence.
    /// </summary>
    private PrisonData? Prison(PrisonFile f, IReadOnlyList<CharacterData> characters, bool charactersOk)
    {
        int before = Problems.Count;
        if (Assault) Bad("prison", "belongs to Stealth levels; an Assault level has no escort");
        var escort = Escort(f.Escort);
        // Without a usable escort the path is empty, and the distance tests, which ask for 2
        // points, are skipped instead of reporting every point as off the path.
        var path = escort?.Path ?? [];
        // A name used twice is reported with the characters; the first of them stands for it here.
        var byName = new Dictionary<string, CharacterData>(StringComparer.Ordinal);
        foreach (var c in characters) byName.TryAdd(c.Name, c);
        var targets = new TargetNames(this, byName, charactersOk);

        var checkpoints = new List<CheckpointData>();
        var pointNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < (f.Checkpoints?.Count ?? 0); i++)
        {
            string at = $"prison.checkpoints[{i}]";
            var c = f.Checkpoints![i];
            if (c == null) { Bad(at, "is empty (null)"); continue; }
            var one = Checkpoint(c, at, i, path, targets);
            if (one == null) continue;
            // Default names take part too: if entry 0 is named CheckPoint1 and entry 1 has no
            // name, the second is reported. A point that failed its own checks has not claimed a
            // name.
            if (!pointNames.Add(one.Name)) Bad(at + ".name", $"'{one.Name}' is used twice");
            checkpoints.Add(one);
        }

        var lights = Lights(f.Lights, byName);
        var stages = Stages(f.Stages, path, lights, targets);
        int? timer = null;
        string timerReason = "";
        if (f.Timer != null)
        {
            float seconds = Required(f.Timer.Seconds, "prison.timer.seconds");
            // The range test is skipped for a missing value, which would otherwise be judged by
            // whatever Required gave back. NaN is unequal even to itself, so the floor test
            // catches it; 90 passes, 90.5 and 4 do not.
            if (f.Timer.Seconds != null && (seconds != MathF.Floor(seconds) || seconds < MinTimer || seconds > MaxTimer))
                Bad("prison.timer.seconds", $"must be a whole number of seconds in {MinTimer}..{MaxTimer} (the countdown fails the level only when it reads exactly 0), got {Num(seconds)}");
            timer = (int)seconds;
            timerReason = f.Timer.Reason ?? "Time is up.";
        }
        var followUps = FollowUps(f.FollowUps, targets);
        var watches = new List<WatchData>();
        for (int i = 0; i < (f.Watches?.Count ?? 0); i++)
        {
            string at = $"prison.watches[{i}]";
            var w = f.Watches![i];
            if (w == null) { Bad(at, "is empty (null)"); continue; }
            watches.Add(new WatchData(w.Name ?? $"Watch{i}", Point(w.Position, at + ".position"), Size(w.Size, at + ".size")));
        }
        Vector3? alarm = f.AlarmLight == null ? null : Point(f.AlarmLight, "prison.alarmLight");

        if (Problems.Count > before || escort == null) return null;
        return new PrisonData
        {
            Escort = escort, Checkpoints = checkpoints, Lights = lights, Stages = stages, Timer = timer, TimerReason = timerReason,
            FollowUps = followUps, Watches = watches, AlarmLight = alarm, StageObjective = f.Objective ?? "Cover him to the gate.",
        };
    }

    /// <summary>
    /// Path points are read even when there are too few, so a bad point is reported along with the
    /// short path.
    /// </summary>
    private EscortData? Escort(EscortFile? e)
    {
        if (e == null) { Bad("prison.escort", "is missing"); return null; }
        int before = Problems.Count;
        HumanLook? look = HumanLook.Civilian;
        string lookName = e.Look ?? "civilian";
        // The default look comes from lookName, because the lookup overwrites look in either case,
        // with null when the name is unknown.
        if (!Looks.TryGetValue(lookName, out look)) Bad("prison.escort.look", $"'{lookName}' is not one of {string.Join(", ", Looks.Keys)}");
        var path = new List<Vector3>();
        if (e.Path == null) Bad("prison.escort.path", "is missing");
        else if (e.Path.Count < 2) Bad("prison.escort.path", $"needs at least 2 points (where the walk ends, then the way on), got {e.Path.Count}");
        for (int p = 0; p < (e.Path?.Count ?? 0); p++) path.Add(Point(e.Path![p], $"prison.escort.path[{p}]"));
        float speed = e.Speed ?? 1.2f;
        if (!float.IsFinite(speed) || speed <= 0f || speed > MaxSpeed) Bad("prison.escort.speed", $"must lie above 0 and at most {MaxSpeed}, got {Num(speed)}");
        if (Problems.Count > before) return null;
        return new EscortData(e.Name ?? "FPS_Prisoner", lookName, look!, path, speed);
    }

    private CheckpointData? Checkpoint(CheckpointFile c, string at, int index, IReadOnlyList<Vector3> path, TargetNames targets)
    {
        int before = Problems.Count;
        var kind = CheckpointKind.Halt;
        // A missing kind stays a halt; TryKind is not asked, since it would set kind to -1 for
        // null.
        bool kindKnown = c.Kind == null || TryKind(c.Kind, out kind);
        if (!kindKnown) Bad(at + ".kind", $"'{c.Kind}' is not one of halt, check, shooters");
        var position = Point(c.Position, at + ".position");
        var size = c.Size == null ? CheckpointSize : Size(c.Size, at + ".size");
        float wait = c.Wait ?? 5f;
        if (!float.IsFinite(wait) || wait < 0f || wait > MaxWait) Bad(at + ".wait", $"must lie in 0..{MaxWait} s, got {Num(wait)}");
        // The nearest stretch of the path must pass within half the shorter ground side of the
        // centre. With a size of 4 by 2 units that is 1, so a path 0.9 away passes and one 1.2
        // away is reported. An earlier problem skips the test, as position or size may then be no
        // real value.
        if (Problems.Count == before && path.Count >= 2 && FlatDistance(position, path) > MathF.Min(size.X, size.Z) / 2f)
            Bad(at + ".position", $"{Show(position)} does not lie on the escort's path; he would never reach it");

        string? t1 = null, t2 = null;
        var names = c.Targets ?? [];
        // A point of an unknown kind has its own problem; its targets are not looked at.
        if (kindKnown && kind == CheckpointKind.Halt)
        {
            if (names.Count > 0) Bad(at + ".targets", "a halt has no targets (make it a check or shooters point)");
        }
        else if (kindKnown && names.Count != 2) Bad(at + ".targets", $"needs the 2 targets that must be down by then, got {names.Count}");
        else if (kindKnown)
        {
            t1 = targets.Target(names[0], $"{at}.targets[0]");
            t2 = targets.Target(names[1], $"{at}.targets[1]");
            if (kind == CheckpointKind.Shooters && (names[0] != PrisonerTrigger.Shooter1 || names[1] != PrisonerTrigger.Shooter2))
                Bad(at + ".targets", $"a shooters point's targets are the two who open fire: [\"{PrisonerTrigger.Shooter1}\", \"{PrisonerTrigger.Shooter2}\"]");
        }
        if (Problems.Count > before) return null;
        string reason = c.Reason ?? (kind == CheckpointKind.Shooters ? "They shot him down." : "The inmates got to him.");
        return new CheckpointData(c.Name ?? $"CheckPoint{index}", kind, position, size, wait, t1, t2, reason);
    }

    private static bool TryKind(string text, out CheckpointKind kind)
    {
        // Words match by exact case, so "Halt" is refused. An unmatched word becomes -1, which
        // IsDefined turns into false as long as the enum has no member of that value.
        kind = text switch { "halt" => CheckpointKind.Halt, "check" => CheckpointKind.Check, "shooters" => CheckpointKind.Shooters, _ => (CheckpointKind)(-1) };
        return Enum.IsDefined(kind);
    }

    private List<FloodLightData> Lights(List<FloodLightFile?>? list, Dictionary<string, CharacterData> characters)
    {
        var result = new List<FloodLightData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            string at = $"prison.lights[{i}]";
            var l = list![i];
            if (l == null) { Bad(at, "is empty (null)"); continue; }
            // Numbered from 1, so the first lamp, if unnamed, is floodlight1. The test that
            // follows minds case: "Floodlight1" does not contain "flood" and is refused. A lamp
            // may not share a character's name either.
            string name = l.Name ?? $"floodlight{i + 1}";
            // The round tells a flood light by the name of the lamp it meets.
            if (!name.Contains("flood", StringComparison.Ordinal)) Bad(at + ".name", $"'{name}' must contain \"flood\": the round knows a flood light by its name");
            else if (!names.Add(name) || characters.ContainsKey(name)) Bad(at + ".name", $"'{name}' is used twice");
            var lamp = Point(l.Lamp, at + ".lamp");
            var pool = Point(l.Pool, at + ".pool");
            var sweep = l.Sweep == null ? new Vector3(0f, 0f, 3f) : Point(l.Sweep, at + ".sweep");
            float period = l.Period ?? 7f, radius = l.Radius ?? 2f;
            if (!float.IsFinite(period) || period <= 0f || period > 60f) Bad(at + ".period", $"must lie above 0 and at most 60 s, got {Num(period)}");
            if (!float.IsFinite(radius) || radius <= 0f || radius > 10f) Bad(at + ".radius", $"must lie above 0 and at most 10, got {Num(radius)}");
            // Kept even with a problem of its own, so a stage naming it is not reported a second time.
            result.Add(new FloodLightData(name, lamp, pool, sweep, period, radius));
        }
        return result;
    }

    private List<StageData> Stages(List<StageFile?>? list, IReadOnlyList<Vector3> path, IReadOnlyList<FloodLightData> lights, TargetNames targets)
    {
        var result = new List<StageData>();
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            string at = $"prison.stages[{i}]";
            var s = list![i];
            if (s == null) { Bad(at, "is empty (null)"); continue; }
            int before = Problems.Count;
            StageKind kind = StageKind.Guards;
            if (s.Kind == "lights") kind = StageKind.Lights;
            else if (s.Kind != "guards") Bad(at + ".kind", s.Kind == null ? "is missing" : $"'{s.Kind}' is not one of lights, guards");
            // The place is the index in the file, so null entries count: a lights stage at index 1
            // is refused even when entry 0 is null.
            if (kind == StageKind.Lights && i > 0) { Bad(at + ".kind", "a lights stage comes first, before the guard pairs"); continue; }
            // Without a known kind there is no telling whether the targets are lamps or
            // characters, so the rest is not read.
            if (Problems.Count > before) continue;
            var names = s.Targets ?? [];
            string t1 = "", t2 = "";
            if (names.Count != 2) Bad(at + ".targets", $"needs 2 targets, got {names.Count}");
            else if (kind == StageKind.Lights)
            {
                // Lamps are looked up among the lights, since TargetNames knows characters and
                // would report them as unknown.
                for (int n = 0; n < 2; n++)
                    if (!lights.Any(l => l.Name == names[n])) Bad($"{at}.targets[{n}]", $"'{names[n]}' is not a flood light of this level");
                (t1, t2) = (names[0] ?? "", names[1] ?? "");
            }
            else
            {
                t1 = targets.Target(names[0], $"{at}.targets[0]") ?? "";
                t2 = targets.Target(names[1], $"{at}.targets[1]") ?? "";
            }
            var wire = Point(s.Tripwire, at + ".tripwire");
            // Tested against the nearest stretch of the path: 1.4 units off passes, 1.6 is
            // reported. The wire's height plays no part, since FlatDistance drops Y.
            if (Problems.Count == before && path.Count >= 2 && FlatDistance(wire, path) > TripwireReach)
                Bad(at + ".tripwire", $"{Show(wire)} does not lie on the escort's path; he would never cross it");
            string reason = s.Reason ?? (kind == StageKind.Lights ? "The flood light showed him to the towers." : "The inmates saw him.");
            if (Problems.Count == before) result.Add(new StageData(kind, t1, t2, wire, reason));
        }
        return result;
    }

    private List<FollowUpData> FollowUps(List<FollowUpFile?>? list, TargetNames targets)
    {
        var result = new List<FollowUpData>();
        // Shared by all entries, so a character brought out by one follow-up is reported when a
        // second one names him.
        var shown = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            string at = $"prison.followUps[{i}]";
            var f = list![i];
            if (f == null) { Bad(at, "is empty (null)"); continue; }
            int before = Problems.Count;
            var after = f.After ?? [];
            string a1 = "", a2 = "";
            // A failed lookup becomes an empty name. Target gives null for an empty name, so the
            // comparison with a1 and a2 below cannot match a failed one by mistake.
            if (after.Count != 2) Bad(at + ".after", $"needs the 2 targets whose fall brings the others out, got {after.Count}");
            else { a1 = targets.Target(after[0], at + ".after[0]") ?? ""; a2 = targets.Target(after[1], at + ".after[1]") ?? ""; }
            var show = new List<string>();
            if ((f.Show?.Count ?? 0) == 0) Bad(at + ".show", "needs at least 1 target to bring out");
            for (int n = 0; n < (f.Show?.Count ?? 0); n++)
            {
                string field = $"{at}.show[{n}]";
                string? name = targets.Target(f.Show![n], field);
                if (name == null) continue;
                if (name == a1 || name == a2) Bad(field, $"'{name}' is one of the two it waits for");
                else if (!shown.Add(name)) Bad(field, $"'{name}' is brought out twice");
                else show.Add(name);
            }
            if (Problems.Count == before) result.Add(new FollowUpData(a1, a2, show));
        }
        return result;
    }

    // Distance across the ground from a point to the nearest stretch of a path.
    private static float FlatDistance(Vector3 point, IReadOnlyList<Vector3> path)
    {
        // Heights are dropped: X and Z alone make the ground plane, so a path up a stair measures
        // the same as a level one.
        var p = new Vector2(point.X, point.Z);
        float best = float.MaxValue;
        // Starts at 1 because a stretch needs the point before it. A path of one point has no
        // stretch and gives float.MaxValue, so callers ask for 2 points first.
        for (int i = 1; i < path.Count; i++)
        {
            var a = new Vector2(path[i - 1].X, path[i - 1].Z);
            var b = new Vector2(path[i].X, path[i].Z);
            var ab = b - a;
            // t is how far along the stretch the nearest place lies, held in 0..1 so it cannot
            // pass either end. For a = (0, 0), b = (10, 0) and p = (3, 4), t = 30 / 100 = 0.3, the
            // nearest place is (3, 0) and the distance 4. Two equal points would divide 0 by 0, so
            // t is 0 and the distance to that point counts.
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    // Looks up the inmates a check point, a stage or a follow-up names; reports names that are no target.
    private sealed class TargetNames(LevelChecker checker, Dictionary<string, CharacterData> characters, bool charactersOk)
    {
        /// <summary>
        /// Gives the name back when it belongs to a target, otherwise null. Null is not proof of a
        /// report: with charactersOk false an unlisted name passes in silence, so callers that
        /// watch the problem count may go on with an empty name.
        /// </summary>
        public string? Target(string? name, string field)
        {
            if (string.IsNullOrEmpty(name)) { checker.Bad(field, "is missing"); return null; }
            // A character with its own problem is reported already; its name is left alone here.
            if (!characters.TryGetValue(name, out var c)) { if (charactersOk) checker.Bad(field, $"'{name}' is not a character of this level"); return null; }
            if (!c.IsTarget) { checker.Bad(field, $"'{name}' is a {c.Kind.ToString().ToLowerInvariant()}, not an inmate or enemy to shoot"); return null; }
            return name;
        }
    }
}
