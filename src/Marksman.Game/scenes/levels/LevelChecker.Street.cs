/*
 * Checks the street parts of a level file and turns them into level data. The inputs set the
 * order: lanes are needed by vehicles, vehicles by the rides in Extras, and finished characters by
 * the briefcase walk. Null entries are left out, but an entry with a bad field is as a rule still
 * returned with a fallback value, so later parts can find it by name. A returned value is
 * therefore no sign of success; the problem list has to be asked.
 */
using System.Numerics;
using Marksman.Engine.Animation;

namespace Marksman.Game.Scenes;

// The parts of a level file that describe a street: the firing position by name, escape and hide volumes,
// lanes and vehicles, riders, runners, the briefcase walk, road props, the smoke and the statue.
internal sealed partial class LevelChecker
{
    /// <summary>Most traffic cars one lane may carry.</summary>
    public const int MaxLaneCars = 20;
    /// <summary>Fastest a vehicle may drive, in units per second.</summary>
    public const float MaxVehicleSpeed = 60f;
    /// <summary>Most hit points a character may have.</summary>
    public const int MaxHealth = 1000;
    /// <summary>Longest wait of an officer between stepping out and firing, in seconds.</summary>
    public const float MaxFireAfter = 30f;
    /// <summary>Longest pause between two shots of a runner's burst, in seconds.</summary>
    public const float MaxFireRate = 5f;
    /// <summary>Tallest statue, in units.</summary>
    public const float MaxStatueHeight = 50f;

    private static readonly string[] CharacterTags = ["walker", "flees", "pedestrian", "runOver", "runsOnFirstShot", "facesPlayer"];

    /// <summary>
    /// Keys match by exact case, so "policecar" is unknown. The same keys are listed in the error
    /// text, which keeps the two in step.
    /// </summary>
    private static readonly Dictionary<string, VehicleKind> VehicleKinds = new(StringComparer.Ordinal)
    {
        ["car"] = VehicleKind.Car, ["policeCar"] = VehicleKind.PoliceCar, ["truck"] = VehicleKind.Truck,
        ["van"] = VehicleKind.Van, ["helicopter"] = VehicleKind.Helicopter,
    };

    private static readonly Dictionary<string, VehicleStart> Starts = new(StringComparer.Ordinal)
    {
        ["ok"] = VehicleStart.Ok, ["start"] = VehicleStart.Start, ["firstShot"] = VehicleStart.FirstShot, ["parked"] = VehicleStart.Parked,
    };

    private readonly record struct CharacterExtras(int Health, RideData? Ride, RunnerData? Runner);

    /// <summary>
    /// No name is allowed and gives null in silence; an unknown name also gives null but with a
    /// problem, so the problem count tells the two apart.
    /// </summary>
    private FiringPositionData? Named(string? name)
    {
        if (name == null) return null;
        if (_positions.TryGet(name, out var position)) return position;
        var known = _positions.Names;
        Bad("firingPosition", $"'{name}' is not a firing position of the city ({(known.Count == 0 ? "none are known yet" : "known: " + string.Join(", ", known))})");
        return null;
    }

    /// <summary>
    /// Three cases are told apart: both keys given is a problem, neither is a problem, and an empty
    /// "escapes" list is valid and gives no volumes. The problem cases return an empty list too, so
    /// an empty result alone does not say which it was.
    /// </summary>
    private List<EscapeVolumeData> Escapes(VolumeFile? one, List<EscapeFile?>? list)
    {
        var result = new List<EscapeVolumeData>();
        if (one != null && list != null) { Bad("escapes", "and \"escape\" are both given: list every volume under \"escapes\""); return result; }
        if (one == null && list == null)
        {
            Bad("escapes", "is missing: give the escape volumes, or \"escapes\": [] for a level that is lost another way");
            return result;
        }
        if (one != null)
        {
            result.Add(new EscapeVolumeData("Escape", new EscapeData(Point(one.Position, "escape.position"), Size(one.Size, "escape.size")), false));
            return result;
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list!.Count; i++)
        {
            string at = $"escapes[{i}]";
            var e = list[i];
            if (e == null) { Bad(at, "is empty (null)"); continue; }
            // The index is the place in the file, so a nameless hide volume at index 2 becomes
            // Hide2 even if it is the first hide volume.
            string name = e.Name ?? (e.Hide == true ? "Hide" : "Escape") + i;
            if (!names.Add(name)) Bad(at + ".name", $"'{name}' is used twice");
            result.Add(new EscapeVolumeData(name, new EscapeData(Point(e.Position, at + ".position"), Size(e.Size, at + ".size")), e.Hide ?? false));
        }
        return result;
    }

