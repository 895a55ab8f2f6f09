using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

// The flood lights, the stages with their tripwires and arrow markers, and the stage's panels on the HUD.
internal static partial class PrisonStageBuilder
{
    private static readonly Color LampFace = new(1f, 0.96f, 0.78f), Mast = new(0.35f, 0.36f, 0.38f),
        PoolColour = new(1f, 0.96f, 0.75f, 0.3f), ArrowColour = new(0.35f, 1f, 0.4f, 0.9f);

    /// <summary>Size of a flood light's lamp, the box a round must meet.</summary>
    public static readonly Vector3 LampSize = new(0.9f, 0.7f, 0.9f);

    private static Dictionary<string, FloodLight> Lights(World world, GameObject root, IReadOnlyList<FloodLightData> lights)
    {
        var made = new Dictionary<string, FloodLight>(StringComparer.Ordinal);
        foreach (var l in lights)
        {
            // The mast: solid, so a round that misses the lamp low stops on it.
            var mast = world.Create(l.Name + "Mast", root.Transform);
            mast.Tag = Environment.Scenery.SceneTag;
            mast.Transform.Position = new Vector3(l.Lamp.X, (l.Lamp.Y - LampSize.Y / 2f) / 2f, l.Lamp.Z);
            var mastSize = new Vector3(0.35f, l.Lamp.Y - LampSize.Y / 2f, 0.35f);
            ShapeRenderer.Add(mast, ShapeKind.Box, mastSize, Mast).IsStatic = true;
            mast.AddComponent<BoxCollider>().Size = mastSize;

            // The lamp carries the light's name: a round tells a flood light by the collider it meets. Its housing
            // stays; the glow of its face and the pool it throws go out together.
            var lamp = world.Create(l.Name, root.Transform);
            lamp.Transform.Position = l.Lamp;
            ShapeRenderer.Add(lamp, ShapeKind.Box, LampSize, Mast);
            lamp.AddComponent<BoxCollider>().Size = LampSize;

            var shine = world.Create(l.Name + "Shine", root.Transform);
            var glow = world.Create("Glow", shine.Transform);
            glow.Transform.Position = l.Lamp;
            ShapeRenderer.Add(glow, ShapeKind.Box, LampSize * 1.04f, LampFace).Lit = false;
            var beam = world.Create("Pool", shine.Transform);
            beam.Transform.Position = l.Pool;
            ShapeRenderer.Add(beam, ShapeKind.Cylinder, new Vector3(l.Radius * 2f, 0.04f, l.Radius * 2f), PoolColour, new Vector3(0f, 0.06f, 0f)).Lit = false;
            ShapeRenderer.Add(beam, ShapeKind.Cylinder, new Vector3(l.Radius * 1.2f, 0.05f, l.Radius * 1.2f), PoolColour, new Vector3(0f, 0.08f, 0f)).Lit = false;

            var light = lamp.AddComponent<FloodLight>();
            light.SpotLightMesh = shine;
            var sweep = lamp.AddComponent<LightSweep>();
            sweep.Target = beam.Transform;
            sweep.Centre = l.Pool;
            sweep.Reach = l.Sweep;
            sweep.Period = l.Period;
            made[l.Name] = light;
        }
        return made;
    }

    // Each stage on an object of its own, only the first switched on; each one's tripwire on the escort's way
    // takes its two arrow markers, which lie just past it and show once the stage is cleared.
    private static List<StagePair> Stages(World world, GameObject root, PrisonData data, Dictionary<string, GameObject> byName,
        Dictionary<string, FloodLight> lights, StagePanels panels, NewAllKill objective)
    {
        var stages = new List<StagePair>();
        GameObject? previous = null;
        bool firstPair = true;
        for (int i = 0; i < data.Stages.Count; i++)
        {
            var s = data.Stages[i];
            var go = world.Create("Stage" + (i + 1), root.Transform);
            var (m1, m2) = Markers(world, root, "Stage" + (i + 1), s.Tripwire, data.Escort.Path);
            var wire = Volume(world, root, "Stage" + (i + 1) + "Tripwire", s.Tripwire + new Vector3(0f, 1.25f, 0f), new Vector3(3f, 2.5f, 3f))
                .AddComponent<MarkerTripwire>();
            wire.Marker1 = m1;
            wire.Marker2 = m2;
            var reason = panels.Reason("Stage" + (i + 1) + "Fail", s.Reason);
            reason.GetComponent<StageReason>()!.Settles = objective;
            StagePair stage;
            if (s.Kind == StageKind.Lights)
            {
                var check = go.AddComponent<LightsCheckScript>();
                check.Light1 = lights[s.Target1].GameObject;
                check.Light2 = lights[s.Target2].GameObject;
                check.TG1_Arrow = m1;
                check.TG2_Arrow = m2;
                check.SpotLightFailD = reason;
                stage = check;
            }
            else
            {
                GuardPairStage pair = firstPair ? go.AddComponent<TG1CheckScript>() : go.AddComponent<DownGuardsCheckScript>();
                firstPair = false;
                pair.TG1 = byName[s.Target1];
                pair.TG2 = byName[s.Target2];
                pair.Ground1_Arrow = m1;
                pair.Ground2_Arrow = m2;
                pair.TowerGuardFailD = reason;
                stage = pair;
            }
            if (previous != null)
            {
                if (previous.GetComponent<LightsCheckScript>() is { } lightsStage) lightsStage.TG1_Check = go;
                else if (previous.GetComponent<GuardPairStage>() is { } pairStage) pairStage.DownGuardsCheck = go;
                go.SetActive(false);
            }
            previous = go;
            stages.Add(stage);
        }
        return stages;
    }

