/*
 * Checks the on-foot stage of a level and turns it into a WalkData, or null if the stage has a
 * problem. Walk reads the parts in dependency order: doors come before the package and buttons
 * that refer to them by name, and the route comes last because its steps name guards, doors and
 * buttons. Bad inputs are added to the shared Problems list and reading goes on with a fallback
 * value or the next entry, so one run can report several faults. WalkMeetsEscort is a separate
 * step, run once both the walk and the prison stage have been built.
 */
using System.Numerics;

namespace Marksman.Game.Scenes;

// The on-foot stage: each field checked with one problem naming it ("walk.doors[1].width").
internal sealed partial class LevelChecker
{
    /// <summary>Widest door or gate, in units.</summary>
    public const float MaxDoorWidth = 10f;
    /// <summary>Longest reach of a guard's view cone, in units.</summary>
    public const float MaxConeReach = 50f;
    /// <summary>Longest pause of a route step after its wait, and longest sweep of a spotlight, in seconds.</summary>
    public const float MaxWalkSeconds = 120f;

    /// <summary>
    /// Used in messages only, but in the same order as the given array in Route, whose index is
    /// cast to WalkAction. A new action has to take the same place in all three.
    /// </summary>
    private static readonly string[] StepActions = ["to", "waitFor", "knockOut", "open", "pick", "press", "loot"];

