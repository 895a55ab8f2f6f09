using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.State;
using Marksman.Game.Story;

namespace Marksman.Game.Scenes.Story;

/// <summary>
/// "Level1_BankRobbery", the story's opening and the one scene played from the robbers' side: the crew's old
/// car races east along Main Street through the police's barriers, spike strips and parked police cars. The
/// camera flies in, the objective's OK hands over the steering (<see cref="EnableControls.EnableCarControls"/>),
/// and at the end ("They got away." or a stop) Go on leads into the first cut-scene (the next scene of the build)
/// and Retry plays the getaway again.
/// </summary>
internal static class BankRobberyScene
{
    /// <summary>The objective shown before the getaway.</summary>
    public const string Objective = "Get the crew out of town: steer past the barriers, police cars and spike strips.";

    /// <summary>The line shown at the top while driving.</summary>
    public const string SmallObjective = "Reach the edge of town";

    /// <summary>The end lines by outcome.</summary>
    public static string EndLine(GetawayOutcome outcome) => outcome switch
    {
        GetawayOutcome.Escaped => "They got away.",
        GetawayOutcome.Spiked => "The tyres are gone. The crew runs for it on foot.",
        _ => "The police boxed them in.",
    };

    // Ground boxes along Main Street (x along the street, z across: 9 is the south kerb, 23 the north), east of
    // the parked cars. Each obstacle leaves a lane at least 5 m wide on one side and the next one asks for the
    // other side some 40 m on: two seconds to read it and a second to change lanes at the car's pace. The last
    // two stand side by side, a gate of nearly 5 m in the middle.
    private static readonly (float X, float Z, float HalfZ)[] Barriers = [(100f, 19.5f, 3.5f), (220f, 19.5f, 3.5f), (340f, 19.5f, 3.5f)];
    private static readonly (float X, float Z)[] PoliceCars = [(180f, 11f), (260f, 21f), (380f, 10f)];
    private static readonly (float X, float Z, float HalfZ)[] SpikeStrips = [(140f, 12.5f, 3.5f), (300f, 12.5f, 3.5f), (380f, 21f, 2f)];

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var s = StoryStage.Build(world, 8f, ClipLibrary.GameplayMusic);
        s.PlayTakeOnStart();

        var car = s.Vehicle("OldCar", VehicleKind.Car, new Color(0.45f, 0.32f, 0.2f), new(-60f, 0f, 16f), 90f);
        HumanRig.Build(world, "Driver", HumanLook.Gunman, car.Transform.Find(VehicleRig.CarSeats[0]));
        HumanRig.Build(world, "Boss", HumanLook.Target, car.Transform.Find(VehicleRig.CarSeats[1]));
        var drive = car.AddComponent<GetawayDrive>();

        foreach (var (x, z, half) in Barriers)
        {
            Box(world, "Barrier", new(x, 0.6f, z), new(0.6f, 1.2f, half * 2f), new Color(0.9f, 0.55f, 0.1f));
            drive.Blocks.Add((new Vector2(x, z), new Vector2(0.3f, half)));
        }
        foreach (var (x, z) in PoliceCars)
        {
            s.Vehicle("PoliceCar", VehicleKind.PoliceCar, Color.White, new(x, 0f, z), 0f);
            drive.Blocks.Add((new Vector2(x, z), new Vector2(1f, 2.2f)));
        }
        foreach (var (x, z, half) in SpikeStrips)
        {
            SpikeStrip(world, new(x, 0f, z), half);
            drive.Spikes.Add((new Vector2(x, z), new Vector2(0.25f, half)));
        }
        // The street's parked cars are solid too.
        foreach (var parked in world.Objects.Where(o => o.Name == "ParkedCar").Select(o => o.GetComponent<BoxCollider>()).OfType<BoxCollider>())
        {
            var p = parked.Transform.Position;
            if (p.Z > drive.MinZ - 2f && p.Z < drive.MaxZ + 2f)
                drive.Blocks.Add((new Vector2(p.X, p.Z), new Vector2(parked.Size.X / 2f, parked.Size.Z / 2f)));
        }
        var siren = s.Sound("Siren", ClipLibrary.Siren, 0.5f, loop: true);
        var bank = world.Create("Audios");
        foreach (string clip in new[] { ClipLibrary.ButtonClick, ClipLibrary.CarHorn })
        {
            var cue = world.Create(clip, bank.Transform).AddComponent<AudioSource>();
            cue.Clip = ClipLibrary.Create(clip);
        }