    // Two flat arrows on the ground just past the tripwire, pointing the escort's way on; hidden until the stage is cleared.
    private static (GameObject, GameObject) Markers(World world, GameObject root, string stage, Vector3 wire, IReadOnlyList<Vector3> path)
    {
        var along = Along(wire, path);
        float yaw = MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg;
        var arrow = new MeshData { Name = "arrow marker" };
        Vector3 P(float x, float z) => new(x, 0.06f, z);
        arrow.AddQuad(P(-0.25f, -0.9f), P(-0.25f, 0.1f), P(0.25f, 0.1f), P(0.25f, -0.9f), Color.White);
        arrow.AddQuad(P(-0.7f, 0.1f), P(0f, 0.9f), P(0f, 0.9f), P(0.7f, 0.1f), Color.White);
        GameObject Make(int n, float ahead)
        {
            var go = world.Create(stage + "Arrow" + n, root.Transform);
            go.Transform.Position = new Vector3(wire.X, wire.Y, wire.Z) + along * ahead;
            go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
            var shape = ShapeRenderer.Add(go, ShapeKind.Mesh, Vector3.One, ArrowColour);
            shape.Mesh = arrow;
            shape.Lit = false;
            go.SetActive(false);
            return go;
        }
        return (Make(1, 2.5f), Make(2, 5f));
    }

    // The direction of the escort's path at its stretch nearest to a point, across the ground.
    private static Vector3 Along(Vector3 point, IReadOnlyList<Vector3> path)
    {
        var best = new Vector3(0f, 0f, 1f);
        float nearest = float.MaxValue;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1] with { Y = 0f };
            var ab = (path[i] with { Y = 0f }) - a;
            if (ab.LengthSquared() < 1e-6f) continue;
            var p = point with { Y = 0f };
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector3.Distance(p, a + ab * t);
            if (d < nearest) { nearest = d; best = Vector3.Normalize(ab); }
        }
        return best;
    }

    /// <summary>The stage's panels on the HUD: reason panels, the countdown and the short objective.</summary>
    private sealed class StagePanels(MissionUi ui)
    {
        private Transform Hud => ui.Hud.Transform;

        /// <summary>A reason panel above the middle, hidden until its stage is lost.</summary>
        public GameObject Reason(string name, string text)
        {
            var panel = UiFactory.Panel(Hud, name, MissionUiStyle.Card, MissionUiStyle.Centre, new Vector2(0, 150), new Vector2(620, 96)).GameObject;
            var label = UiFactory.Label(panel.Transform, "Text", text, 30f, color: MissionUiStyle.Loss);
            label.Outline = true;
            // Switched off before its reason is added, so the words reach the fail screen only when it shows.
            panel.SetActive(false);
            var reason = panel.AddComponent<StageReason>();
            reason.Cause = ui.FailCause;
            reason.Words = text;
            return panel;
        }

        /// <summary>The countdown at the top of the lens, switched on at the hand-over; it stops with the play controls once every inmate is down.</summary>
        public TimeScript Countdown(int seconds, string reason)
        {
            // Placed by the middle of the screen, over the top of the lens: the lens keeps clear of the controls
            // beside it, and a clock there would shrink it.
            var box = UiFactory.Panel(ui.GP_Controls.Transform, "Countdown", MissionUiStyle.HudPanel, MissionUiStyle.Centre, new Vector2(0, 300),
                new Vector2(190, 56)).GameObject;
            box.GetComponent<Image>()!.RaycastTarget = false;
            MissionUiStyle.HudText(box.Transform, "TimerLabel", "TIME", 18f, new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(60, 24), TextAnchor.MiddleLeft);
            var text = MissionUiStyle.HudText(box.Transform, "TimerText", "", 34f, new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(100, 44),
                TextAnchor.MiddleRight);
            var timer = box.AddComponent<TimeScript>();
            timer.TimerVal = seconds;
            timer.TimerText = text;
            timer.TimerBG = box.GetComponent<Image>();
            timer.GP_Controls = ui.GP_Controls;
            timer.FailReasonD = Reason("TimeUp", reason);
            box.SetActive(false);
            return timer;
        }

        /// <summary>The sniper stage's short objective at the foot of the screen, shown by the hand-over.</summary>
        public GameObject StageObjective(string text)
        {
            // By the middle too, at the foot of the lens, so the lens keeps its size.
            var label = MissionUiStyle.HudText(ui.GP_Controls.Transform, "StageObjective", text, 24f, MissionUiStyle.Centre, new Vector2(0, -322),
                new Vector2(600, 34));
            label.Color = MissionUiStyle.Gold;
            label.GameObject.SetActive(false);
            return label.GameObject;
        }
    }
}
