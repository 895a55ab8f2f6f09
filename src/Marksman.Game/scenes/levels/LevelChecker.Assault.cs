/*
 * Turns the Assault parts of a level file into data records and reports what breaks the rules
 * through Bad, with the path of the field at fault. AssaultParts gives the built characters their
 * roles first, then has Waves and Ambushes check names and paths against that list; WithAssault
 * puts the results into the level. Bad returns, so checking goes on and one pass can report
 * several faults. The records may therefore hold values that were reported, and count only when
 * nothing was.
 */
using System.Numerics;

namespace Marksman.Game.Scenes;

// The Assault parts of a level file: the waves and their defended zone, the ambush volumes, and the snipers,
// path shooters and wanderers among the characters.
internal sealed partial class LevelChecker
{
    /// <summary>Longest aim of a sniper before a shot, in seconds.</summary>
    public const float MaxSniperDelay = 30f;
    /// <summary>Shortest and longest pause between two rounds of a path shooter, in seconds.</summary>
    public const float MinPathInterval = 0.5f, MaxPathInterval = 10f;
    /// <summary>Fewest and most flight paths of a path shooter (one of them hits).</summary>
    public const int MinPaths = 2, MaxPaths = 6;
    /// <summary>Longest wait before the first wave moves, in seconds.</summary>
    public const int MaxWaveDelay = 30;

    /// <summary>
    /// Characters is the list with the roles filled in. Waves is null when the file has no waves or
    /// its waves hold no list.
    /// </summary>
    private readonly record struct AssaultExtras(IReadOnlyList<CharacterData> Characters, WavesData? Waves, IReadOnlyList<AmbushData> Ambushes);

    /// <summary>
    /// Needs the characters and vehicles already built, since it looks them up by name. It works on
    /// a copy of the list and leaves the caller's as it was.
    /// </summary>
    private AssaultExtras AssaultParts(LevelFile f, List<CharacterData> characters, IReadOnlyList<VehicleData> vehicles)
    {
        var list = new List<CharacterData>(characters);
        for (int i = 0; i < (f.Characters?.Count ?? 0); i++)
        {
            var c = f.Characters![i];
            if (c == null || (c.Sniper == null && c.PathShooter == null && c.Wander == null)) continue;
            string at = $"characters[{i}]";
            // Matched by name, so the file's order need not agree with the built list. A character
            // that is not found still goes through Shooter, so the faults in its role are reported
            // too.
            int index = list.FindIndex(x => x.Name == c.Name);
            var shooter = Shooter(c, at);
            if (index >= 0) list[index] = list[index] with { Sniper = shooter.Sniper, PathShooter = shooter.PathShooter, Wander = shooter.Wander };
        }
        var waves = f.Waves == null ? null : Waves(f.Waves, list, vehicles);
        var ambushes = Ambushes(f.Ambushes, list);
        return new AssaultExtras(list, waves, ambushes);
    }

    private static LevelData WithAssault(LevelData level, AssaultExtras parts)
        => level with { Characters = parts.Characters, Waves = parts.Waves, Ambushes = parts.Ambushes };

    private (SniperData? Sniper, PathShooterData? PathShooter, WanderData? Wander) Shooter(CharacterFile c, string at)
    {
        // Runner counts here although this method does not build it: a character with both
        // "runner" and "wander" makes 2, is reported, and gets none of the three roles.
        int kinds = (c.Sniper != null ? 1 : 0) + (c.PathShooter != null ? 1 : 0) + (c.Wander != null ? 1 : 0) + (c.Runner != null ? 1 : 0);
        if (kinds > 1)
        {
            Bad(at, "is more than one of \"runner\", \"sniper\", \"pathShooter\", \"wander\": give one");
            return (null, null, null);
        }
        SniperData? sniper = null;
        if (c.Sniper is { } s)
        {
            string field = at + ".sniper";
            if (!Assault) Bad(field, "is for Assault levels only");
            float delay = s.Delay ?? 4f;
            // The IsFinite test is needed because NaN compares false with both bounds and would
            // otherwise pass. The same holds for the other float ranges here.
            if (!float.IsFinite(delay) || delay <= 0f || delay > MaxSniperDelay) Bad(field + ".delay", $"must lie above 0 and at most {MaxSniperDelay} s, got {Num(delay)}");
            if (c.Path is { Count: > 0 }) Bad(at + ".path", "is given for a sniper: he keeps his place");
            sniper = new SniperData(delay, s.FirstHits ?? false);
        }
        PathShooterData? gun = null;
        if (c.PathShooter is { } p)
        {
            string field = at + ".pathShooter";
            if (!Assault) Bad(field, "is for Assault levels only");
            float interval = p.Interval ?? 2f;
            if (!float.IsFinite(interval) || interval < MinPathInterval || interval > MaxPathInterval)
                Bad(field + ".interval", $"must lie in {Num(MinPathInterval)}..{Num(MaxPathInterval)} s, got {Num(interval)}");
            // Left out, the count is 3; both ends of the range, 2 and 6, are allowed.
            int paths = p.Paths ?? 3;
            if (paths < MinPaths || paths > MaxPaths) Bad(field + ".paths", $"must lie in {MinPaths}..{MaxPaths}, got {paths}");
            if (c.Path is { Count: > 0 }) Bad(at + ".path", "is given for a path shooter: he keeps his place");
            gun = new PathShooterData(interval, paths);
        }
        WanderData? wander = null;
        if (c.Wander is { } w)
        {
            float speed = w.Speed ?? 3f;
            if (!float.IsFinite(speed) || speed <= 0f || speed > MaxSpeed) Bad(at + ".wander.speed", $"must lie above 0 and at most {MaxSpeed}, got {Num(speed)}");
            if (c.Path is { Count: > 0 }) Bad(at + ".path", "is given for a wanderer: he picks his own way");
            if (c.Ride != null) Bad(at + ".ride", "is given for a wanderer: he is on foot");
            wander = new WanderData(speed);
        }
        return (sniper, gun, wander);
    }

