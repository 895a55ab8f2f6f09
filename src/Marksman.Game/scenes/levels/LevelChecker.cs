/*
 * Validates a whole level file and builds the LevelData from it. Check runs one reader per
 * section, in an order where later readers use earlier results: lanes feed vehicles, and escapes
 * and vehicles feed characters. Readers report through Bad and return a fallback instead of
 * throwing, so the rest of the file is still examined, and a LevelData is built only if Problems
 * is empty at the end. Sections that rely on sound characters are guarded by comparing
 * Problems.Count before and after. Check does not clear Problems, so a checker that has reported a
 * problem also rejects the next file it is given.
 */
using System.Globalization;
using System.Numerics;
using Marksman.Engine.Animation;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes;

/// <summary>
/// Turns a parsed level file into a <see cref="LevelData"/>, noting every missing or unusable field by its
/// path ("characters[1].path[0]") so one pass over a bad file tells the designer all that is wrong.
/// </summary>
internal sealed partial class LevelChecker
{
    /// <summary>Highest level number a Stealth or Free mode layout can have.</summary>
    public const int HighestLevel = 22;
    /// <summary>Fastest a character may walk, in units per second.</summary>
    public const float MaxSpeed = 20f;
    /// <summary>Longest intro flight, in seconds.</summary>
    public const float MaxIntroLength = 60f;
    /// <summary>Farther than this from the origin is certainly a typing error.</summary>
    public const float WorldRadius = 5000f;

    /// <summary>
    /// Keys are matched exactly, so "Guard" is refused although a character's kind ignores case.
    /// Characters and the walk share this table, and its keys are listed in their messages.
    /// </summary>
    private static readonly Dictionary<string, HumanLook> Looks = new(StringComparer.Ordinal)
    {
        ["inmate"] = HumanLook.Inmate, ["guard"] = HumanLook.Guard, ["police"] = HumanLook.Police,
        ["civilian"] = HumanLook.Civilian, ["businessman"] = HumanLook.Businessman, ["gunman"] = HumanLook.Gunman,
        ["target"] = HumanLook.Target,
    };

    /// <summary>
    /// Holds the reasons when Check returns null, in the order found. Readers also compare its
    /// Count across a section to learn whether that section was sound.
    /// </summary>
    public List<LevelDataProblem> Problems { get; } = new();

    /// <summary>Highest level number the file may have: 22 for Stealth files, 13 for Assault files.</summary>
    public int Highest { get; init; } = HighestLevel;

    /// <summary>An Assault file: its armed runners hold their last waypoint and fire, so they need no way out.</summary>
    public bool Assault { get; init; }

    /// <summary>
    /// Only records the problem; it does not stop the caller, which must go on with a fallback or
    /// skip the entry itself.
    /// </summary>
    private void Bad(string field, string problem) => Problems.Add(new LevelDataProblem(field, problem));

    private readonly FiringPositionTable _positions;

    /// <summary>
    /// Passing null selects the empty table, so a checker can be made without any firing positions.
    /// </summary>
    public LevelChecker(FiringPositionTable? positions = null) => _positions = positions ?? FiringPositionTable.Empty;

