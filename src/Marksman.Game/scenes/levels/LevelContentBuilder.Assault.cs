using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Scenes.Prefabs;

namespace Marksman.Game.Scenes;

/// <summary>The Assault parts of a level's content, which the Assault scene wires to the marksman's health, rifle and HUD.</summary>
public sealed record AssaultContent
{
    /// <summary>No Assault parts (a Stealth level).</summary>
    public static AssaultContent None { get; } = new();

    /// <summary>The wave controller on the defended zone, or null.</summary>
    public WaveScript? Waves { get; init; }
    /// <summary>The snipers, switched on when the objective is acknowledged.</summary>
    public IReadOnlyList<EnemySniper> Snipers { get; init; } = [];
    /// <summary>The path shooters, whose firing is switched on when the objective is acknowledged.</summary>
    public IReadOnlyList<followtest> PathShooters { get; init; } = [];
    /// <summary>The ambush volumes.</summary>
    public IReadOnlyList<EnemySniperRun> Ambushes { get; init; } = [];
    /// <summary>The trucks that bring attackers.</summary>
    public IReadOnlyList<AttackTruck> Trucks { get; init; } = [];
}

public sealed partial class LevelContent
{
    /// <summary>Waves, snipers, path shooters, ambushes and trucks of an Assault level.</summary>
    public AssaultContent Assault { get; init; } = AssaultContent.None;
}

// The Assault parts: snipers, path shooters and wanderers among the characters, attackers who ride in trucks,
// the ambush volumes and the waves with their defended zone.
internal static partial class LevelContentBuilder
{
    /// <summary>Name of the defended zone's object, which carries the wave controller.</summary>
    public const string DefendedZoneName = "DefendedZone";
    /// <summary>Bullets in a path shooter's pool.</summary>
    public const int PathPool = 3;

    private static AssaultContent Assault(World world, GameObject root, LevelData layout, List<GameObject> characters,
        Dictionary<string, GameObject> vehicles, Transform? player)
    {
        var snipers = new List<EnemySniper>();
        var guns = new List<followtest>();
        var trucks = new List<AttackTruck>();
        GameObject? sniperRound = null;
        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        for (int i = 0; i < layout.Characters.Count && i < characters.Count; i++)
        {
            var c = layout.Characters[i];
            var go = characters[i];
            byName[c.Name] = go;
            if (c.Sniper is { } s) snipers.Add(Sniper(world, root, go, s, player, ref sniperRound));
            if (c.PathShooter is { } p && player != null) guns.Add(PathShooter(world, root, go, p, player));
            if (c.Wander is { } w) Wanderer(go, w);
            if (c.Ride is { GetOutTo: { } outside } ride && c.Path.Count >= 2 && vehicles.TryGetValue(ride.Vehicle, out var vehicle))
            {
                var rider = go.AddComponent<TruckRider>();
                rider.GetOutTo = outside;
                rider.RunAfter = ride.FireAfter;
                rider.Path = WaypointPath.Create(world, c.Name + "Path", c.Path, parent: root.Transform);
                rider.Speed = c.Speed;
                rider.Outside = root.Transform;
                rider.RunClip = c.WalkClip;
                rider.Seat();
                if (vehicle.GetComponent<AttackTruck>() is not { } truck)
                {
                    truck = vehicle.AddComponent<AttackTruck>();
                    trucks.Add(truck);
                }
            }
        }
        var ambushes = layout.Ambushes.Select(a => Ambush(world, root, a, player)).ToList();
        // An ambush knows a runner by his body.
        if (ambushes.Count > 0)
            for (int i = 0; i < layout.Characters.Count && i < characters.Count; i++)
                if (layout.Characters[i] is { IsTarget: true, Ride: null, Path.Count: >= 2 }) Body(characters[i]);
        var waves = layout.Waves is { } w2 ? Waves(world, root, w2, byName, vehicles, layout) : null;
        if (snipers.Count + guns.Count + trucks.Count + ambushes.Count == 0 && waves == null) return AssaultContent.None;
        return new AssaultContent { Waves = waves, Snipers = snipers, PathShooters = guns, Ambushes = ambushes, Trucks = trucks };
    }