    /// <summary>
    /// Succeeds only if Problems.Count is the same at the end as on entry, so problems found
    /// earlier in other sections do not turn a sound walk into null.
    /// </summary>
    private WalkData? Walk(WalkFile w)
    {
        int before = Problems.Count;
        var start = Point(w.Start, "walk.start");
        float yaw = Finite(w.Yaw, "walk.yaw", 0f);
        var look = Marksman.Engine.Animation.HumanLook.Inmate;
        // An omitted look keeps the inmate. A failed lookup sets look to null, but the problem
        // noted here makes Walk return null before that can reach a WalkData.
        if (w.Look != null && !Looks.TryGetValue(w.Look, out look!)) Bad("walk.look", $"'{w.Look}' is not one of {string.Join(", ", Looks.Keys)}");
        float behind = Within(w.Camera?.Behind, "walk.camera.behind", 3.4f, 0.5f, 20f);
        float above = Within(w.Camera?.Above, "walk.camera.above", 2.4f, 0f, 20f);

        var walls = new List<WalkWallData>();
        var wallNames = new HashSet<string>(StringComparer.Ordinal);
        // A missing list counts as zero entries, so walls are optional. The loops below treat
        // their lists the same way.
        for (int i = 0; i < (w.Walls?.Count ?? 0); i++)
        {
            string at = $"walk.walls[{i}]";
            var x = w.Walls![i];
            if (x == null) { Bad(at, "is empty (null)"); continue; }
            // The default name comes from the index, so an unnamed third wall is WalkWall2. It
            // joins the duplicate test too, and clashes with a wall that was given that name in
            // the file.
            string name = x.Name ?? $"WalkWall{i}";
            if (!wallNames.Add(name)) Bad(at + ".name", $"'{name}' is used twice");
            walls.Add(new WalkWallData(name, Point(x.Position, at + ".position"), Size(x.Size, at + ".size"), Finite(x.Yaw, at + ".yaw", 0f), x.Bars ?? false));
        }

        var doors = new List<WalkDoorData>();
        for (int i = 0; i < (w.Doors?.Count ?? 0); i++)
        {
            string at = $"walk.doors[{i}]";
            var d = w.Doors![i];
            if (d == null) { Bad(at, "is empty (null)"); continue; }
            // Doors get no default name, because the package, buttons and route steps find them by
            // name. A nameless door is left out of the list that those references are checked
            // against.
            if (string.IsNullOrWhiteSpace(d.Name)) { Bad(at + ".name", "is missing"); continue; }
            if (doors.Any(o => o.Name == d.Name)) Bad(at + ".name", $"'{d.Name}' is used twice");
            doors.Add(new WalkDoorData(d.Name, Point(d.Position, at + ".position"), Finite(d.Yaw, at + ".yaw", 0f),
                Within(d.Width, at + ".width", 1.4f, 0.5f, MaxDoorWidth), d.Pick ?? false));
        }
        // Call this only after the loop above has filled doors. The comparison is exact, so "gate"
        // does not match a door called "Gate".
        bool IsDoor(string? name) => name != null && doors.Any(d => d.Name == name);

        WalkPackageData? package = null;
        if (w.Package != null)
        {
            // Unlocks may be omitted, and null is then passed on; only a name that is given has to
            // match a door.
            if (w.Package.Unlocks != null && !IsDoor(w.Package.Unlocks))
                Bad("walk.package.unlocks", $"'{w.Package.Unlocks}' is not a door of the walk");
            package = new WalkPackageData(Point(w.Package.Position, "walk.package.position"), w.Package.Unlocks);
        }

        var guards = WalkGuards(w.Guards);
        var lights = new List<WalkLightData>();
        for (int i = 0; i < (w.Spotlights?.Count ?? 0); i++)
        {
            string at = $"walk.spotlights[{i}]";
            var l = w.Spotlights![i];
            if (l == null) { Bad(at, "is empty (null)"); continue; }
            string name = l.Name ?? $"Spotlight{i}";
            if (lights.Any(o => o.Name == name)) Bad(at + ".name", $"'{name}' is used twice");
            // Without a sweep the vector is zero; one that is given must pass the same tests as a
            // position.
            var sweep = l.Sweep == null ? Vector3.Zero : Point(l.Sweep, at + ".sweep");
            lights.Add(new WalkLightData(name, Point(l.Position, at + ".position"), sweep, Within(l.Period, at + ".period", 5f, 0.5f, MaxWalkSeconds),
                Within(l.Radius, at + ".radius", 1.1f, 0.2f, 10f)));
        }

        var buttons = new List<WalkButtonData>();
        for (int i = 0; i < (w.Buttons?.Count ?? 0); i++)
        {
            string at = $"walk.buttons[{i}]";
            var b = w.Buttons![i];
            if (b == null) { Bad(at, "is empty (null)"); continue; }
            string name = b.Name ?? $"Button{i}";
            if (buttons.Any(o => o.Name == name)) Bad(at + ".name", $"'{name}' is used twice");
            // Unlike the package's unlocks, the door a button opens is required.
            if (b.Opens == null) Bad(at + ".opens", "is missing");
            else if (!IsDoor(b.Opens)) Bad(at + ".opens", $"'{b.Opens}' is not a door of the walk");
            buttons.Add(new WalkButtonData(name, Point(b.Position, at + ".position"), b.Opens ?? ""));
        }

        EscapeData end = default;
        if (w.End == null) Bad("walk.end", "is missing");
        else end = new EscapeData(Point(w.End.Position, "walk.end.position"), Size(w.End.Size, "walk.end.size"));

        var route = Route(w.Route, guards, doors, buttons);
        // The values gathered above may hold fallbacks or lack skipped entries, so nothing is
        // built unless the whole stage was free of problems.
        if (Problems.Count > before) return null;
        return new WalkData
        {
            Start = start, Yaw = yaw, Prisoner = w.Prisoner ?? false, Look = look, CameraBehind = behind, CameraAbove = above, Walls = walls,
            Doors = doors, Package = package, Guards = guards, Spotlights = lights, Buttons = buttons, End = end, Route = route,
        };
    }

    // The man the sniper stage covers sets off where the walk ends, in the walker's place.
    private void WalkMeetsEscort(WalkData walk, EscortData escort)
    {
        // An escort with no path has no first point to test, and reading Path[0] would throw. Walk
        // has already returned by now, so a problem added here is caught by the final count in
        // Check.
        if (escort.Path.Count > 0 && !walk.End.Reaches(escort.Path[0], height: 0f))
            Bad("walk.end", $"does not hold {Show(escort.Path[0])}, where prison.escort sets off: the man covered takes the walker's place there");
    }

