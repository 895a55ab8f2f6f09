using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes;

/// <summary>What a level content object holds, for the scene's wiring and for tests and the autoplay bot.</summary>
public sealed partial class LevelContent
{
    /// <summary>The content object ("Level3"); the mission setup switches it on.</summary>
    public required GameObject Root { get; init; }
    /// <summary>Its first child: the intro camera with its controller.</summary>
    public required StartCamScript Intro { get; init; }
    /// <summary>The kill-all objective (on the escape trigger).</summary>
    public required NewAllKill Objective { get; init; }
    /// <summary>The escape point's trigger.</summary>
    public required destroyPrisoner EscapePoint { get; init; }
    /// <summary>The characters by name, in file order.</summary>
    public required IReadOnlyList<GameObject> Characters { get; init; }
    /// <summary>The enemies that must die, in file order.</summary>
    public required IReadOnlyList<GameObject> Enemies { get; init; }
    /// <summary>The vehicles by name (traffic of the lanes not among them).</summary>
    public IReadOnlyDictionary<string, GameObject> Vehicles { get; init; } = new Dictionary<string, GameObject>();
    /// <summary>The spike strips that cut the health bar; the scene hands them its bar.</summary>
    public IReadOnlyList<SpikeDamage> HealthSpikes { get; init; } = [];
    /// <summary>Free mode's controller, in levels that have one.</summary>
    public freeModeScript? FreeMode { get; internal set; }
    /// <summary>The explosive barrels of the level, in file order.</summary>
    public IReadOnlyList<GameObject> Barrels { get; init; } = [];
    /// <summary>The sniper stage of a prison level, in levels that have one.</summary>
    public PrisonContent? Prison { get; internal set; }
    /// <summary>The getaway helicopter, or null.</summary>
    public GameObject? Helicopter { get; init; }
    /// <summary>The fugitive's escape script, on the man who makes for the helicopter, or null.</summary>
    public chopperLevelScript? Fugitive { get; init; }
    /// <summary>The on-foot stage played before the sniper's, in levels that have one.</summary>
    public Stealth.WalkStage? Walk { get; internal set; }
}

/// <summary>Builds one level's content object from its layout: intro camera, characters with their paths, escape triggers and props.</summary>
internal static partial class LevelContentBuilder
{
    /// <summary>Name of the objective's trigger object at the escape point.</summary>
    public const string EscapeTriggerName = "EscapeTrigger";
    /// <summary>Name of the escape point object (arrival count).</summary>
    public const string EscapePointName = "EscapePoint";

    // The fright clips the kill-all objective picks from on the first shot.
    private static readonly string[] ScaredClips = ["civ_scared_1", "civ_scared_2", "civ_scared_3"];

    /// <summary>Builds the content (inactive) under <paramref name="root"/>, which the mission setup switches on.</summary>
    public static LevelContent Build(World world, GameObject root, LevelData layout)
    {
        // The first child is the intro camera: the mission setup looks for its controller there.
        var intro = IntroCamera(world, root, layout.IntroCamera);
        var vehicles = Vehicles(world, root, layout, intro);
        var player = world.FindWithTag("Player")?.Transform;

        var templates = new Dictionary<(string, bool), CharacterTemplates>();
        var characters = new List<GameObject>();
        var enemies = new List<GameObject>();
        var people = new List<GameObject?>();
        var everyone = layout.Characters;
        if (Automation.BenchCrowd.Of(world) is { ExtraCivilians: > 0 } crowd)
            everyone = [.. everyone, .. Automation.BenchCrowd.Civilians(layout.Characters, crowd.ExtraCivilians)];
        foreach (var c in everyone)
        {
            bool counts = c.IsTarget;
            if (!templates.TryGetValue((c.LookName, counts), out var shared))
                templates[(c.LookName, counts)] = shared = CharacterPrefab.Templates(world, c.Look, counts);
            var go = Character(world, root, c, shared);
            Seat(go, c, vehicles, player);
            StreetParts(world, go, c, shared);
            if (c.FacesPlayer) FacePlayer(go, player);
            characters.Add(go);
            if (counts) enemies.Add(go);
            if (c.Flees) people.Add(go);
            if (c.Walker) intro.Humans.Add(go);
        }

        Followers(everyone, characters);
        Briefcase(world, layout, intro, characters);
        var (objective, escapePoint) = EscapeTriggers(world, root, layout.Escapes);
        objective.Enemy = enemies.Select(e => (GameObject?)e).ToArray();
        objective.AllPeople = people.ToArray();
        objective.smoke = Smoke(world, root, layout.Smoke);

        Props(world, root, layout.Props);
        var spikes = RoadProps(world, root, layout);
        Statue(world, root, layout.Statue);
        var barrels = Barrels(world, root, layout.Barrels);
        var (heli, fugitive) = Helicopter(world, root, layout, intro, characters, objective);
        var assault = Assault(world, root, layout, characters, vehicles, player);
        return new LevelContent
        {
            Root = root, Intro = intro, Objective = objective, EscapePoint = escapePoint, Characters = characters, Enemies = enemies,
            Vehicles = vehicles, HealthSpikes = spikes, Barrels = barrels, Helicopter = heli, Fugitive = fugitive, Assault = assault,
        };
    }

