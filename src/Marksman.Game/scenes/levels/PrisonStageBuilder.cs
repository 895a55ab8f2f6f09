using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

/// <summary>What the sniper stage of a prison level is made of, for the scene's wiring, tests and the bot.</summary>
public sealed class PrisonContent
{
    /// <summary>The escorted man (a root object tagged "Player", so the check points and the water know him).</summary>
    public required GameObject Escort { get; init; }
    /// <summary>His animated model.</summary>
    public required GameObject Hero { get; init; }
    /// <summary>The stage's start at the hand-over.</summary>
    public required PrisonStage Stage { get; init; }
    /// <summary>The prison-break objective: the check points stand down and he sprints once every inmate is down.</summary>
    public required AllKillScript Breakout { get; init; }
    /// <summary>The check points on his way, in order.</summary>
    public IReadOnlyList<PrisonerTrigger> Checkpoints { get; init; } = [];
    /// <summary>The flood lights by name.</summary>
    public IReadOnlyDictionary<string, FloodLight> Lights { get; init; } = new Dictionary<string, FloodLight>();
    /// <summary>The stages of the staged objective, in order (all but the first switched off until their turn).</summary>
    public IReadOnlyList<StagePair> Stages { get; init; } = [];
    /// <summary>The countdown, or null.</summary>
    public TimeScript? Countdown { get; init; }
    /// <summary>The zones round the officers that a near miss must not enter.</summary>
    public IReadOnlyList<NotRunningPrison> OfficerZones { get; init; } = [];
}

/// <summary>
/// Builds the sniper stage of a prison level under its content object: the escorted man with his head camera and
/// the third-person camera ("TPC") behind him, his check points, the flood lights, the stages with their tripwires
/// and arrow markers, the countdown, the officers' zones, follow-up groups, logging volumes, the alarm light, and the
/// hand-over that starts it all.
/// </summary>
internal static partial class PrisonStageBuilder
{
    /// <summary>Name of the object that holds the stage's start and the prison-break objective.</summary>
    public const string StageName = "SniperStage";
    /// <summary>Size of the zone round an officer at his post, where a passing round already loses the level.</summary>
    public static readonly Vector3 OfficerZone = new(1.7f, 2.3f, 1.7f);

    public static PrisonContent Build(World world, LevelContent content, PrisonData data, MissionUi ui)
    {
        var root = content.Root;
        var byName = content.Characters.ToDictionary(c => c.Name, StringComparer.Ordinal);
        var (escort, hero) = Escort(world, data.Escort);
        var panels = new StagePanels(ui);

        var checkpoints = new List<PrisonerTrigger>();
        foreach (var c in data.Checkpoints)
        {
            var box = Volume(world, root, c.Name, c.Position + new Vector3(0f, c.Size.Y / 2f, 0f), c.Size);
            var point = box.AddComponent<PrisonerTrigger>();
            point.wait = c.Wait;
            point.FPS = escort;
            point.Hero = hero;
            point.isCheck = c.Kind == CheckpointKind.Check;
            point.isCheckforDG = c.Kind == CheckpointKind.Shooters;
            point.T1 = c.Target1 == null ? null : byName[c.Target1];
            point.T2 = c.Target2 == null ? null : byName[c.Target2];
            point.TG_Fail = panels.Reason(c.Name + "Fail", c.Reason);
            checkpoints.Add(point);
        }

        // Flood lights only tell after dark.
        if (data.Lights.Count > 0) Dusk(world);
        var lights = Lights(world, root, data.Lights);
        var stages = Stages(world, root, data, byName, lights, panels, content.Objective);
        var countdown = data.Timer is int seconds ? panels.Countdown(seconds, data.TimerReason) : null;
        var zones = OfficerZones(world, root, content);
        FollowUps(world, root, data.FollowUps, byName);
        foreach (var w in data.Watches)
        {
            var watch = Volume(world, root, w.Name, w.Position, w.Size);
            watch.AddComponent<TriggerCheckScript>();
            var body = watch.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }

        var holder = world.Create(StageName, root.Transform);
        var breakout = holder.AddComponent<AllKillScript>();
        breakout.Enemies = content.Enemies.Select(e => (GameObject?)e).ToArray();
        breakout.FPS = escort;
        breakout.FPS_hero = hero;
        breakout.TriggerBoxes = checkpoints.Select(c => (GameObject?)c.GameObject).ToArray();
        breakout.Scope = world.FindIncludingInactive("Scope");
        breakout.GP_Controls = ui.GP_Controls;
        breakout.skip = ui.SkipButton.GameObject;
        breakout.RedLight = data.AlarmLight is Vector3 alarm ? AlarmLight(world, root, alarm) : null;

        // The hand-over sits on an object of its own: it retires that object once its sound has played.
        var handOver = world.Create("HandOver", root.Transform).AddComponent<EnableControls>();
        handOver.controls = ui.Controls;
        handOver.NewObj = ui.ObjectiveDialog;
        handOver.smallObj = panels.StageObjective(data.StageObjective);
        handOver.isSmallObj = true;
        handOver.isPlaySound = true;

        // The escort's delayed start: switched on at the hand-over, its runner sets him off along his path.
        var runnerHolder = world.Create("EscortRunner", root.Transform);
        var runner = runnerHolder.AddComponent<FPS_Runner>();
        runner.FPS = escort;
        runnerHolder.SetActive(false);

        var stage = holder.AddComponent<PrisonStage>();
        stage.Intro = content.Intro.GameObject;
        stage.Runner = runnerHolder;
        stage.Escort = escort;
        stage.Hero = hero;
        stage.Countdown = countdown?.GameObject;
        stage.HandOver = handOver;

        return new PrisonContent
        {
            Escort = escort, Hero = hero, Stage = stage, Breakout = breakout, Checkpoints = checkpoints, Lights = lights,
            Stages = stages, Countdown = countdown, OfficerZones = zones,
        };
    }