    /// <summary>
    /// Names are required, as for doors, because waitFor and knockOut steps look guards up by name.
    /// </summary>
    private List<WalkGuardData> WalkGuards(List<WalkGuardFile?>? list)
    {
        var guards = new List<WalkGuardData>();
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            string at = $"walk.guards[{i}]";
            var g = list![i];
            if (g == null) { Bad(at, "is empty (null)"); continue; }
            if (string.IsNullOrWhiteSpace(g.Name)) { Bad(at + ".name", "is missing"); continue; }
            if (guards.Any(o => o.Name == g.Name)) Bad(at + ".name", $"'{g.Name}' is used twice");
            var patrol = Points(g.Patrol, at + ".patrol");
            // Points returns one entry per item in the file, even for a bad one, so this counts
            // what was written. Zero points means a standing guard, and a single point is refused.
            if (patrol.Count == 1) Bad(at + ".patrol", "needs at least 2 points, or none for a guard who stands");
            var pauses = Points(g.Pauses, at + ".pauses");
            if (pauses.Count > 0 && patrol.Count == 0) Bad(at + ".pauses", "are for a guard with a patrol");
            // The half width limit is a fixed 25, half of MaxConeReach, and does not depend on the
            // reach of this guard.
            guards.Add(new WalkGuardData
            {
                Name = g.Name, Position = Point(g.Position, at + ".position"), Yaw = Finite(g.Yaw, at + ".yaw", 0f), Patrol = patrol,
                Speed = Within(g.Speed, at + ".speed", 1.4f, 0.1f, MaxSpeed), Loop = g.Loop ?? false, Pauses = pauses,
                ConeReach = Within(g.Cone?.Reach, at + ".cone.reach", 8f, 1f, MaxConeReach),
                ConeHalfWidth = Within(g.Cone?.HalfWidth, at + ".cone.halfWidth", 3f, 0.2f, MaxConeReach / 2f),
            });
        }
        return guards;
    }

    /// <summary>
    /// Expects guards, doors and buttons already read, as each named step is looked up in them.
    /// Steps that are null or have no single action are dropped, but their problem makes Walk
    /// discard the result.
    /// </summary>
    private List<WalkStep> Route(List<WalkStepFile?>? list, List<WalkGuardData> guards, List<WalkDoorData> doors, List<WalkButtonData> buttons)
    {
        var route = new List<WalkStep>();
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            string at = $"walk.route[{i}]";
            var s = list![i];
            if (s == null) { Bad(at, "is empty (null)"); continue; }
            // The position of the one non-null entry becomes the WalkAction: a step that gives
            // only 'open' is found at index 3. Reordering this array without the enum would change
            // what steps do.
            object?[] given = [s.To, s.WaitFor, s.KnockOut, s.Open, s.Pick, s.Press, s.Loot];
            int count = given.Count(v => v != null);
            // Skipping the step here guarantees exactly one entry below, so FindIndex cannot
            // return -1.
            if (count != 1)
            {
                Bad(at, count == 0 ? $"needs one of {string.Join(", ", StepActions)}" : "gives more than one of " + string.Join(", ", StepActions));
                continue;
            }
            if (s.Sneak != null && s.To == null) Bad(at + ".sneak", "is for a step with 'to'");
            if ((s.Heading != null || s.Clear != null || s.After != null) && s.WaitFor == null) Bad(at, "heading, clear and after are for a step with 'waitFor'");
            var action = (WalkAction)Array.FindIndex(given, v => v != null);
            // Only one of these can be set by now. A step with 'to' or 'loot' names nothing and
            // falls through to the end.
            string name = s.WaitFor ?? s.KnockOut ?? s.Open ?? s.Pick ?? s.Press ?? "";
            var step = new WalkStep(action) { Name = name, Sneak = s.Sneak ?? false };
            // Loot has no case, since it has nothing to look up; its step is added as built above.
            switch (action)
            {
                case WalkAction.To:
                    step = step with { Point = Point(s.To, at + ".to") };
                    break;
                case WalkAction.WaitFor or WalkAction.KnockOut:
                    var guard = guards.FirstOrDefault(g => g.Name == name);
                    string field = at + (action == WalkAction.WaitFor ? ".waitFor" : ".knockOut");
                    if (guard == null) { Bad(field, $"'{name}' is not a guard of the walk"); break; }
                    if (action == WalkAction.KnockOut) break;
                    // -1 marks a step with no heading. A given heading is an index into the
                    // guard's patrol: with 3 points 0..2 pass, and with no patrol every value is
                    // refused.
                    int heading = s.Heading ?? -1;
                    if (s.Heading != null && (heading < 0 || heading >= guard.Patrol.Count))
                        Bad(at + ".heading", guard.Patrol.Count == 0 ? $"'{name}' has no patrol" : $"must lie in 0..{guard.Patrol.Count - 1}, got {heading}");
                    // Clear stays null when omitted, which keeps it distinct from a point at the
                    // origin.
                    step = step with
                    {
                        Heading = heading,
                        Clear = s.Clear == null ? null : Point(s.Clear, at + ".clear"),
                        After = Within(s.After, at + ".after", 0f, 0f, MaxWalkSeconds),
                    };
                    break;
                case WalkAction.Open or WalkAction.Pick:
                    // The door's Pick flag must agree with the action. A door with Pick set and a
                    // step with 'open' compares true with false, which is reported as "picked, not
                    // opened".
                    var door = doors.FirstOrDefault(d => d.Name == name);
                    string doorField = at + (action == WalkAction.Open ? ".open" : ".pick");
                    if (door == null) Bad(doorField, $"'{name}' is not a door of the walk");
                    else if (door.Pick != (action == WalkAction.Pick))
                        Bad(doorField, door.Pick ? $"'{name}' is picked, not opened" : $"'{name}' is opened, not picked");
                    break;
                case WalkAction.Press:
                    if (!buttons.Any(b => b.Name == name)) Bad(at + ".press", $"'{name}' is not a button of the walk");
                    break;
            }
            route.Add(step);
        }
        return route;
    }

    /// <summary>
    /// Keeps one entry per item, so indexes and counts match the file; a null item is reported by
    /// Point and becomes zero.
    /// </summary>
    private List<Vector3> Points(List<float[]?>? list, string field)
    {
        var points = new List<Vector3>();
        for (int p = 0; p < (list?.Count ?? 0); p++) points.Add(Point(list![p], $"{field}[{p}]"));
        return points;
    }

    /// <summary>
    /// Omission is allowed and gives the fallback silently. NaN or infinity is reported, and the
    /// fallback keeps it out of later arithmetic.
    /// </summary>
    private float Finite(float? v, string field, float fallback)
    {
        if (v == null) return fallback;
        if (!float.IsFinite(v.Value)) { Bad(field, "must be a finite number"); return fallback; }
        return v.Value;
    }

    /// <summary>
    /// Both bounds are inclusive: a door width of 0.5 passes, while 0.4 gives "must lie in 0.5..10,
    /// got 0.4". NaN needs its own test because it compares false with both bounds. The fallback
    /// itself is not range-checked.
    /// </summary>
    private float Within(float? v, string field, float fallback, float min, float max)
    {
        if (v == null) return fallback;
        if (!float.IsFinite(v.Value) || v.Value < min || v.Value > max) { Bad(field, $"must lie in {Num(min)}..{Num(max)}, got {Num(v.Value)}"); return fallback; }
        return v.Value;
    }
}
