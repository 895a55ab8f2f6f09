using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

/// <summary>
/// Builds a level's on-foot stage from its <see cref="WalkData"/> into the level's content object: the walking
/// character with its third-person camera, buttons and keys, the walk's walls, doors, package, guards,
/// spotlights and wall buttons, and the last point; then wires the level's start so that the objective's OK
/// starts the walk and the last point hands the rifle over.
/// </summary>
internal static partial class WalkStageBuilder
{
    /// <summary>Object names tests and the bot look for.</summary>
    public const string RootName = "Walk", PlayerName = "WalkPlayer", HeroName = "Hero", PackageName = "Package", EndName = "WalkEnd";

    internal sealed record Walker(GameObject Player, GameObject Hero, FPS_Controller Controller, Camera Tpc, WalkKeys Keys);

    public static WalkStage Build(World world, WalkData walk, LevelContent content, MissionUi ui, RifleRig rig, GamePlayScript mission)
    {
        var root = world.Create(RootName, content.Root.Transform);
        Sounds(world);
        var screens = Screens(world, ui);
        var walker = Player(world, root, walk, screens);
        var guards = Guards(world, root, walk, walker, screens);
        var lights = Lights(world, root, walk, walker, screens);
        Walls(world, root, walk.Walls);
        var doors = Doors(world, root, walk, walker);
        Package(world, root, walk, walker, screens, doors, guards);
        Buttons(world, root, walk, walker, doors);

        var stage = root.AddComponent<WalkStage>();
        stage.Controller = walker.Controller;
        stage.Tpc = walker.Tpc;
        stage.Keys = walker.Keys;
        stage.WalkControls = screens.Controls;
        stage.GunView = rig.MainCamera;
        stage.RifleModelCamera = rig.GunView;
        stage.Mission = mission;
        stage.HasPackage = walk.Package != null;
        stage.Route = walk.Route;
        stage.Guards.AddRange(guards.Select(g => (GameObject?)g.GameObject));
        stage.Spotlights.AddRange(lights);
        stage.Walker = walker.Player;
        if (content.Prison is { } prison)
        {
            // The prison's sniper stage waits for the walk and hands over with its own objective; the man it covers
            // sets off from where the walk ends, so he stays out of the scene until then.
            prison.Stage.WaitsForWalk = true;
            stage.SniperStage = prison.Stage;
            prison.Escort.SetActive(false);
        }
        else
        {
            // The hand-over piece retires its own object once its sound has played.
            var handOver = world.Create("HandOver", root.Transform).AddComponent<EnableControls>();
            handOver.controls = ui.Controls;
            handOver.NewObj = screens.WalkObjective;
            handOver.smallObj = screens.SniperObjective;
            handOver.isSmallObj = true;
            handOver.isPlaySound = true;
            stage.HandOverPiece = handOver;
        }
        End(world, root, walk.End, stage);

        // The objective's OK starts the walk, not the rifle: the intro hands the walk's buttons over, the rifle's
        // cameras wait, and the sniper stage's walkers set off only when the rifle is in hand.
        content.Intro.Controls = screens.Controls;
        stage.Walkers.AddRange(content.Intro.Humans);
        content.Intro.Humans.Clear();
        mission.playerFPSCamera = null;
        mission.playerGunCamera = null;
        ui.OkButton.AddListener(stage.Begin);
        Intro(world, content, ui, stage);
        return stage;
    }

    private static Walker Player(World world, GameObject root, WalkData walk, WalkScreens screens)
    {
        // A root of its own: the prison pieces know the player by the tag of the root of what enters them.
        var player = world.Create(PlayerName);
        player.Tag = "Player";
        player.Transform.Position = walk.Start;
        player.Transform.Rotation = Quat.Euler(0f, walk.Yaw, 0f);
        var body = player.AddComponent<CharacterController>();
        body.Radius = 0.35f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<WalkMotor>();
        player.AddComponent<WalkInputController>().prisoner = walk.Prisoner;
        var turning = player.AddComponent<WalkTurning>();

        var hero = HumanRig.Build(world, HeroName, walk.Look, player.Transform);
        Mission.SceneObjects.Clips(hero)!.DefaultClip = walk.Prisoner ? "s_idle" : "idle";
        foreach (var r in hero.GetComponentsInChildren<ShapeRenderer>()) r.CastsBlobShadow = true;

        var tpcObject = world.Create(StealthLinks.Tpc);
        var camera = tpcObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 400f;
        camera.Depth = 1f;
        camera.Enabled = false;
        var follow = tpcObject.AddComponent<ThirdPersonCamera>();
        follow.Target = player.Transform;
        follow.Behind = walk.CameraBehind;
        follow.Above = walk.CameraAbove;
        follow.Snap();

        var controller = tpcObject.AddComponent<FPS_Controller>();
        controller.FPS_Character = player;
        controller.FPS_Model1 = hero;
        controller.Prisoner = walk.Prisoner;
        turning.Controller = controller;
        var keys = tpcObject.AddComponent<WalkKeys>();
        StealthTestScene.Buttons(screens.Controls.Transform, controller, keys);
        keys.Enabled = false;

        // The volume just ahead of the character that stops the walk at a wall.
        var ahead = world.Create("HeroCollision", player.Transform);
        ahead.Layer = LayerMask.IgnoreRaycastLayer;
        ahead.Transform.LocalPosition = new Vector3(0f, 1.05f, 0.55f);
        var box = ahead.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 1.3f, 0.3f);
        var kinematic = ahead.AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        kinematic.UseGravity = false;
        ahead.AddComponent<HeroCollision>().TPC = tpcObject;
        return new Walker(player, hero, controller, camera, keys);
    }

    // The prison's sound bank by index (main gate, outer gates, the knock-out blow, the cell door) and the two
    // guard voices, beside the gameplay scene's own bank.
    private static void Sounds(World world)
    {
        var bank = world.Create(StealthLinks.PrisonAudios);
        foreach (string clip in new[] { ClipLibrary.GateOpen, ClipLibrary.GateOpen, ClipLibrary.BodyHit, ClipLibrary.DoorOpen })
            Sound(world, bank, clip);
        var voices = world.Create(GuardAlert.GuardSound);
        Sound(world, voices, ClipLibrary.GuardVoice1);
        Sound(world, voices, ClipLibrary.GuardVoice2);
    }

    private static void Sound(World world, GameObject bank, string clip)
        => world.Create(bank.Name + bank.Transform.ChildCount, bank.Transform).AddComponent<AudioSource>().Clip = world.Audio.Clip(clip);

    private static void End(World world, GameObject root, EscapeData end, WalkStage stage)
    {
        var go = world.Create(EndName, root.Transform);
        go.Transform.Position = end.Position;
        go.Layer = LayerMask.IgnoreRaycastLayer;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = end.Size;
        go.AddComponent<WalkEnd>().Stage = stage;
        // A ring of light on the floor shows where the walk ends.
        ShapeRenderer.Add(go, ShapeKind.Cylinder, new Vector3(MathF.Min(end.Size.X, end.Size.Z), 0.04f, MathF.Min(end.Size.X, end.Size.Z)),
            new Color(0.3f, 0.9f, 0.4f, 0.3f), new Vector3(0f, FloorLift + 0.03f - end.Position.Y, 0f)).Lit = false;
    }
}