    // The escorted man stands at the first point of his path, facing the second. He is a root object tagged
    // "Player": the check points, tripwires and the water know him by his root, and rounds pass him by.
    private static (GameObject Escort, GameObject Hero) Escort(World world, EscortData data)
    {
        var escort = world.Create(data.Name);
        escort.Tag = "Player";
        escort.Transform.Position = data.Path[0];
        var ahead = data.Path[1] - data.Path[0];
        if (ahead.X != 0f || ahead.Z != 0f) escort.Transform.Rotation = Quat.Euler(0f, MathF.Atan2(ahead.X, ahead.Z) * Mathf.Rad2Deg, 0f);
        var body = escort.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        var rb = escort.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var hero = HumanRig.Build(world, "Hero", data.Look, escort.Transform);
        foreach (var r in hero.GetComponentsInChildren<ShapeRenderer>()) r.CastsBlobShadow = true;
        SceneObjects.Clips(hero)!.DefaultClip = "idle";

        var path = WaypointPath.Create(world, data.Name + "Path", data.Path);
        var follower = escort.AddComponent<PathFollower>();
        follower.Path = path;
        follower.Speed = data.Speed;
        follower.TurnSpeed = 240f;
        // He sets off at the hand-over.
        follower.Enabled = false;

        // His own eyes, for the sprint once every inmate is down.
        var head = world.Create("HeadCam", escort.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.65f, 0.25f);
        var eyes = head.AddComponent<Camera>();
        eyes.FieldOfView = 70f;
        eyes.NearClip = 0.1f;
        eyes.Depth = 4f;
        eyes.Enabled = false;

        // The third-person camera behind him, which a failed check point switches to.
        var tpc = world.Create(StealthLinks.Tpc);
        var view = tpc.AddComponent<Camera>();
        view.FieldOfView = 60f;
        view.NearClip = 0.1f;
        view.Depth = 4f;
        view.Enabled = false;
        var follow = tpc.AddComponent<ThirdPersonCamera>();
        follow.Target = escort.Transform;
        follow.Behind = 4.5f;
        follow.Above = 3f;
        follow.Snap();
        return (escort, hero);
    }

    /// <summary>A box volume on the ignore-raycast layer, so neither rounds nor looks take it for a wall.</summary>
    internal static GameObject Volume(World world, GameObject root, string name, Vector3 centre, Vector3 size)
    {
        var go = world.Create(name, root.Transform);
        go.Transform.Position = centre;
        go.Layer = LayerMask.IgnoreRaycastLayer;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return go;
    }

    // Every officer at his post (a guard without a path) stands in a zone a passing round must not enter.
    private static List<NotRunningPrison> OfficerZones(World world, GameObject root, LevelContent content)
    {
        var zones = new List<NotRunningPrison>();
        foreach (var officer in content.Characters)
        {
            if (!officer.CompareTag("notRunning") || officer.GetComponent<PathFollower>() != null) continue;
            var zone = world.Create(officer.Name + "Zone", root.Transform);
            zone.Transform.Position = officer.Transform.Position + new Vector3(0f, OfficerZone.Y / 2f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = OfficerZone;
            zones.Add(zone.AddComponent<NotRunningPrison>());
        }
        return zones;
    }

    // A follow-up group waits hidden until the two it waits for are down.
    private static void FollowUps(World world, GameObject root, IReadOnlyList<FollowUpData> followUps, Dictionary<string, GameObject> byName)
    {
        int n = 0;
        foreach (var f in followUps)
        {
            var group = world.Create("FollowUp" + ++n, root.Transform);
            foreach (string name in f.Show) byName[name].Transform.SetParent(group.Transform, true);
            group.SetActive(false);
            var watch = world.Create("FollowUpCheck" + n, root.Transform).AddComponent<RemainingObjScript>();
            watch.T1 = byName[f.After1];
            watch.T2 = byName[f.After2];
            watch.Obj = group;
        }
    }

    // Late dusk: dark enough for the flood lights' pools to tell, light enough to pick out a man at a hundred metres.
    private static void Dusk(World world)
    {
        var s = world.Rendering.Settings;
        s.SkyTop = new Color(0.06f, 0.08f, 0.2f);
        s.SkyHorizon = new Color(0.34f, 0.3f, 0.38f);
        s.FogColor = new Color(0.2f, 0.2f, 0.27f);
        s.FogStart = 150f;
        s.FogEnd = 600f;
        s.Ambient = new Color(0.36f, 0.36f, 0.44f);
        if (world.FindIncludingInactive("Directional Light")?.GetComponent<Light>() is { } moon)
        {
            moon.Color = new Color(0.7f, 0.72f, 0.9f);
            moon.Intensity = 0.55f;
        }
    }

    private static GameObject AlarmLight(World world, GameObject root, Vector3 at)
    {
        var lamp = world.Create("RedLight", root.Transform);
        lamp.Transform.Position = at;
        ShapeRenderer.Add(lamp, ShapeKind.Sphere, new Vector3(0.5f, 0.5f, 0.5f), new Color(1f, 0.12f, 0.08f)).Lit = false;
        ShapeRenderer.Add(lamp, ShapeKind.Cylinder, new Vector3(5f, 0.04f, 5f), new Color(1f, 0.1f, 0.05f, 0.25f), new Vector3(0f, -at.Y + 0.05f, 0f)).Lit = false;
        lamp.SetActive(false);
        return lamp;
    }
}
