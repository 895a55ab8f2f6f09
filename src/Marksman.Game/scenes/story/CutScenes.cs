using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Rendering;
using Marksman.Game.Scenes.Environment;

namespace Marksman.Game.Scenes.Story;

/// <summary>
/// The six cut-scenes of the story (docs/story.md): the city overrun, the bank robbery, the jail break, the
/// marksman called in, the hunt's last lead and, after the credits, the quiet city.
/// </summary>
internal static class CutScenes
{
    private static readonly Vector3 Square = new(0f, 0f, -66f);
    private static readonly Vector3 BankDoor = new(-43f, 0f, -66f);
    private static readonly Vector3 SideGate = new(JailYardEnvironment.West, 0f, (JailYardEnvironment.SideGateFrom + JailYardEnvironment.SideGateTo) / 2f);
    private static readonly Vector3 PoliceRoof = new(-60f, 28f, 0.5f);
    private static readonly Vector3 Helipad = new(110f, 30f, -66f);
    private const float PoliceStationX = -56f;
    private static readonly Color OldCarColor = new(0.45f, 0.32f, 0.2f);

    /// <summary>Builds the cut-scene named by the active scene.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        switch (world.Scenes.ActiveScene.Name)
        {
            case "cut1": Overrun(world); break;
            case "cut2": Robbery(world); break;
            case "cut3": JailBreak(world); break;
            case "cut4": CalledIn(world); break;
            case "cut5": LastLead(world); break;
            default: Epilogue(world); break;
        }
    }

    // The city from above, sinking to the square where a gang pushes people about and cars swerve.
    private static void Overrun(World world)
    {
        var s = StoryStage.Build(world, 24f, null);
        s.Sequencer();
        s.KeptMusic();
        s.Shot(0f, 9f, new(-160f, 140f, -260f), new(-60f, 60f, -150f), Square, Square);
        s.Shot(9f, 8f, new(-60f, 60f, -150f), new(-8f, 9f, -72f), Square, BankDoor + new Vector3(6f, 1.5f, 0f));
        // Down the middle of the square, between its two rows of trees, to the bank's door.
        s.Shot(17f, 7f, new(-8f, 9f, -72f), new(-26f, 3f, -68f), BankDoor + new Vector3(6f, 1.5f, 0f), BankDoor + new Vector3(0f, 1.6f, 0f));
        var gang = new List<GameObject>();
        for (int i = 0; i < 4; i++)
            gang.Add(s.Person("Gangster" + i, HumanLook.Gunman, Square + new Vector3(-8f + i * 2.5f, 0f, -16f), 90f, "AimStraight"));
        for (int i = 0; i < 5; i++)
            s.Person("Passer" + i, HumanLook.RandomCivilian(world.Random), Square + new Vector3(-14f + i * 6f, 0f, 20f), 180f, "walk");
        var siren = s.Sound("Siren", ClipLibrary.Siren, 0.4f);
        var traffic = s.Sound("Traffic", ClipLibrary.Traffic, 0.5f, loop: true);
        s.At(0.1f, traffic.Play);
        s.At(4f, () =>
        {
            for (int i = 0; i < 5; i++)
            {
                var p = world.Find("Passer" + i);
                if (p == null) continue;
                StoryStage.Play(p, "Civ_Run");
                s.Move(p, 5f, p.Transform.Position, p.Transform.Position + new Vector3(30f - i * 14f, 0f, 40f));
            }
        });
        s.At(11f, siren.Play);
        s.At(14f, () =>
        {
            foreach (var g in gang)
            {
                StoryStage.Play(g, "Gun_Run");
                s.Move(g, 4f, g.Transform.Position, BankDoor + new Vector3(2f, 0f, gang.IndexOf(g) - 1.5f));
            }
        });
        s.Say(1f, "The city has fallen to its criminals.");
        s.Say(8f, "Gangs own the streets. The police are too few.");
        s.Say(15f, "This morning a crew walked into the bank.");
    }

    // The crew runs out of the bank to the old car and drives off across the square and up the avenue; two police
    // cars pull out of the police station behind it on Main Street, and lose it where it turns up High Street.
    private static void Robbery(World world)
    {
        var s = StoryStage.Build(world, 36f, null);
        s.Sequencer();
        s.KeptMusic();
        var car = s.Vehicle("OldCar", VehicleKind.Car, OldCarColor, new(-30f, 0f, -70f), 45f);
        var crew = new List<GameObject>();
        for (int i = 0; i < 3; i++)
            crew.Add(s.Person("Robber" + i, i == 0 ? HumanLook.Target : HumanLook.Gunman, BankDoor + new Vector3(1f, 0f, i * 1.2f - 1.2f), 90f, "idle"));
        var cops = new List<GameObject>();
        for (int i = 0; i < 2; i++)
            cops.Add(s.Vehicle("PoliceCar" + i, VehicleKind.PoliceCar, Color.White, new(PoliceStationX - i * 9f, 0f, 13f), 90f));

        // Between the door and the car: the crew comes out and runs to it.
        s.Shot(0f, 8f, new(-35f, 1.7f, -75f), new(-36f, 1.8f, -74.5f), BankDoor + new Vector3(2f, 1.3f, 0f), new(-31f, 1.1f, -70f));
        // Behind the car across the square and up the avenue.
        s.Tracking(8f, 8f, car.Transform, new(-9f, 2.5f, -9f), new(-6f, 3.2f, -12f), new(-31f, 1.1f, -70f), new(0f, 1f, 0f), follow: true);
        // On Main Street: riding ahead of the car and looking back at it, the police closing in behind.
        s.Tracking(16f, 5f, car.Transform, new(16f, 3.5f, -3f), new(20f, 4.5f, -4f), new(2f, 1f, 13f), new(-12f, 0.5f, 0f), follow: true);
        // High above the High Street corner: the car turns north, the police race on east.
        s.Tracking(21f, 7f, car.Transform, new(166f, 20f, 0f), new(165f, 23f, -4f), new(140f, 1f, 13f), new(0f, 1f, 0f));
        // Down the road the police slow to a stop: nobody is ahead of them any more.
        s.Shot(28f, 8f, new(274f, 1.7f, 8.5f), new(271f, 2.2f, 8f), new(235f, 1f, 14f), new(255f, 1f, 14f));
        s.At(2f, () =>
        {
            for (int i = 0; i < crew.Count; i++)
            {
                StoryStage.Play(crew[i], i == 0 ? "Briefcase_Run" : "Gun_Run");
                s.Move(crew[i], 4.5f, crew[i].Transform.Position, new(-33.2f, 0f, -70.2f + i * 0.9f));
            }
        });
        // They reach the car's side and get in.
        s.At(4.3f, () => { foreach (var r in crew) r.SetActive(false); });
        // Round the square's trees and the avenue's bollards, then east along Main Street and up High Street.
        s.At(8f, () => s.Move(car, 14f, car.Transform.Position, new(-16f, 0f, -56f), new(-7f, 0f, -44f), new(-7f, 0f, -33f),
            new(-3f, 0f, -20f), new(-3f, 0f, 10f), new(4f, 0f, 13f), new(20f, 0f, 13f)));
        s.At(14.6f, () => s.Move(car, 22f, car.Transform.Position, new(20f, 0f, 13f), new(138f, 0f, 13f), new(146f, 0f, 20f), new(147f, 0f, 40f), new(147f, 0f, 240f)));
        var siren = s.Sound("Siren", ClipLibrary.Siren, 0.6f, loop: true);
        s.At(13f, () =>
        {
            siren.Play();
            foreach (var cop in cops) s.Move(cop, 21f, cop.Transform.Position, new(700f, 0f, 13f));
        });
        s.At(25f, () =>
        {
            for (int i = 0; i < cops.Count; i++)
                s.Move(cops[i], 9f, cops[i].Transform.Position, new(262f - i * 10f, 0f, 13f + i * 1.5f));
        });
        s.Say(1f, "They came out with the vault in their bags.");
        s.Say(10f, "An old car was waiting with its engine on.");
        s.Say(21f, "The police gave chase, and lost them.");
    }

    // Night on the jail: the alarm, and out of the side gate in the west wall, opened from inside, the crew's
    // boss walks out and away into the city while the inmates run off north and south along the wall.
    private static void JailBreak(World world)
    {
        var s = StoryStage.Build(world, 30f, null);
        JailYardEnvironment.Night(world);
        s.Sequencer();
        s.KeptMusic();
        var alarm = s.Sound("JailSiren", ClipLibrary.JailSiren, 0.5f, loop: true);
        var inmates = new List<GameObject>();
        for (int i = 0; i < 8; i++)
            inmates.Add(s.Person("Inmate" + i, HumanLook.Inmate, SideGate + new Vector3(12f + i / 4 * 2f, 0f, (i % 4 - 1.5f) * 1.8f), -90f, "idle"));
        var boss = s.Person("Boss", HumanLook.Target, SideGate + new Vector3(9f, 0f, 0f), -90f, "idle");

        // The west wall from outside, high, sinking towards the open gate.
        s.Shot(0f, 10f, SideGate + new Vector3(-42f, 18f, -32f), SideGate + new Vector3(-26f, 7f, -14f), SideGate + new Vector3(0f, 3f, 0f), SideGate + new Vector3(2f, 1.5f, 0f));
        // At the gate: the boss walks out towards the camera, the inmates rush past him.
        s.Tracking(10f, 10f, boss.Transform, SideGate + new Vector3(-16f, 1.7f, -5f), SideGate + new Vector3(-14f, 1.8f, -3.5f), SideGate + new Vector3(2f, 1.5f, 0f), new(0f, 1.5f, 0f));
        // Pulling up and back: he walks off into the city while the inmates scatter along the wall.
        s.Tracking(20f, 10f, boss.Transform, SideGate + new Vector3(-14f, 1.8f, -3.5f), SideGate + new Vector3(-26f, 8f, -16f), new(0f, 1.5f, 0f), new(0f, 1f, 0f));

        s.At(3f, alarm.Play);
        s.At(8f, () =>
        {
            StoryStage.Play(boss, "walk");
            s.Move(boss, 1.8f, boss.Transform.Position, SideGate + new Vector3(-12f, 0f, 0f), SideGate + new Vector3(-20f, 0f, 8f), SideGate + new Vector3(-40f, 0f, 60f));
        });
        s.At(10.5f, () =>
        {
            for (int i = 0; i < inmates.Count; i++)
            {
                StoryStage.Play(inmates[i], "run");
                var from = inmates[i].Transform.Position;
                float side = i % 2 == 0 ? 1f : -1f;
                s.Move(inmates[i], 4.6f + i % 3 * 0.3f, from, new(SideGate.X + 2f, 0f, from.Z), new(SideGate.X - 8f, 0f, from.Z + side * 3f),
                    new(SideGate.X - 10f - i, 0f, SideGate.Z + side * 80f));
            }
        });
        s.Say(1f, "That night the jail gate opened from inside.");
        s.Say(10f, "The crew's boss walked out, and the inmates ran.");
        s.Say(21f, "The city had one answer left.");
    }

    // The chief on the police roof hands the marksman his rifle; the camera circles them close against the city.
    private static void CalledIn(World world)
    {
        var s = StoryStage.Build(world, 27f, null);
        s.Sequencer();
        s.KeptMusic();
        var chief = s.Person("Chief", HumanLook.Police, PoliceRoof + new Vector3(0.8f, 0f, 0f), -90f, "idle");
        var marksman = s.Person("Marksman", HumanLook.Police, PoliceRoof + new Vector3(-0.8f, 0f, 0f), 90f, "idle");
        // The rifle, in the chief's hand until he holds it out, then in the marksman's.
        var rifle = world.Create("Rifle", HumanRig.FindBone(chief, HumanRig.RightHandBone));
        rifle.Transform.LocalPosition = Vector3.Zero;
        ShapeRenderer.Add(rifle, ShapeKind.Box, new Vector3(0.06f, 0.1f, 1.05f), new Color(0.12f, 0.1f, 0.08f), new Vector3(0f, -0.05f, 0.3f));
        ShapeRenderer.Add(rifle, ShapeKind.Cylinder, new Vector3(0.07f, 0.3f, 0.07f), new Color(0.05f, 0.05f, 0.06f), new Vector3(0f, 0.03f, 0.3f));
        var eye = PoliceRoof + new Vector3(0f, 1.5f, 0f);
        // Down from above the roof to the two of them, close for the hand-over.
        s.Shot(0f, 9f, PoliceRoof + new Vector3(10f, 9f, -12f), PoliceRoof + new Vector3(2.5f, 2.2f, -4f), eye, eye);
        s.Shot(9f, 10f, PoliceRoof + new Vector3(2.5f, 2.2f, -4f), PoliceRoof + new Vector3(-3.5f, 2.3f, -3.5f), eye, eye);
        s.Shot(19f, 8f, PoliceRoof + new Vector3(-2.8f, 2f, 0.5f), PoliceRoof + new Vector3(-2.3f, 2f, 0.5f), eye + new Vector3(10f, -1f, 0f), new(40f, 1f, 60f));
        s.At(6f, () => StoryStage.Play(chief, "Hand_Briefcase"));
        s.At(6.6f, () =>
        {
            rifle.Transform.SetParent(HumanRig.FindBone(marksman, HumanRig.RightHandBone), worldPositionStays: false);
            StoryStage.Play(marksman, "Hand_Briefcase");
        });
        s.At(12f, () => StoryStage.Play(marksman, "AimStraight"));
        s.Say(1f, "The chief called the one officer who never misses.");
        s.Say(10f, "From the rooftops you will hold the line.");
        s.Say(19f, "Find them. One shot at a time.");
    }

    // The last lead: the boss runs across the hotel roof to a waiting helicopter.
    private static void LastLead(World world)
    {
        var s = StoryStage.Build(world, 19f, null);
        s.Sequencer();
        s.KeptMusic();
        var heli = s.Vehicle("Helicopter", VehicleKind.Helicopter, new Color(0.2f, 0.22f, 0.25f), Helipad, 90f);
        var boss = s.Person("Boss", HumanLook.Target, Helipad + new Vector3(-18f, 0f, 6f), 110f, "idle");
        var rotor = s.Sound("HeliSound", ClipLibrary.Helicopter, 0.7f, loop: true);
        s.At(0.1f, rotor.Play);
        s.Shot(0f, 9f, Helipad + new Vector3(-40f, 14f, 30f), Helipad + new Vector3(-26f, 6f, 16f), Helipad, boss.Transform.Position + new Vector3(0f, 1.5f, 0f));
        s.Shot(9f, 10f, Helipad + new Vector3(-26f, 6f, 16f), Helipad + new Vector3(-10f, 3f, 12f), boss.Transform.Position + new Vector3(0f, 1.5f, 0f), Helipad + new Vector3(0f, 1.5f, 0f));
        s.At(3f, () =>
        {
            StoryStage.Play(boss, "Briefcase_Run");
            s.Move(boss, 3.2f, boss.Transform.Position, Helipad + new Vector3(-3f, 0f, 2f));
        });
        s.At(13f, () => StoryStage.Play(boss, "Climb_Chopper"));
        s.Say(1f, "The hunt led to the hotel roof.");
        s.Say(8f, "The boss is running for his helicopter.");
        s.Say(14f, "This is the final test.");
        _ = heli;
    }

    // After the credits: dawn over the square, people walking, and the marksman still on his roof.
    private static void Epilogue(World world)
    {
        var s = StoryStage.Build(world, 14f, ClipLibrary.MenuMusic);
        s.Sequencer();
        s.EndKeptMusic();
        for (int i = 0; i < 6; i++)
        {
            var p = s.Person("Walker" + i, HumanLook.RandomCivilian(world.Random), Square + new Vector3(-20f + i * 7f, 0f, 24f - i % 2 * 4f), 90f, "Civ_Walk");
            s.Move(p, 1.3f, p.Transform.Position, p.Transform.Position + new Vector3(40f, 0f, 0f));
        }
        s.Shot(0f, 14f, new(-30f, 10f, -20f), new(20f, 30f, -10f), Square + new Vector3(0f, 2f, 20f), Square + new Vector3(0f, 0f, -20f));
        var last = s.Sound("AudioLast", ClipLibrary.MenuMusic, 0.8f);
        last.GameObject.Name = "AudioLast";
        s.Say(1f, "The streets are quiet again.");
        s.Say(7f, "Somewhere up high, the marksman keeps watch.");
    }
}