    private WavesData? Waves(WavesFile w, IReadOnlyList<CharacterData> characters, IReadOnlyList<VehicleData> vehicles)
    {
        if (!Assault) Bad("waves", "is for Assault levels only");
        int delay = w.Delay ?? 0;
        if (delay < 0 || delay > MaxWaveDelay) Bad("waves.delay", $"must lie in 0..{MaxWaveDelay} s, got {delay}");
        // Without a zone this stays at its default and checking goes on, so faults in the waves
        // are reported in the same pass.
        EscapeData zone = default;
        if (w.Zone == null) Bad("waves.zone", "is missing: give the defended zone the attackers must not reach");
        else zone = new EscapeData(Point(w.Zone.Position, "waves.zone.position"), Size(w.Zone.Size, "waves.zone.size"));
        var rows = new List<IReadOnlyList<string>>();
        if (w.List == null || w.List.Count == 0) { Bad("waves.list", "is missing: give at least one wave of names"); return null; }
        // Shared by all the waves, so a name may come once in the whole list. A second "truck1" is
        // reported and dropped, whether it stands in the same wave or a later one. Case counts.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < w.List.Count; i++)
        {
            string at = $"waves.list[{i}]";
            var row = w.List[i];
            // An empty wave is never cleared: the level could not be won.
            if (row == null || row.Count == 0) { Bad(at, "is empty: a wave without attackers is never cleared"); continue; }
            var names = new List<string>();
            for (int n = 0; n < row.Count; n++)
            {
                string field = $"{at}[{n}]";
                string? name = row[n];
                if (name == null) { Bad(field, "is empty (null)"); continue; }
                if (!seen.Add(name)) { Bad(field, $"'{name}' is sent in two waves"); continue; }
                var c = characters.FirstOrDefault(x => x.Name == name);
                var v = vehicles.FirstOrDefault(x => x.Name == name);
                // The chain reports at most one fault a name, the first that fits, so the order
                // matters: a rider without a path is told to send the vehicle, not to add a path.
                // Paths need two points, as a single one gives no stretch to travel.
                if (c == null && v == null) Bad(field, $"'{name}' is not a character or a vehicle of this level");
                else if (c != null && !c.IsTarget) Bad(field, $"'{name}' is not an enemy: only attackers and trucks come in waves");
                else if (c != null && c.Ride != null) Bad(field, $"'{name}' rides in '{c.Ride.Vehicle}': send the vehicle, its riders come with it");
                else if (c != null && c.Walker) Bad(field, $"'{name}' is a walker: its wave sets it off, drop the tag");
                else if (c != null && c.Path.Count < 2) Bad(field, $"'{name}' has no path to come along");
                else if (v != null && v.Path.Count < 2) Bad(field, $"'{name}' has no path or lane to drive");
                else if (v != null && v.Starts != VehicleStart.Parked) Bad(field, $"'{name}' sets off by itself: give it \"starts\": \"parked\", its wave sets it off");
                // Names with a fault from the chain above are kept; only null and repeated ones
                // are left out of the row.
                names.Add(name);
            }
            rows.Add(names);
        }
        return new WavesData(delay, zone, rows);
    }

    private List<AmbushData> Ambushes(List<AmbushFile?>? list, IReadOnlyList<CharacterData> characters)
    {
        var result = new List<AmbushData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            string at = $"ambushes[{i}]";
            var a = list![i];
            if (a == null) { Bad(at, "is empty (null)"); continue; }
            if (!Assault) Bad(at, "is for Assault levels only");
            // The default name takes the entry's index, so an unnamed second entry becomes
            // "Ambush1" and clashes with another that is given that name.
            string name = a.Name ?? $"Ambush{i}";
            if (!names.Add(name)) Bad(at + ".name", $"'{name}' is used twice");
            var volume = new EscapeData(Point(a.Position, at + ".position"), Size(a.Size, at + ".size"));
            float damage = a.Damage ?? 0.05f;
            if (!float.IsFinite(damage) || damage <= 0f || damage > 1f) Bad(at + ".damage", $"must lie above 0 and at most 1 (the whole bar), got {Num(damage)}");
            // Looked at only when position and size each have three numbers; otherwise a badly
            // written volume would bring a second, misleading fault. An enemy without a path
            // crosses nothing and does not count.
            if (a.Position is { Length: 3 } && a.Size is { Length: 3 } && !characters.Any(c => c.IsTarget && Crosses(c.Path, volume)))
                Bad(at, $"lies on no enemy's path: nobody would ever stop in it");
            result.Add(new AmbushData(name, volume, damage));
        }
        return result;
    }

    // True when a walk along the path passes through the volume (looked at every half unit).
    private static bool Crosses(IReadOnlyList<Vector3> path, EscapeData volume)
    {
        // A path of no points or one has no stretch to test, so the answer is false.
        for (int i = 0; i + 1 < path.Count; i++)
        {
            float length = Vector3.Distance(path[i], path[i + 1]);
            // Rounded up so that samples lie at most 0.5 apart: a stretch of 1.2 gives 3 steps, at
            // 0, 0.4, 0.8 and 1.2. The minimum of 1 keeps two equal points from dividing by zero.
            int steps = Math.Max(1, (int)MathF.Ceiling(length / 0.5f));
            for (int s = 0; s <= steps; s++)
                if (volume.Reaches(Vector3.Lerp(path[i], path[i + 1], s / (float)steps))) return true;
        }
        return false;
    }
}
