using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Game.Mission;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Stealth;

/// <summary>
/// A small prison floor in a bare scene: the walking player (root tagged "Player" with its motor, the model
/// "Hero" below it, its controller on "TPC"), the on-screen controls, and "LevelFail" whose dialog shows when
/// the level is lost. Guards, walls and volumes are added by the tests.
/// </summary>
internal sealed class PrisonRig
{
    public ScenarioDriver Driver { get; }
    public World World => Driver.World;
    public GameObject Player { get; }
    public GameObject Hero { get; }
    public FPS_Controller Controller { get; }
    public GameObject Controls { get; }
    public GameObject FailScreen { get; }

    public PrisonRig(Vector3 playerAt)
    {
        Driver = ScenarioDriver.Bare("prison");
        var world = World;
        var floor = world.Create("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        Player = world.Create("Player");
        Player.Tag = "Player";
        Player.Transform.Position = playerAt;
        var body = Player.AddComponent<CharacterController>();
        body.Radius = 0.35f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        Player.AddComponent<WalkMotor>();
        Player.AddComponent<WalkInputController>();
        Hero = HumanRig.Build(world, "Hero", HumanLook.Inmate, Player.Transform);

        Controls = world.Create("GP_Controls");
        var tpc = world.Create("TPC");
        tpc.AddComponent<Engine.Rendering.Camera>().Enabled = false;
        Controller = tpc.AddComponent<FPS_Controller>();
        Controller.FPS_Character = Player;
        Controller.FPS_Model1 = Hero;
        Controller.Front = world.Create("Front", Controls.Transform);
        Controller.Back = world.Create("Back", Controls.Transform);

        var fail = world.Create(FailScript.ObjectName).AddComponent<FailScript>();
        FailScreen = world.Create("FailScreen");
        FailScreen.SetActive(false);
        fail.FailDialog = FailScreen;
        Driver.Step();
    }

    /// <summary>Puts the player somewhere and lets the physics see it there.</summary>
    public void Place(Vector3 at)
    {
        Player.Transform.Position = at;
        Driver.StepFrames(3);
    }

    /// <summary>A solid wall centred at a point.</summary>
    public GameObject Wall(string name, Vector3 centre, Vector3 size)
    {
        var wall = World.Create(name);
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A trigger box of a component's own, centred at a point.</summary>
    public T Volume<T>(string name, Vector3 centre, Vector3 size) where T : Component, new()
    {
        var go = World.Create(name);
        go.Layer = LayerMask.IgnoreRaycastLayer;
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// A guard at a point looking along +z or −z, walking slowly toward a second point, with a 10 m cone ahead of
    /// it, the zone behind it, a question mark, a muzzle flash and the caught panel.
    /// </summary>
    public GuardAlert Guard(string name, Vector3 at, Vector3 walkTo)
    {
        var world = World;
        var guard = HumanRig.Build(world, name, HumanLook.Guard);
        guard.Transform.Position = at;
        guard.Transform.LookAt(walkTo);
        var torso = guard.AddComponent<BoxCollider>();
        torso.Size = new Vector3(0.6f, 1.8f, 0.4f);
        torso.Center = new Vector3(0f, 0.9f, 0f);
        var behind = guard.AddComponent<BoxCollider>();
        behind.IsTrigger = true;
        behind.Size = new Vector3(1.4f, 1.8f, 1.4f);
        behind.Center = new Vector3(0f, 0.9f, -1.1f);
        var feel = world.Create(name + "Body", guard.Transform);
        feel.Tag = "Guard";
        feel.Layer = LayerMask.IgnoreRaycastLayer;
        feel.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var feelBox = feel.AddComponent<BoxCollider>();
        feelBox.IsTrigger = true;
        feelBox.Size = new Vector3(0.5f, 1.6f, 0.5f);
        feel.AddComponent<Rigidbody>().IsKinematic = true;

        var path = world.Create(name + "Path").AddComponent<WaypointPath>();
        path.SetPoints([at, walkTo]);
        var follower = guard.AddComponent<PathFollower>();
        follower.Path = path;
        follower.Speed = 0.5f;

        var cone = world.Create("FOV_Cone", guard.Transform);
        cone.Layer = LayerMask.IgnoreRaycastLayer;
        var coneBox = cone.AddComponent<BoxCollider>();
        coneBox.IsTrigger = true;
        coneBox.Size = new Vector3(6f, 2.2f, 10f);
        coneBox.Center = new Vector3(0f, 1.1f, 5.3f);
        cone.AddComponent<FOV_Script>();

        var alert = guard.AddComponent<GuardAlert>();
        alert.FOV_Cone = cone;
        alert.FPS = Player.Transform;
        alert.Hero = Hero;
        alert.GP_Controls = Controls;
        alert.Collider1 = torso;
        alert.Q_Mark = Child(guard, "QMark");
        alert.MuzzleFlash = Child(guard, "MuzzleFlash");
        alert.FailDialog = Child(guard, "CaughtPanel");
        return alert;
    }

    private GameObject Child(GameObject parent, string name)
    {
        var go = World.Create(name, parent.Transform);
        go.SetActive(false);
        return go;
    }

    public bool Failed => FailScreen.ActiveSelf;
}