    private static StartCamScript IntroCamera(World world, GameObject root, IntroCameraData data)
    {
        var cam = world.Create("IntroCam", root.Transform);
        cam.Transform.Position = data.Path[0];
        cam.Transform.LookAt(data.LookAt);
        var lens = cam.AddComponent<Camera>();
        lens.FieldOfView = 55f;
        lens.Depth = 2f;
        var path = WaypointPath.Create(world, "IntroPath", data.Path, parent: root.Transform);
        var flight = cam.AddComponent<PathFollower>();
        flight.Path = path;
        flight.Speed = path.Length / data.Length;
        flight.FaceAlongPath = false;
        var look = world.Create("IntroLookAt", root.Transform);
        look.Transform.Position = data.LookAt;
        var intro = cam.AddComponent<StartCamScript>();
        intro.CamLength = data.Length;
        // The camera keeps looking at the level's point of interest as it flies.
        cam.AddComponent<Util.LookAtScript>().target = look;
        if (data.SpeedChange is { } change) SpeedChangeAt(world, root, cam, data.Path[change.Waypoint], change.Speed);
        return intro;
    }

    private static GameObject Character(World world, GameObject root, CharacterData c, CharacterTemplates templates)
    {
        var go = CharacterPrefab.Build(world, c.Name, c.Look, c.Tag, templates, root.Transform, hp: c.Health);
        var damage = go.GetComponent<DamageManager>();
        if (damage != null)
        {
            if (c.DeathClip != null) damage.animName = c.DeathClip;
            if (c.DeathMirrored) damage.direction = -1;
        }
        go.Transform.Position = c.Position;
        go.Transform.Rotation = Quat.Euler(0f, c.Yaw, 0f);
        var clips = go.GetComponent<ClipPlayer>();
        if (clips != null)
        {
            clips.DefaultClip = c.IdleClip;
            if (c.ScaredClip != null)
                foreach (string scared in ScaredClips) clips.AddClip(HumanClips.Get(c.ScaredClip).Copy(scared));
        }
        // A rider's path is the one he runs once his truck has let him out: his own ride builds it then.
        if (c.Path.Count >= 2 && c.Ride == null)
        {
            var path = WaypointPath.Create(world, c.Name + "Path", c.Path, parent: root.Transform);
            var follower = go.AddComponent<PathFollower>();
            follower.Path = path;
            follower.Speed = c.Speed;
            follower.TurnSpeed = 540f;
            // Walkers set off when the objective is acknowledged, the others only when they flee.
            follower.Enabled = false;
            // An armed runner who does not walk plays his own clips; idle legs would cut his reload short.
            if (c.Runner != null && !c.Walker) return go;
            var legs = go.AddComponent<WalkerClips>();
            legs.IdleClip = c.IdleClip;
            legs.WalkClip = c.WalkClip;
        }
        return go;
    }

    // The objective's trigger and the escape point share the escape and hide volumes (one box each, none in a
    // level lost another way); each carries a kinematic body so characters moved by their paths set them off.
    private static (NewAllKill, destroyPrisoner) EscapeTriggers(World world, GameObject root, IReadOnlyList<EscapeVolumeData> escapes)
    {
        var trigger = Volume(world, root, EscapeTriggerName, escapes);
        var objective = trigger.AddComponent<NewAllKill>();
        var point = Volume(world, root, EscapePointName, escapes);
        var prisoner = point.AddComponent<destroyPrisoner>();
        return (objective, prisoner);
    }

    private static GameObject Volume(World world, GameObject root, string name, IReadOnlyList<EscapeVolumeData> escapes)
    {
        var go = world.Create(name, root.Transform);
        // The first volume places the object, so a one-volume level looks as it always did.
        var origin = escapes.Count > 0 ? escapes[0].Volume.Position : Vector3.Zero;
        go.Transform.Position = origin;
        // Nothing else should take this volume for a wall.
        go.Layer = LayerMask.IgnoreRaycastLayer;
        foreach (var e in escapes)
        {
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = e.Volume.Size;
            box.Center = e.Volume.Position - origin;
        }
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return go;
    }

    private static void Props(World world, GameObject root, IReadOnlyList<PropData> props)
    {
        if (props.Count == 0) return;
        var holder = world.Create("Props", root.Transform);
        foreach (var p in props)
        {
            var go = world.Create(p.Name, holder.Transform);
            go.Transform.Position = p.Position;
            go.Transform.Rotation = Quat.Euler(0f, p.Yaw, 0f);
            var kind = p.Shape switch
            {
                PropShape.Cylinder => ShapeKind.Cylinder,
                PropShape.Sphere => ShapeKind.Sphere,
                PropShape.Cone => ShapeKind.Cone,
                _ => ShapeKind.Box,
            };
            var shape = ShapeRenderer.Add(go, kind, p.Size, p.Color);
            shape.IsStatic = true;
            if (!p.Solid) continue;
            go.Tag = Environment.Scenery.SceneTag;
            go.AddComponent<BoxCollider>().Size = p.Size;
        }
    }
}