    /// <summary>
    /// Returns null if anything was reported. A null expectedLevel skips the comparison with the
    /// file's own number.
    /// </summary>
    public LevelData? Check(LevelFile f, string source, int? expectedLevel)
    {
        int level = f.Level ?? 0;
        // The tests are chained so that the level yields at most one problem: the expected number
        // is compared only when the level is present and in range.
        if (f.Level == null) Bad("level", "is missing");
        else if (level < 1 || level > Highest) Bad("level", $"must lie in 1..{Highest}, got {level}");
        else if (expectedLevel is int want && want != level) Bad("level", $"is {level}, but the file is the layout of level {want}");

        // A named position stands in for the three fields; an unknown name is its own one problem.
        var named = Named(f.FiringPosition);
        // True even for an unknown name, so omitted fields then take default values without three
        // more "is missing" problems. A field written in the file still wins over the named
        // position: with a name and a spawn, the spawn is the file's and the angles and limits
        // come from the position.
        bool byName = f.FiringPosition != null;
        var spawn = byName && f.Spawn == null ? named?.Spawn ?? default : Point(f.Spawn, "spawn");
        var angles = byName && f.StartAngles == null ? named?.StartAngles ?? default : Angles(f.StartAngles);
        var limits = byName && f.LookLimits == null ? named?.Limits ?? default : Limits(f.LookLimits);
        var escapes = Escapes(f.Escape, f.Escapes);
        var lanes = Lanes(f.Lanes);
        var vehicles = Vehicles(f.Vehicles, lanes);
        // Measures the characters section alone. The count before and after shows whether each
        // character was usable, which the briefcase, prison, helicopter and kill target checks
        // need to know.
        int beforeCharacters = Problems.Count;
        // Taken straight from the file ahead of Characters, because the full Helicopter check
        // needs the characters and can only run later. Anything but exactly three numbers gives
        // null here.
        _helicopterAt = f.Helicopter?.Position is [var hx, var hy, var hz] ? new Vector3(hx, hy, hz) : null;
        var characters = Characters(f.Characters, escapes, vehicles, needsInmate: f.FreeMode == null);
        bool charactersOk = Problems.Count == beforeCharacters;
        // Skipped when a character was rejected, as the list would then be incomplete.
        var briefcase = charactersOk ? Briefcase(f.Briefcase, characters) : null;
        var props = Props(f.Props);
        var barriers = RoadProps(f.Barriers, "barriers", "Barrier");
        var spikes = RoadProps(f.Spikes, "spikes", "SpikeStrip");
        EscapeData? smoke = f.Smoke == null ? null : new EscapeData(Point(f.Smoke.Position, "smoke.position"), Size(f.Smoke.Size, "smoke.size"));
        var statue = Statue(f.Statue);
        var intro = Intro(f.IntroCamera);
        // Free mode works with the first escape volume only, or a default one if there is none.
        var freeMode = f.FreeMode == null ? null : FreeMode(f.FreeMode, escapes.Count > 0 ? escapes[0].Volume : default);
        var barrelList = Barrels(f.Barrels);
        var prison = f.Prison == null ? null : Prison(f.Prison, characters, charactersOk);
        var helicopter = Helicopter(f.Helicopter, characters, charactersOk);
        var walk = f.Walk == null ? null : Walk(f.Walk);
        // Both stages must have been built; a walk with problems is null here and its own problems
        // are enough.
        if (walk != null && prison != null) WalkMeetsEscort(walk, prison.Escort);

        // Counts the characters that survived checking. With 3 of them a kill target of 1 to 3
        // passes and 4 gives "must lie in 1..3".
        int inmates = characters.Count(c => c.IsTarget);
        int target = f.KillTarget ?? 0;
        // Free mode has no kill target: its run ends by escapes.
        if (f.FreeMode != null) target = 0;
        else if (f.KillTarget == null) Bad("killTarget", "is missing");
        // A character with its own problem is left out, so the count is only checked when all are usable.
        else if (charactersOk && (target < 1 || target > inmates)) Bad("killTarget", $"must lie in 1..{inmates} (the number of inmates), got {target}");

        // Has to run before the final count so that problems found in it also reject the level;
        // its result is merged in only after that.
        var assault = AssaultParts(f, characters, vehicles);

        if (Problems.Count > 0) return null;
        // intro! holds here because Intro returns null only after reporting a missing camera, and
        // any problem has already left the method.
        return WithAssault(new LevelData
        {
            Level = level, Title = f.Title ?? "", Source = source, Spawn = spawn, StartAngles = angles, Limits = limits,
            KillTarget = target, Characters = characters, Escapes = escapes, Props = props, IntroCamera = intro!,
            FiringPosition = f.FiringPosition, Lanes = lanes, Vehicles = vehicles, Briefcase = briefcase, Barriers = barriers,
            Spikes = spikes, Smoke = smoke, Statue = statue, FreeMode = freeMode, Barrels = barrelList,
            Prison = prison, Helicopter = helicopter,
            Walk = walk,
        }, assault);
    }