    // He aims from his place and waits for the objective's OK before his first shot. Each shot is seen coming
    // in: his round flies at the marksman when it hits, past him when it misses.
    private static EnemySniper Sniper(World world, GameObject root, GameObject go, SniperData s, Transform? player, ref GameObject? round)
    {
        var sniper = go.AddComponent<EnemySniper>();
        sniper.target = player;
        sniper.Delay = s.Delay;
        sniper.Damage = s.FirstHits;
        sniper.Enabled = false;
        SceneObjects.Play(go, "AimStraight");
        if (player == null) return sniper;
        var template = round ??= ShooterPrefab.SniperRound(world);
        var toward = player.Position - go.Transform.Position;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, new Vector3(toward.X, 0f, toward.Z)));
        var miss = world.Create(go.Name + "Miss", player.Position + side * 2.5f + new Vector3(0f, 1f, 0f), root.Transform);
        sniper.Fired += hits =>
        {
            if (go.IsDestroyed) return;
            var mark = hits ? player.GameObject : miss;
            var from = go.Transform.TransformPoint(ShooterPrefab.MuzzleOffset);
            var copy = world.Instantiate(template, from, Quat.LookRotation(mark.Transform.Position - from), root.Transform);
            copy.GetComponent<Weapon.bulletMovement>()!.Player = mark;
        };
        return sniper;
    }

    // The paths of his rounds run from his muzzle toward the marksman: all but the last pass by him, the last
    // ("ReduceHealth") ends on him.
    private static followtest PathShooter(World world, GameObject root, GameObject go, PathShooterData p, Transform player)
    {
        var toward = player.Position - go.Transform.Position;
        var flat = Vector3.Normalize(new Vector3(toward.X, 0f, toward.Z));
        go.Transform.Rotation = Quat.LookRotation(flat);
        var muzzle = go.Transform.TransformPoint(ShooterPrefab.MuzzleOffset);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
        var paths = new List<(string, Vector3[])>();
        for (int i = 0; i < p.Paths; i++)
        {
            bool hits = i == p.Paths - 1;
            // The misses go wide on alternate sides and a little high, by more each.
            float off = hits ? 0f : (i % 2 == 0 ? 1f : -1f) * (2.5f + 1.5f * (i / 2));
            var end = player.Position + side * off + new Vector3(0f, hits ? 0f : 1.2f, 0f);
            var mid = Vector3.Lerp(muzzle, end, 0.5f) + new Vector3(0f, 1.5f, 0f) + side * (off * 0.4f);
            // The flight goes on past the marksman, so a miss is seen to fly by.
            var past = end + Vector3.Normalize(end - mid) * 6f;
            paths.Add((hits ? followtest.HittingPath : go.Name + "Miss" + i, hits ? [muzzle, mid, end] : [muzzle, mid, end, past]));
        }
        return ShooterPrefab.ArmPathGunman(world, go, player, paths, null, PathPool, firing: false, root.Transform, p.Interval, hideTime: 1.2f);
    }

    private static void Wanderer(GameObject go, WanderData w)
    {
        var wanderer = go.AddComponent<Enemy>();
        wanderer.Speed = w.Speed;
        wanderer.RunPose = "run";
        wanderer.IdlePose = "idle";
    }

    private static EnemySniperRun Ambush(World world, GameObject root, AmbushData a, Transform? player)
    {
        var go = world.Create(a.Name, root.Transform);
        go.Transform.Position = a.Volume.Position;
        go.Layer = LayerMask.IgnoreRaycastLayer;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = a.Volume.Size;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var ambush = go.AddComponent<EnemySniperRun>();
        ambush.Player = player;
        ambush.Damage = a.Damage;
        return ambush;
    }

    private static WaveScript Waves(World world, GameObject root, WavesData w, Dictionary<string, GameObject> characters,
        Dictionary<string, GameObject> vehicles, LevelData layout)
    {
        var zone = world.Create(DefendedZoneName, root.Transform);
        zone.Transform.Position = w.Zone.Position;
        zone.Layer = LayerMask.IgnoreRaycastLayer;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = w.Zone.Size;
        var body = zone.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var script = zone.AddComponent<WaveScript>();
        script.delay = w.Delay;
        foreach (var names in w.Rows)
        {
            var row = new WaveRow();
            foreach (string name in names)
            {
                if (characters.TryGetValue(name, out var attacker))
                {
                    // His own body: the zone knows him by it.
                    Body(attacker);
                    Add(row, attacker);
                }
                else if (vehicles.TryGetValue(name, out var truck))
                {
                    Add(row, truck);
                    // The riders come with their truck, and the wave is not over while one of them lives.
                    foreach (var c in layout.Characters.Where(c => c.Ride?.Vehicle == name))
                        if (characters.TryGetValue(c.Name, out var rider)) row.Wave.Add(rider);
                }
            }
            script.Waves.TotalWaves.Add(row);
        }
        return script;
    }

    // A body moved by its path, not by physics.
    private static void Body(GameObject go)
    {
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    // Off until its wave comes.
    private static void Add(WaveRow row, GameObject go)
    {
        go.SetActive(false);
        row.Wave.Add(go);
    }
}