        // The fly-in: over the bank's street down to the car's tail; the chase camera takes over with the wheel.
        var start = car.Transform.Position;
        s.Shot(0f, 5f, start + new Vector3(-30f, 40f, -40f), start + new Vector3(-10f, 4f, 0f), start + new Vector3(40f, 0f, 0f), start + new Vector3(8f, 1f, 0f));
        var chase = s.Camera.GameObject.AddComponent<ChaseView>();
        chase.Target = car.Transform;
        chase.Offset = new Vector3(0f, 3.8f, -9f);
        chase.Look = new Vector3(0f, 1f, 12f);
        chase.Enabled = false;

        // Controls: LEFT and RIGHT at the bottom corners, above the bar; hidden until the OK.
        var controls = world.Create("Controls", s.Canvas.Transform);
        controls.AddComponent<UIRect>().Stretch();
        drive.Left = Steer(controls, "LEFT  (A)", new Vector2(0f, 0f), new Vector2(40f, 110f));
        drive.Right = Steer(controls, "RIGHT  (D)", new Vector2(1f, 0f), new Vector2(-40f, 110f));
        GetawayRoadside.Build(world, car, drive, controls);
        controls.SetActive(false);
        drive.Controls = controls;
        var small = PlaceholderUi.Label(s.Canvas, "SmallObjective", SmallObjective, new Vector2(0f, 250f), 26f).GameObject;
        small.SetActive(false);

        var objective = PlaceholderUi.Panel(s.Canvas, "Objective", new Color(0.05f, 0.06f, 0.08f, 0.8f), active: true);
        PlaceholderUi.Label(objective, "ObjectiveText", Objective, new Vector2(0f, 40f), 30f, 900f).Wrap = true;
        var hand = world.Create("CarControls").AddComponent<EnableControls>();
        hand.controls = controls;
        hand.NewObj = objective;
        hand.smallObj = small;
        hand.isSmallObj = true;
        hand.isPlaySound = true;
        PlaceholderUi.Button(objective, "OK", new Vector2(0f, -60f), () =>
        {
            hand.EnableCarControls();
            s.Camera.Enabled = false;
            chase.Enabled = true;
            siren.Play();
            // The opening line has been read; the lower bar stays clear for the road.
            s.Captions.GameObject.SetActive(false);
        });

        var end = PlaceholderUi.Panel(s.Canvas, "GetawayEnd", new Color(0.05f, 0.06f, 0.08f, 0.75f));
        var line = PlaceholderUi.Label(end, "EndText", "", new Vector2(0f, 60f), 38f);
        var loading = s.Loading;
        var host = s.Director.AddComponent<DelayedLoad>();
        PlaceholderUi.Button(end, "Go on", new Vector2(0f, -20f), () => host.Load(loading, LoadTarget.NextInBuild));
        PlaceholderUi.Button(end, "Retry", new Vector2(0f, -80f), () => host.Load(loading, LoadTarget.ActiveSceneAgain));
        drive.Ended += outcome =>
        {
            line.Content = EndLine(outcome);
            controls.SetActive(false);
            small.SetActive(false);
            end.SetActive(true);
        };
        BackKey.Add(world, LoadTarget.Named(GameScenes.MainMenu));
        s.Say(0.5f, "Monday, ten past nine. The bank on the square.");
    }

    private static SteerButton Steer(GameObject parent, string label, Vector2 anchor, Vector2 position)
    {
        var button = PlaceholderUi.Button(parent, label, Vector2.Zero, () => { }, new Vector2(200f, 90f));
        button.GetComponent<UIRect>()!.Place(anchor, position, new Vector2(200f, 90f), anchor);
        return button.GameObject.AddComponent<SteerButton>();
    }

    // A dark mat with a row of bright steel teeth and yellow end caps, so it reads from a hundred metres off.
    private static void SpikeStrip(World world, Vector3 at, float half)
    {
        var strip = Box(world, "SpikeStrip", at + new Vector3(0f, 0.04f, 0f), new(0.6f, 0.08f, half * 2f), new Color(0.1f, 0.1f, 0.11f));
        var steel = new Color(0.85f, 0.87f, 0.9f);
        for (float dz = -half + 0.25f; dz <= half - 0.2f; dz += 0.5f)
            ShapeRenderer.Add(strip, ShapeKind.Cone, new Vector3(0.16f, 0.22f, 0.16f), steel, new Vector3(0f, 0.1f, dz));
        foreach (float end in new[] { -half, half })
            ShapeRenderer.Add(strip, ShapeKind.Box, new Vector3(0.7f, 0.14f, 0.3f), new Color(0.95f, 0.78f, 0.1f), new Vector3(0f, 0.03f, end));
    }

    private static GameObject Box(World world, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = world.Create(name);
        go.Transform.Position = at;
        ShapeRenderer.Add(go, ShapeKind.Box, size, color);
        return go;
    }
}