    /// <summary>
    /// Always returns a usable vector. Zero can mean the origin, an omitted value or a rejected
    /// one, so callers have to go by Problems and not by the result. With required set to false,
    /// omission is not reported.
    /// </summary>
    private Vector3 Point(float[]? v, string field, bool required = true)
    {
        if (v == null)
        {
            if (required) Bad(field, "is missing");
            return Vector3.Zero;
        }
        if (v.Length != 3) { Bad(field, $"needs 3 numbers [x, y, z], got {v.Length}"); return Vector3.Zero; }
        var p = new Vector3(v[0], v[1], v[2]);
        // The limit is a distance, not a bound per axis: [4000, 4000, 0] is about 5657 units out
        // and is refused though each number is below 5000.
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || p.Length() > WorldRadius)
        {
            Bad(field, $"lies outside the world ({WorldRadius} units from the centre)");
            return Vector3.Zero;
        }
        return p;
    }

    /// <summary>
    /// Point has already reported a missing array or a wrong length and returned zero, so the
    /// length test here avoids a second problem for the same fault.
    /// </summary>
    private Vector3 Size(float[]? v, string field)
    {
        var s = Point(v, field);
        if (v is { Length: 3 } && (s.X <= 0f || s.Y <= 0f || s.Z <= 0f)) Bad(field, "needs three sizes above 0");
        return s;
    }

    /// <summary>
    /// A missing angle is read as 0 by Required, which passes the range test and so gives one
    /// problem, not two. Yaw has no range.
    /// </summary>
    private LookAngles Angles(AnglesFile? a)
    {
        if (a == null) { Bad("startAngles", "is missing"); return default; }
        float pitch = Required(a.Pitch, "startAngles.pitch"), yaw = Required(a.Yaw, "startAngles.yaw");
        if (MathF.Abs(pitch) > 89f) Bad("startAngles.pitch", $"must lie in -89..89 degrees, got {Num(pitch)}");
        return new LookAngles(pitch, yaw);
    }

    /// <summary>
    /// Equal limits are allowed, which pins that axis to one value. Testing only the low end of
    /// minPitch and the high end of maxPitch is enough: once min is not above max, both lie in
    /// -89..89.
    /// </summary>
    private LookLimits Limits(LimitsFile? l)
    {
        if (l == null) { Bad("lookLimits", "is missing"); return default; }
        var r = new LookLimits(Required(l.MinPitch, "lookLimits.minPitch"), Required(l.MaxPitch, "lookLimits.maxPitch"),
            Required(l.MinYaw, "lookLimits.minYaw"), Required(l.MaxYaw, "lookLimits.maxYaw"));
        if (r.MinPitch > r.MaxPitch) Bad("lookLimits", $"minPitch {Num(r.MinPitch)} is above maxPitch {Num(r.MaxPitch)}");
        if (r.MinYaw > r.MaxYaw) Bad("lookLimits", $"minYaw {Num(r.MinYaw)} is above maxYaw {Num(r.MaxYaw)}");
        if (r.MinPitch < -89f || r.MaxPitch > 89f) Bad("lookLimits", "pitch limits must lie in -89..89 degrees");
        return r;
    }

    /// <summary>
    /// The strict counterpart of Finite: omission is a problem here, and 0 is returned so that
    /// later comparisons never meet NaN.
    /// </summary>
    private float Required(float? v, string field)
    {
        if (v == null) { Bad(field, "is missing"); return 0f; }
        if (!float.IsFinite(v.Value)) { Bad(field, "must be a finite number"); return 0f; }
        return v.Value;
    }

    /// <summary>
    /// Works in two passes, since a character may follow one that comes later in the list and all
    /// names must be known first. Characters with a problem are left out of the result.
    /// </summary>
    private List<CharacterData> Characters(List<CharacterFile?>? list, IReadOnlyList<EscapeVolumeData> escapes, IReadOnlyList<VehicleData> vehicles,
        bool needsInmate)
    {
        var result = new List<CharacterData>();
        if (list == null) { Bad("characters", "is missing"); return result; }
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"characters[{i}]";
            var c = list[i];
            if (c == null) { Bad(at, "is empty (null)"); continue; }
            var one = Character(c, at, escapes, vehicles);
            if (one == null) continue;
            if (!names.Add(one.Name)) Bad(at + ".name", $"'{one.Name}' is used twice");
            result.Add(one);
        }
        // Only usable characters have their names in the set, so following a rejected one is
        // reported as well. A character cannot follow itself.
        for (int i = 0; i < list.Count; i++)
            if (list[i]?.Follows is { } leader && (leader == list[i]!.Name || !names.Contains(leader)))
                Bad($"characters[{i}].follows", $"'{leader}' is not another character of the level");
        // Judged only while the whole level is free of problems, because a rejected character
        // might have been the inmate that seems to be absent.
        if (needsInmate && !result.Any(c => c.IsTarget) && Problems.Count == 0) Bad("characters", "has no inmate to shoot");
        return result;
    }

    /// <summary>
    /// Returns null if this character added any problem, measured by the count on entry. Escapes
    /// and vehicles must have been read before.
    /// </summary>
    private CharacterData? Character(CharacterFile c, string at, IReadOnlyList<EscapeVolumeData> escapes, IReadOnlyList<VehicleData> vehicles)
    {
        int before = Problems.Count;
        if (string.IsNullOrWhiteSpace(c.Name)) Bad(at + ".name", "is missing");
        CharacterKind kind = CharacterKind.Inmate;
        // Enum.TryParse also accepts numbers as text, so "1" could pass as a kind; the digit test
        // turns it down. Reading Kind[0] cannot go out of range, since empty text fails the parse
        // first.
        if (c.Kind == null) Bad(at + ".kind", "is missing");
        else if (!Enum.TryParse(c.Kind, ignoreCase: true, out kind) || !Enum.IsDefined(kind) || char.IsDigit(c.Kind[0]))
            Bad(at + ".kind", $"'{c.Kind}' is not one of inmate, civilian, guard, enemy");
        HumanLook? look = null;
        if (c.Look == null) Bad(at + ".look", "is missing");
        else if (!Looks.TryGetValue(c.Look, out look)) Bad(at + ".look", $"'{c.Look}' is not one of {string.Join(", ", Looks.Keys)}");

        var position = Point(c.Position, at + ".position");
        var path = new List<Vector3>();
        for (int p = 0; p < (c.Path?.Count ?? 0); p++) path.Add(Point(c.Path![p], $"{at}.path[{p}]"));
        // An omitted speed becomes 1.5. Zero is refused, while MaxSpeed itself is allowed.
        float speed = c.Speed ?? 1.5f;
        if (!float.IsFinite(speed) || speed <= 0f || speed > MaxSpeed) Bad(at + ".speed", $"must lie above 0 and at most {MaxSpeed}, got {Num(speed)}");

        bool walker = false, flees = false, pedestrian = false, runOver = false, runsOnFirstShot = false, facesPlayer = false;
        foreach (var tag in c.Tags ?? [])
        {
            if (tag == "walker") walker = true;
            else if (tag == "flees") flees = true;
            else if (tag == "pedestrian") pedestrian = true;
            else if (tag == "runOver") runOver = true;
            else if (tag == "runsOnFirstShot") runsOnFirstShot = true;
            else if (tag == "facesPlayer") facesPlayer = true;
            else Bad(at + ".tags", $"'{tag}' is not one of {string.Join(", ", CharacterTags)}");
        }
        if (pedestrian && kind != CharacterKind.Civilian) Bad(at + ".tags", "'pedestrian' is for civilians only");
        var extras = Extras(c, at, path.Count, vehicles);
        // Clips are optional, but a name that is given must be in the human clip table. The field
        // name is paired with each clip so the problem points to the right one.
        foreach (var (field, clip) in new[] { ("idle", c.Idle), ("walk", c.Walk), ("scared", c.Scared), ("deathClip", c.DeathClip) })
            if (clip != null && !HumanClips.TryGet(clip, out _)) Bad($"{at}.{field}", $"'{clip}' is not a clip of the human rig");
        if (c.Follows != null && path.Count > 0) Bad(at + ".path", "a character who follows another walks no path of his own");
        if (c.Follows != null && c.Ride != null) Bad(at + ".follows", "a rider cannot follow anyone");
        // Walkers and those who flee need a start and an end. Without either tag a path of 0 or 1
        // points is accepted.
        if ((walker || flees) && path.Count < 2) Bad(at + ".path", $"needs at least 2 points for a {(walker ? "walker" : "character that flees")}, got {path.Count}");
        bool target = kind is CharacterKind.Inmate or CharacterKind.Enemy;
        bool staysToFire = Assault && c.Runner != null;
        // Tests that a target's last path point lies in at least one escape volume. It is skipped
        // for cases with no such need, such as Assault runners and riders, and for paths under 2
        // points. It also waits for sound input: this character must have no problem yet, and no
        // volume may have zero size, which is what Size returns for a missing one and would cause
        // a misleading second problem.
        if (target && !staysToFire && !BesideHelicopter(path) && c.Ride == null && path.Count >= 2 && Problems.Count == before && escapes.Count > 0
            && escapes.All(e => e.Volume.Size != Vector3.Zero) && !escapes.Any(e => e.Volume.Reaches(path[^1])))
            Bad(at + ".path", $"ends at {Show(path[^1])}, outside the escape volume; the inmate could never break out");

        // Past this point name, kind and look are known to be set, which is what the
        // null-forgiving marks below rely on.
        if (Problems.Count > before) return null;
        return new CharacterData
        {
            Name = c.Name!, Kind = kind, LookName = c.Look!, Look = look!, Position = position, Yaw = c.Yaw ?? 0f, Path = path,
            Speed = speed, Walker = walker, Flees = flees, IdleClip = c.Idle ?? "idle", WalkClip = c.Walk ?? "walk",
            ScaredClip = c.Scared, Health = extras.Health, DeathClip = c.DeathClip, DeathMirrored = c.DeathMirrored ?? false,
            Pedestrian = pedestrian, RunOver = runOver, RunsOnFirstShot = runsOnFirstShot, FacesPlayer = facesPlayer, Ride = extras.Ride, Runner = extras.Runner,
            Follows = c.Follows,
        };
    }

    /// <summary>
    /// A prop with a bad field stays in the list, as the problem already rejects the level. Names
    /// are not tested for duplicates, and an omitted solid means true.
    /// </summary>
    private List<PropData> Props(List<PropFile?>? list)
    {
        var result = new List<PropData>();
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            string at = $"props[{i}]";
            var p = list![i];
            if (p == null) { Bad(at, "is empty (null)"); continue; }
            PropShape shape = PropShape.Box;
            // An omitted shape is a box. The digit test refuses a number as text, as for a
            // character's kind.
            if (p.Shape != null && (!Enum.TryParse(p.Shape, ignoreCase: true, out shape) || !Enum.IsDefined(shape) || char.IsDigit(p.Shape[0])))
                Bad(at + ".shape", $"'{p.Shape}' is not one of box, cylinder, sphere, cone");
            var position = Point(p.Position, at + ".position");
            var size = Size(p.Size, at + ".size");
            var color = ColorOf(p.Color, at + ".color");
            result.Add(new PropData(p.Name ?? $"Prop{i}", shape, position, size, color, p.Yaw ?? 0f, p.Solid ?? true));
        }
        return result;
    }

    private Color ColorOf(string? hex, string field)
    {
        if (hex == null) return new Color(0.5f, 0.5f, 0.5f);
        // Needs '#' and exactly six hex digits, so "#fff" is refused. "#8a7f6e" parses to
        // 0x8a7f6e, and the shifts and byte casts split it into 138, 127 and 110.
        if (hex.Length == 7 && hex[0] == '#' && int.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        Bad(field, $"'{hex}' is not a colour like \"#8a7f6e\"");
        return default;
    }

    /// <summary>
    /// Null is returned only when the whole section is absent. With bad fields it still returns an
    /// object, and the reported problems keep it from being used.
    /// </summary>
    private IntroCameraData? Intro(IntroFile? i)
    {
        if (i == null) { Bad("introCamera", "is missing"); return null; }
        float length = Required(i.Length, "introCamera.length");
        // The null test stops a missing length, read as 0, from being reported a second time as
        // out of range.
        if (i.Length != null && (length <= 0f || length > MaxIntroLength)) Bad("introCamera.length", $"must lie above 0 and at most {MaxIntroLength} s, got {Num(length)}");
        var path = new List<Vector3>();
        if (i.Path == null) Bad("introCamera.path", "is missing");
        else if (i.Path.Count < 2) Bad("introCamera.path", $"needs at least 2 points, got {i.Path.Count}");
        for (int p = 0; p < (i.Path?.Count ?? 0); p++) path.Add(Point(i.Path![p], $"introCamera.path[{p}]"));
        var lookAt = Point(i.LookAt, "introCamera.lookAt");
        IntroSpeedChangeData? change = null;
        if (i.SpeedChange is { } c)
        {
            // Reads the waypoint as an index into path, so the path loop above has to run first.
            // Index 0 is refused: with 4 points, 1..3 are valid.
            int at = (int)Required(c.Waypoint, "introCamera.speedChange.waypoint");
            float speed = Required(c.Speed, "introCamera.speedChange.speed");
            if (c.Waypoint != null && (at < 1 || at >= path.Count)) Bad("introCamera.speedChange.waypoint", $"must be a waypoint after the first, 1..{path.Count - 1}, got {at}");
            if (c.Speed != null && (!float.IsFinite(speed) || speed <= 0f || speed > MaxVehicleSpeed)) Bad("introCamera.speedChange.speed", $"must lie above 0 and at most {MaxVehicleSpeed}, got {Num(speed)}");
            change = new IntroSpeedChangeData(at, speed);
        }
        return new IntroCameraData(length, path, lookAt) { SpeedChange = change };
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, and at most three
    /// decimals are shown: 0.12345 becomes "0.123".
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Show(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";
}