    /// <summary>
    /// A lane with a bad path or speed stays in the list, so a vehicle that names it is not also
    /// told that the lane is unknown.
    /// </summary>
    private List<LaneData> Lanes(List<LaneFile?>? list)
    {
        var result = new List<LaneData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            string at = $"lanes[{i}]";
            var l = list![i];
            if (l == null) { Bad(at, "is empty (null)"); continue; }
            if (string.IsNullOrWhiteSpace(l.Name)) Bad(at + ".name", "is missing");
            else if (!names.Add(l.Name)) Bad(at + ".name", $"'{l.Name}' is used twice");
            var path = Route(l.Path, at + ".path", required: true);
            int cars = l.Cars ?? 0;
            if (cars < 0 || cars > MaxLaneCars) Bad(at + ".cars", $"must lie in 0..{MaxLaneCars}, got {cars}");
            float speed = l.Speed ?? 8f;
            if (!float.IsFinite(speed) || speed <= 0f || speed > MaxVehicleSpeed) Bad(at + ".speed", $"must lie above 0 and at most {MaxVehicleSpeed}, got {Num(speed)}");
            result.Add(new LaneData(l.Name ?? "", path, l.Loop ?? false, cars, speed, l.CrashFails ?? false));
        }
        return result;
    }

    /// <summary>
    /// Here required decides just whether a missing list is a problem; a list that is given needs 2
    /// points in either case, so an empty list is reported where leaving it out is not. The
    /// overload with an int instead takes its least count from the caller.
    /// </summary>
    private List<Vector3> Route(List<float[]?>? points, string field, bool required)
    {
        var path = new List<Vector3>();
        if (points == null)
        {
            if (required) Bad(field, "is missing");
            return path;
        }
        if (points.Count < 2) Bad(field, $"needs at least 2 points, got {points.Count}");
        for (int p = 0; p < points.Count; p++) path.Add(Point(points[p], $"{field}[{p}]"));
        return path;
    }

    private List<VehicleData> Vehicles(List<VehicleFile?>? list, IReadOnlyList<LaneData> lanes)
    {
        var result = new List<VehicleData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            string at = $"vehicles[{i}]";
            var v = list![i];
            if (v == null) { Bad(at, "is empty (null)"); continue; }
            if (string.IsNullOrWhiteSpace(v.Name)) Bad(at + ".name", "is missing");
            else if (!names.Add(v.Name)) Bad(at + ".name", $"'{v.Name}' is used twice");
            VehicleKind kind = VehicleKind.Car;
            if (v.Kind == null) Bad(at + ".kind", "is missing");
            else if (!VehicleKinds.TryGetValue(v.Kind, out kind)) Bad(at + ".kind", $"'{v.Kind}' is not one of {string.Join(", ", VehicleKinds.Keys)}");
            var position = Point(v.Position, at + ".position");
            if (v.Path != null && v.Lane != null) Bad(at + ".lane", "and \"path\" are both given: a vehicle drives one route");
            var path = Route(v.Path, at + ".path", required: false);
            LaneData? lane = null;
            // When both are given, the vehicle's own path wins and the lane is not looked up. A
            // lane's waypoints are copied, so the vehicle's list is its own; with a repeated lane
            // name the first in the file is taken.
            if (v.Lane != null && v.Path == null)
            {
                lane = lanes.FirstOrDefault(l => l.Name == v.Lane);
                if (lane == null) Bad(at + ".lane", $"'{v.Lane}' is not a lane of this level");
                else path = lane.Path.ToList();
            }
            // An unknown lane is one problem; what depends on the route is not checked against a route it lacks.
            bool routeKnown = v.Lane == null || v.Path != null || lane != null;
            float speed = v.Speed ?? lane?.Speed ?? 8f;
            if (!float.IsFinite(speed) || speed <= 0f || speed > MaxVehicleSpeed) Bad(at + ".speed", $"must lie above 0 and at most {MaxVehicleSpeed}, got {Num(speed)}");
            // A vehicle with a route sets off on Ok unless told otherwise; one without stays
            // parked. The lookup below replaces this value, and a word that needs a route is
            // reported when there is none.
            VehicleStart starts = path.Count >= 2 ? VehicleStart.Ok : VehicleStart.Parked;
            if (v.Starts != null && !Starts.TryGetValue(v.Starts, out starts)) Bad(at + ".starts", $"'{v.Starts}' is not one of {string.Join(", ", Starts.Keys)}");
            else if (routeKnown && starts != VehicleStart.Parked && path.Count < 2 && v.Starts != null) Bad(at + ".starts", $"'{v.Starts}' needs a path or a lane to drive");
            // Waypoints count from 0: a route of 4 allows 0..3. A vehicle without a route has a
            // single place, so 0 is accepted and 1 is not.
            if (routeKnown && v.OpenDoorsAt is int door && (door < 0 || door >= Math.Max(path.Count, 1)))
                Bad(at + ".openDoorsAt", $"must be a waypoint of its route, 0..{Math.Max(path.Count - 1, 0)}, got {door}");
            if (v.LaneX is float laneX && !float.IsFinite(laneX)) Bad(at + ".laneX", $"must be a number, got {Num(laneX)}");
            bool traffic = v.Traffic ?? false;
            // The lane's own CrashFails counts as enough here, so a vehicle on such a lane may
            // repeat the setting without "traffic".
            if ((v.CrashFails ?? false) && !traffic && !(lane?.CrashFails ?? false)) Bad(at + ".crashFails", "needs \"traffic\": true (only traffic cars crash)");
            // Loop comes from the lane alone, so a vehicle with its own path does not loop. An
            // explicit crashFails of false overrides a lane's true, because the lane is asked when
            // the vehicle says nothing.
            result.Add(new VehicleData
            {
                Name = v.Name ?? "", Kind = kind, Color = ColorOf(v.Color ?? DefaultPaint(kind), at + ".color"), Position = position,
                Yaw = v.Yaw ?? 0f, Path = path, Lane = v.Lane, Loop = lane?.Loop ?? false, Speed = speed, Starts = starts,
                Traffic = traffic, CrashFails = v.CrashFails ?? lane?.CrashFails ?? false, OpenDoorsAt = v.OpenDoorsAt,
                LaneX = v.LaneX,
            });
        }
        return result;
    }

    /// <summary>
    /// The defaults are written as colour text since they go through ColorOf, the same way as a
    /// colour from the file. Cars take the last arm.
    /// </summary>
    private static string DefaultPaint(VehicleKind kind) => kind switch
    {
        VehicleKind.PoliceCar => "#e8e8ec",
        VehicleKind.Helicopter => "#3f4a44",
        VehicleKind.Van => "#d8d4c8",
        VehicleKind.Truck => "#6d6a64",
        _ => "#7a8794",
    };

    /// <summary>
    /// The argument pathPoints is the length of the character's own path, which decides whether he
    /// may ride or run. Vehicles must be read first, as a ride is matched to them by name.
    /// </summary>
    private CharacterExtras Extras(CharacterFile c, string at, int pathPoints, IReadOnlyList<VehicleData> vehicles)
    {
        int health = c.Health ?? 100;
        if (health < 1 || health > MaxHealth) Bad(at + ".health", $"must lie in 1..{MaxHealth}, got {health}");

        RideData? ride = null;
        if (c.Ride is { } r)
        {
            if (r.Vehicle == null) Bad(at + ".ride.vehicle", "is missing");
            else if (!vehicles.Any(v => v.Name == r.Vehicle)) Bad(at + ".ride.vehicle", $"'{r.Vehicle}' is not a vehicle of this level");
            var seat = r.Seat == null ? new Vector3(0f, VehicleRig.CarSeatHeight, 0f) : Point(r.Seat, at + ".ride.seat");
            Vector3? getOut = r.GetOutTo == null ? null : Point(r.GetOutTo, at + ".ride.getOutTo");
            float fireAfter = r.FireAfter ?? 1f;
            if (!float.IsFinite(fireAfter) || fireAfter < 0f || fireAfter > MaxFireAfter) Bad(at + ".ride.fireAfter", $"must lie in 0..{MaxFireAfter} s, got {Num(fireAfter)}");
            // In Assault an attacker who gets out of his truck runs on along his own path.
            if (pathPoints > 0 && !(Assault && r.GetOutTo != null))
                Bad(at + ".path", Assault ? "is given for a rider without \"getOutTo\": he never leaves his vehicle to run it" : "is given for a rider: a character in a vehicle moves with it");
            ride = new RideData(r.Vehicle ?? "", seat, getOut, fireAfter);
        }

        RunnerData? runner = null;
        if (c.Runner is { } run)
        {
            float speed = run.RunSpeed ?? 4f;
            if (!float.IsFinite(speed) || speed <= 0f || speed > MaxSpeed) Bad(at + ".runner.runSpeed", $"must lie above 0 and at most {MaxSpeed}, got {Num(speed)}");
            float rate = run.FireRate ?? 0.1f;
            if (!float.IsFinite(rate) || rate < 0f || rate > MaxFireRate) Bad(at + ".runner.fireRate", $"must lie in 0..{MaxFireRate} s, got {Num(rate)}");
            var stops = run.StopAt ?? [];
            // A stop is an index into the path: with 4 points 0..3 pass and 4 is reported, one
            // problem for each bad stop.
            foreach (int stop in stops)
                if (stop < 0 || stop >= pathPoints) Bad(at + ".runner.stopAt", $"{stop} is not a waypoint of its path (0..{Math.Max(pathPoints - 1, 0)})");
            // Together with the ride rule this limits riding runners to Assault with "getOutTo"
            // set: elsewhere 2 points are refused for the rider and fewer are refused for the
            // runner.
            if (pathPoints < 2) Bad(at + ".path", $"needs at least 2 points for a runner, got {pathPoints}");
            runner = new RunnerData(speed, rate, stops);
        }
        return new CharacterExtras(health, ride, runner);
    }

    /// <summary>
    /// The carrier tests form a chain, so at most one problem is reported for him. Data is returned
    /// even after a problem, with unknown escort names left out.
    /// </summary>
    private BriefcaseData? Briefcase(BriefcaseFile? b, IReadOnlyList<CharacterData> characters)
    {
        if (b == null) return null;
        var carrier = b.Carrier == null ? null : characters.FirstOrDefault(c => c.Name == b.Carrier);
        if (b.Carrier == null) Bad("briefcase.carrier", "is missing");
        else if (carrier == null) Bad("briefcase.carrier", $"'{b.Carrier}' is not a character of this level");
        // The first shot sends the walk-off to the fleeing characters whose names say they carry a case.
        else if (!carrier.Name.Contains("BriefCase", StringComparison.Ordinal)) Bad("briefcase.carrier", $"'{carrier.Name}' must have \"BriefCase\" in its name");
        else if (carrier.Path.Count < 2) Bad("briefcase.carrier", $"'{carrier.Name}' needs a path to walk");
        var escort = new List<string>();
        for (int i = 0; i < (b.Escort?.Count ?? 0); i++)
        {
            string? name = b.Escort![i];
            if (name == null || !characters.Any(c => c.Name == name)) Bad($"briefcase.escort[{i}]", $"'{name}' is not a character of this level");
            else escort.Add(name);
        }
        bool changes = b.ChangesHands ?? false;
        // Counts the escort as the file lists it, not as it was resolved, so a single misspelt
        // name is reported once and not also as a missing escort.
        if (changes && (b.Escort?.Count ?? 0) == 0) Bad("briefcase.changesHands", "needs an escort to hand the case to");
        return new BriefcaseData(b.Carrier ?? "", escort, changes);
    }

    /// <summary>
    /// The caller gives field for the error texts and defaultName for nameless entries: with
    /// "Prop", a nameless entry at index 2 becomes Prop2. Names are not compared, so two props may
    /// share one.
    /// </summary>
    private List<RoadPropData> RoadProps(List<RoadPropFile?>? list, string field, string defaultName)
    {
        var result = new List<RoadPropData>();
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            string at = $"{field}[{i}]";
            var p = list![i];
            if (p == null) { Bad(at, "is empty (null)"); continue; }
            var position = Point(p.Position, at + ".position");
            var size = Size(p.Size, at + ".size");
            result.Add(new RoadPropData(p.Name ?? defaultName + i, position, size, p.Yaw ?? 0f, p.CutsHealth ?? false));
        }
        return result;
    }

    private StatueData? Statue(StatueFile? s)
    {
        if (s == null) return null;
        var position = Point(s.Position, "statue.position");
        float height = s.Height ?? 6f;
        // Zero is refused and the maximum itself passes. NaN makes both comparisons false and
        // would slip through them, so the finite test is needed as well.
        if (!float.IsFinite(height) || height <= 0f || height > MaxStatueHeight) Bad("statue.height", $"must lie above 0 and at most {MaxStatueHeight}, got {Num(height)}");
        return new StatueData(position, s.Yaw ?? 0f, height);
    }
}
