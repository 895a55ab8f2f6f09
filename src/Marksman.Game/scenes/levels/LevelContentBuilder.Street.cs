/*
 * Turns a level's layout data into street objects under the level's root, mostly by attaching
 * behaviour scripts and setting their fields; the scripts do the work once the level runs.
 * Vehicles must run before Seat, which finds each ride by name in the dictionary Vehicles returns
 * and adds officers to the copCarScript that Vehicle attached. StreetParts and its Runner step
 * look for a PathFollower already on the character, so paths have to be given out first. Briefcase
 * reorders the intro's list of humans, so that list must be filled by then. Absent data is
 * answered with an early return, a null or an empty list.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes;

// The street parts of a level's content: vehicles with their riders, traffic lanes, pedestrians, runners,
// the briefcase walk, barriers, spike strips, the smoke and the statue.
internal static partial class LevelContentBuilder
{
    /// <summary>Tag of car roots, which pedestrians and traffic make way for.</summary>
    public const string CarTag = "Car";
    /// <summary>Tag of the helicopter's root.</summary>
    public const string HeliTag = "Heli";

    private static readonly Color Flash = new(1f, 0.85f, 0.4f);

    /// <summary>
    /// Returns the layout's own vehicles by exact, case-sensitive name. Lane cars are built here
    /// too but left out of the dictionary, so no rider can be seated in one by name. If two
    /// vehicles share a name, both are built and the later one takes the entry.
    /// </summary>
    private static Dictionary<string, GameObject> Vehicles(World world, GameObject root, LevelData layout, StartCamScript intro)
    {
        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        // All is true for an empty list, so a level with no vehicles and no lanes stops here, as
        // does one whose lanes hold no cars, and no holder is created.
        if (layout.Vehicles.Count == 0 && layout.Lanes.All(l => l.Cars == 0)) return byName;
        var holder = world.Create("Vehicles", root.Transform);
        foreach (var v in layout.Vehicles) byName[v.Name] = Vehicle(world, holder, v, intro);
        foreach (var lane in layout.Lanes)
        {
            // One path object serves the whole lane; it is handed to Vehicle as the shared path so
            // that the cars do not each create a copy.
            var path = WaypointPath.Create(world, lane.Name + "Lane", lane.Path, closed: lane.Loop, parent: holder.Transform);
            // The starting waypoint is the car's index times a whole-number step: 12 waypoints and
            // 4 cars give a step of 3 and starts at 0, 3, 6 and 9. With more cars than waypoints
            // the step is held at 1 and the modulo keeps the index in range. A lane with cars
            // needs at least one waypoint, or the modulo divides by zero.
            for (int i = 0; i < lane.Cars; i++)
            {
                // Spread along the lane, each starting from its own waypoint so none begins on top of another.
                int at = i * Math.Max(lane.Path.Count / Math.Max(lane.Cars, 1), 1) % lane.Path.Count;
                var data = new VehicleData
                {
                    Name = $"{lane.Name}Car{i}", Kind = VehicleKind.Car, Color = TrafficPaint[i % TrafficPaint.Length],
                    Position = lane.Path[at], Path = lane.Path, Lane = lane.Name, Loop = lane.Loop, Speed = lane.Speed,
                    Starts = VehicleStart.Start, Traffic = true, CrashFails = lane.CrashFails,
                };
                var car = Vehicle(world, holder, data, intro, path);
                car.Transform.Position = lane.Path[at];
            }
        }
        if (layout.Lanes.Count > 0) CitySounds(world, holder, layout.Lanes);
        return byName;
    }

    /// <summary>
    /// Lane cars take these in turn by index, so with five colours car 5 is painted like car 0.
    /// </summary>
    private static readonly Color[] TrafficPaint =
    [
        new(0.62f, 0.1f, 0.1f), new(0.15f, 0.25f, 0.5f), new(0.85f, 0.82f, 0.75f), new(0.2f, 0.2f, 0.22f), new(0.9f, 0.75f, 0.2f),
    ];

    /// <summary>
    /// Builds one vehicle of any kind, for the layout and for lane traffic alike. When no shared
    /// path is passed, a vehicle with a route gets a path of its own.
    /// </summary>
    private static GameObject Vehicle(World world, GameObject holder, VehicleData v, StartCamScript intro, WaypointPath? shared = null)
    {
        var go = VehicleRig.Build(world, v.Kind, v.Name, v.Color, holder.Transform);
        go.Transform.Position = v.Position;
        go.Transform.Rotation = Quat.Euler(0f, v.Yaw, 0f);
        go.Tag = v.Kind == VehicleKind.Helicopter ? HeliTag : CarTag;
        var size = BodySize(v.Kind);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // Raised by half the height so that the box stands on the vehicle's origin: a car 1.45
        // high is centred at 0.725.
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        var body = go.AddComponent<Rigidbody>();
        // Kinematic, because the path follower moves the vehicle and forces must not push it off
        // its route.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 1200f;

        // A route needs two points. With fewer there is no follower, so the start mode and the
        // door waypoint have no effect on movement.
        if (v.Path.Count >= 2)
        {
            var follower = go.AddComponent<PathFollower>();
            follower.Path = shared ?? WaypointPath.Create(world, v.Name + "Path", v.Path, closed: v.Loop, parent: holder.Transform);
            follower.Loop = v.Loop ? PathLoop.Loop : PathLoop.Once;
            follower.Speed = v.Speed;
            follower.TurnSpeed = 150f;
            follower.LockY = true;
            // Start leaves the follower running from the beginning. Parked switches it off and
            // adds no cue. The other modes switch it off and add a DriveOff, flagged for the first
            // shot only when the mode is FirstShot.
            if (v.Starts != VehicleStart.Start)
            {
                follower.Enabled = false;
                if (v.Starts != VehicleStart.Parked)
                {
                    var cue = go.AddComponent<DriveOff>();
                    cue.OnFirstShot = v.Starts == VehicleStart.FirstShot;
                    cue.Intro = intro.GameObject;
                }
            }
            // The event refers to openDoors by name, and the copCarScript that has it is attached
            // further down under the same OpenDoorsAt test; keep the two conditions in step.
            if (v.OpenDoorsAt is int door) follower.AddEvent(door, nameof(copCarScript.openDoors), go);
            RollingWheels(world, go);
        }
        // The "or" joins the two patterns, not the two conditions: the siren waits only if there
        // is a route and the start is Ok or FirstShot. A parked police car therefore gets waits as
        // false.
        if (v.Kind == VehicleKind.PoliceCar) Siren(world, go, waits: v.Path.Count >= 2 && v.Starts is VehicleStart.Ok or VehicleStart.FirstShot);
        // The pattern tests for presence, not for a non-zero value, so a lane at X = 0 still
        // counts.
        if (v.LaneX is float laneX) go.AddComponent<copPosition>().LaneX = laneX;
        // Added even when the vehicle has no route, so that Seat can still register its officers.
        if (v.OpenDoorsAt != null) go.AddComponent<copCarScript>();
        if (v.Traffic)
        {
            // The space ahead of the car, on a layer nothing aims through.
            var ahead = world.Create("Ahead", go.Transform);
            ahead.Layer = LayerMask.IgnoreRaycastLayer;
            var near = ahead.AddComponent<BoxCollider>();
            near.IsTrigger = true;
            // For a car 4.2 long the centre lies at 2.1 + 2.8 = 4.9 and the box reaches from 2.4
            // to 7.4, which leaves a gap of 0.3 beyond the front of the body. The gap is the same
            // for each kind, as the offset grows with the length. The width is cut to 80% of the
            // body's.
            near.Size = new Vector3(size.X * 0.8f, size.Y, 5f);
            near.Center = new Vector3(0f, size.Y / 2f, size.Z / 2f + 2.8f);
            var traffic = go.AddComponent<TrafficScript>();
            traffic.isHitGameOver = v.CrashFails;
        }
        return go;
    }

    /// <summary>
    /// Width, height and length, with the length along Z. Kinds not named here, police cars among
    /// them, get the car's size. The helicopter builder uses these sizes as well.
    /// </summary>
    private static Vector3 BodySize(VehicleKind kind) => kind switch
    {
        VehicleKind.Van => new Vector3(1.9f, 2.2f, 4.8f),
        VehicleKind.Truck => new Vector3(2.3f, 2.8f, 7f),
        VehicleKind.Helicopter => new Vector3(2.4f, 2.6f, 8f),
        _ => new Vector3(1.8f, 1.45f, 4.2f),
    };

    /// <summary>Seats a rider in its vehicle; one with a place to step out to becomes an officer who fires.</summary>
    private static void Seat(GameObject character, CharacterData c, Dictionary<string, GameObject> vehicles, Transform? player)
    {
        // A character without a ride, or whose vehicle is not in the dictionary, is left
        // untouched.
        if (c.Ride == null || !vehicles.TryGetValue(c.Ride.Vehicle, out var vehicle)) return;
        // Parented without keeping the world position, since the seat is given in the vehicle's
        // own frame and the rider must move with it.
        character.Transform.SetParent(vehicle.Transform, worldPositionStays: false);
        character.Transform.LocalPosition = c.Ride.Seat;
        character.Transform.LocalRotation = Quaternion.Identity;
        SceneObjects.Play(character, "s_idle");
        if (c.Ride.GetOutTo is not Vector3 outside)
        {
            // A driver keeps the car's heading while it drives.
            var keep = character.AddComponent<directionSetter>();
            // Null when the vehicle has no route, as Vehicle adds a follower only for two points
            // or more.
            keep.sm = vehicle.GetComponent<PathFollower>();
            return;
        }
        // An attacker with a path of his own runs it once out of his truck (Assault): his truck lets him out.
        if (c.Path.Count >= 2) return;
        var cop = character.AddComponent<copScript>();
        cop.localPos = outside;
        cop.comeOutAnim = "ComeOut";
        cop.fireAnim = "ShootStraight";
        cop.delayInStartFiring = c.Ride.FireAfter;
        cop.target = player;
        // Only a vehicle with a door waypoint has a copCarScript. In any other, the officer is set
        // up but not added to a list.
        vehicle.GetComponent<copCarScript>()?.cops.Add(character);
    }

    /// <summary>The street behaviours of a character on foot: pedestrian, run over, runner, gunman on the first shot.</summary>
    private static void StreetParts(World world, GameObject go, CharacterData c, CharacterTemplates templates)
    {
        if (c.Pedestrian || c.RunOver)
        {
            // A body the cars can strike (held still by its path, not pushed about) and a volume around it.
            var body = go.AddComponent<Rigidbody>();
            body.UseGravity = false;
            // The vehicles are held by being kinematic; here IsKinematic is not set, and the
            // frozen axes hold the body instead.
            body.Constraints = RigidbodyConstraints.FreezeAll;
            var around = world.Create("Near", go.Transform);
            around.Layer = LayerMask.IgnoreRaycastLayer;
            var near = around.AddComponent<BoxCollider>();
            near.IsTrigger = true;
            // With its centre 1.5 ahead, the volume runs from 0.25 behind the character to 3.25 in
            // front, so it mostly covers the way he is going.
            near.Size = new Vector3(2.5f, 2f, 3.5f);
            near.Center = new Vector3(0f, 1f, 1.5f);
        }
        if (c.Pedestrian)
        {
            if (c.Path.Count >= 2)
            {
                go.AddComponent<PedestrianScript>();
                // Pedestrians are on the street from the start.
                var follower = go.GetComponent<PathFollower>();
                // Overrides a follower that was left switched off for a later cue.
                if (follower != null) follower.Enabled = true;
            }
            else go.AddComponent<PedestrianIdleScript>();
        }
        // Takes the first dead body template, so that list must not be empty when a character can
        // be run over.
        if (c.RunOver) go.AddComponent<CarHitScript>().RagDoll = templates.DeadBodies[0];
        if (c.RunsOnFirstShot) go.AddComponent<starRunning>();
        if (c.Runner is { } r) Runner(world, go, r);
    }

    private static void Runner(World world, GameObject go, RunnerData r)
    {
        var follower = go.GetComponent<PathFollower>();
        var flash = world.Create("MuzzleFlash", go.Transform);
        flash.Transform.LocalPosition = new Vector3(0.25f, 1.35f, 0.7f);
        ShapeRenderer.Add(flash, ShapeKind.Sphere, new Vector3(0.18f, 0.18f, 0.18f), Flash);
        flash.SetActive(false);
        var gunfire = go.AddComponent<AudioSource>();
        gunfire.Clip = ClipLibrary.Create(ClipLibrary.RifleShot);
        gunfire.SpatialBlend = 1f;
        var runner = go.AddComponent<Enemy_Dorsk>();
        runner.tipParticle = flash;
        runner.fireRate = r.FireRate;
        // The script's speed is a whole number. MathF.Round sends halves to the even neighbour, so
        // 4.5 becomes 4 and 5.5 becomes 6.
        runner.runningSpeed = (int)MathF.Round(r.RunSpeed);
        runner.audiosource = gunfire;
        // The muzzle is its own point: tracers hang under it, and the flash blinks off between shots.
        var muzzle = world.Create("Muzzle", go.Transform);
        muzzle.Transform.LocalPosition = flash.Transform.LocalPosition;
        runner.PointOfEmittion = muzzle.Transform;
        go.AddComponent<lookAtScriptOnPath>();
        // The run clip at half speed, as the runners' strides were authored for it.
        go.AddComponent<adjustRunningSpeed>().animationName = runner.runAnim;
        // Without a path the runner keeps his gun and scripts but gets no stops, as these are
        // events on waypoints.
        if (follower == null) return;
        foreach (int stop in r.StopAt) follower.AddEvent(stop, nameof(Enemy_Dorsk.pauseBreak), go);
    }

    private static void Briefcase(World world, LevelData layout, StartCamScript intro, IReadOnlyList<GameObject> characters)
    {
        if (layout.Briefcase is not { } b) return;
        GameObject? ByName(string name) => characters.FirstOrDefault(c => c.Name == name);
        var carrier = ByName(b.Carrier);
        if (carrier == null) return;
        var walk = carrier.AddComponent<StartWalkingWithBriefCase>();
        walk.Enabled = false;
        walk.personWithBriefCase = carrier;
        // A guard who is not found stays in the list as null, so positions still match the escort
        // names; that is why the first entry is tested before a second case is put in his hand.
        walk.Level4Guards = b.Escort.Select(n => ByName(n)).ToList();
        walk.briefCase1 = Case(world, carrier);
        if (b.ChangesHands && walk.Level4Guards.Count > 0 && walk.Level4Guards[0] is { } first)
        {
            walk.briefCase2 = Case(world, first);
            walk.briefCase2.SetActive(false);
        }
        // The intro's OK starts the first walker's briefcase walk in the briefcase levels.
        intro.Humans.Remove(carrier);
        // Removed first and then inserted at the front, so that the carrier leads the list without
        // standing in it twice.
        intro.Humans.Insert(0, carrier);
    }

    private static GameObject Case(World world, GameObject holder)
    {
        var hand = HumanRig.FindBone(holder, HumanRig.RightHandBone);
        var go = world.Create("BriefCase", hand);
        // Measured in the hand bone's frame: the case is 0.3 high and centred 0.18 down, so its
        // top edge hangs 0.03 below the bone.
        go.Transform.LocalPosition = new Vector3(0f, -0.18f, 0f);
        ShapeRenderer.Add(go, ShapeKind.Box, new Vector3(0.1f, 0.3f, 0.42f), new Color(0.2f, 0.12f, 0.06f));
        return go;
    }

    /// <summary>
    /// Builds barriers and spike strips, but returns only the damage scripts of strips that cut
    /// health, so the list can be empty while strips exist.
    /// </summary>
    private static List<SpikeDamage> RoadProps(World world, GameObject root, LevelData layout)
    {
        var cuts = new List<SpikeDamage>();
        if (layout.Barriers.Count + layout.Spikes.Count == 0) return cuts;
        var holder = world.Create("Road", root.Transform);
        foreach (var b in layout.Barriers)
        {
            var go = Placed(world, holder, b);
            ShapeRenderer.Add(go, ShapeKind.Box, b.Size, new Color(0.85f, 0.15f, 0.12f), new Vector3(0f, b.Size.Y / 2f, 0f));
            var solid = go.AddComponent<BoxCollider>();
            solid.Size = b.Size;
            solid.Center = new Vector3(0f, b.Size.Y / 2f, 0f);
            var ahead = go.AddComponent<BoxCollider>();
            ahead.IsTrigger = true;
            // Eight units longer than the barrier and centred on it, so it reaches 4 units out on
            // both sides and notices cars from either direction.
            ahead.Size = b.Size + new Vector3(0f, 0f, 8f);
            ahead.Center = solid.Center;
            go.AddComponent<BarrierScript>();
            // The boom clatters up for every car that comes through.
            var clatter = go.AddComponent<AudioSource>();
            clatter.Clip = world.Audio.Clip(ClipLibrary.GateOpen);
            clatter.SpatialBlend = 1f;
            go.AddComponent<SoundPlay>();
        }
        foreach (var s in layout.Spikes)
        {
            var go = Placed(world, holder, s);
            go.Layer = LayerMask.IgnoreRaycastLayer;
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // One unit taller than the strip, so that it reaches up into the bodies of passing
            // cars, whose boxes start at their own origin height.
            box.Size = s.Size + new Vector3(0f, 1f, 0f);
            var teeth = world.Create("Spikes", go.Transform);
            ShapeRenderer.Add(teeth, ShapeKind.Box, s.Size with { Y = 0.06f }, new Color(0.25f, 0.25f, 0.27f));
            var clips = teeth.AddComponent<ClipPlayer>();
            // The teeth must not rise on load: automatic play is off here and the animator below
            // starts disabled. SpikePScript is given the teeth object to work on.
            clips.PlayAutomatically = false;
            clips.AddClip(PropClips.SpikesRise());
            var machine = teeth.AddComponent<Animator>();
            machine.AddState("up", "SpikesRise");
            machine.DefaultState = "up";
            machine.Enabled = false;
            go.AddComponent<SpikePScript>().ChildSpike = teeth;
            if (!s.CutsHealth) continue;
            // The tyres burst on the spikes.
            var burst = go.AddComponent<AudioSource>();
            burst.Clip = world.Audio.Clip(ClipLibrary.Explosion);
            burst.Volume = 0.35f;
            burst.SpatialBlend = 1f;
            cuts.Add(go.AddComponent<SpikeDamage>());
        }
        return cuts;
    }

    /// <summary>
    /// The yaw goes on the root, so colliders, shapes and children set in local axes turn with it.
    /// </summary>
    private static GameObject Placed(World world, GameObject holder, RoadPropData p)
    {
        var go = world.Create(p.Name, holder.Transform);
        go.Transform.Position = p.Position;
        go.Transform.Rotation = Quat.Euler(0f, p.Yaw, 0f);
        return go;
    }

    /// <summary>
    /// Returned switched off, so the caller must keep the reference to show it later; null means
    /// the level has no smoke.
    /// </summary>
    private static GameObject? Smoke(World world, GameObject root, EscapeData? smoke)
    {
        if (smoke is not { } s) return null;
        var go = world.Create("Smoke", root.Transform);
        go.Transform.Position = s.Position;
        var grey = new Color(0.62f, 0.62f, 0.6f);
        for (int i = 0; i < 5; i++)
        {
            // Runs from 0 to 1 over the five puffs, so the divisor must stay one less than the
            // count. The first puff sits at -0.3 of the width and 0.2 of the height at half size,
            // the last at +0.3 and 0.8 at 0.3 of the size: a slanting column that thins as it
            // climbs.
            float f = i / 4f;
            var puff = world.Create("Puff" + i, go.Transform);
            puff.Transform.LocalPosition = new Vector3((f - 0.5f) * s.Size.X * 0.6f, s.Size.Y * (0.2f + 0.15f * i), (0.5f - f) * s.Size.Z * 0.4f);
            ShapeRenderer.Add(puff, ShapeKind.Sphere, s.Size * (0.5f - 0.05f * i), grey);
        }
        go.SetActive(false);
        return go;
    }

    private static void Statue(World world, GameObject root, StatueData? statue)
    {
        if (statue is not { } s) return;
        var go = world.Create("Statue", root.Transform);
        go.Transform.Position = s.Position;
        go.Transform.Rotation = Quat.Euler(0f, s.Yaw, 0f);
        go.Tag = Environment.Scenery.SceneTag;
        // The two parts always add up to the full height. A height of 10 gives a plinth of 3.5 and
        // a figure of 6.5, with the cylinder centred at 3.5 + 2.6 = 6.1 and the sphere at 3.5 +
        // 5.85 = 9.35.
        float plinth = s.Height * 0.35f, figure = s.Height - plinth;
        var stone = new Color(0.66f, 0.64f, 0.6f);
        var bronze = new Color(0.36f, 0.42f, 0.34f);
        ShapeRenderer.Add(go, ShapeKind.Box, new Vector3(plinth, plinth, plinth), stone, new Vector3(0f, plinth / 2f, 0f)).IsStatic = true;
        ShapeRenderer.Add(go, ShapeKind.Cylinder, new Vector3(figure * 0.22f, figure * 0.8f, figure * 0.22f), bronze, new Vector3(0f, plinth + figure * 0.4f, 0f)).IsStatic = true;
        ShapeRenderer.Add(go, ShapeKind.Sphere, new Vector3(figure * 0.18f, figure * 0.18f, figure * 0.18f), bronze, new Vector3(0f, plinth + figure * 0.9f, 0f)).IsStatic = true;
        var box = go.AddComponent<BoxCollider>();
        // One box as wide as the plinth covers the full height, so the space beside the slimmer
        // figure is solid too.
        box.Size = new Vector3(plinth, s.Height, plinth);
        box.Center = new Vector3(0f, s.Height / 2f, 0f);
    }
}
