/*
 * Builds the scene that the mission tests play in and keeps references to its parts, so that tests
 * can reach them without searching. Build runs inside scene construction and reads the active
 * scene's name to choose between the assault and the normal level count. It creates the screens
 * first, then the player, the levels with their intro cameras, and the mission and manager
 * objects, which it activates last. Tests fetch the finished rig from the world through Of, and
 * must fetch it again after a restart because a rebuilt scene has a new one.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Rendering;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Platform;
using Marksman.Game.Platform.Web;
using Marksman.Game.Scenes.Prefabs;

namespace Marksman.Game.Tests.Mission;

/// <summary>
/// A small gameplay scene the way the game assembles one: the mission screens, one content object per level
/// with an intro camera flying a 30-unit path in 3 s, a player rig with the kit input and weapon list, the
/// mission setup and the HUD relay. Kill targets are level + 2.
/// </summary>
internal sealed class MissionRig : Component
{
    public const float FlightSeconds = 3f;

    public MissionUi Ui = null!;
    public GamePlayScript Mission = null!;
    public GamePlayManager Manager = null!;
    public GameObject Levels = null!;
    public GameObject Player = null!;
    public InputControl Input = null!;
    public PlayerWeapons Weapons = null!;
    public Camera FpsCamera = null!, GunCamera = null!;

    /// <summary>The connection check the next built scene uses.</summary>
    public static IConnectionCheck Connection = new ScriptedConnectionCheck(false);

    public static MissionRig Of(World world) => world.FindObjectOfType<MissionRig>()!;

    public StartCamScript Intro => Mission.IntroCamera!;

    public static void Build(World world) => Build(world, withAds: false);

    public static void BuildWithAds(World world) => Build(world, withAds: true);

    private static void Build(World world, bool withAds)
    {
        var rig = world.Create("Rig").AddComponent<MissionRig>();
        rig.Ui = MissionUiPrefab.Build(world, withAds);
        bool assault = world.Scenes.ActiveScene.Name == "AssaultMode";
        // These counts match the lengths of the two objective tables, which MissionSetupTests
        // checks.
        int levelCount = assault ? 13 : 22;

        rig.Player = world.Create("Player");
        rig.Player.Tag = "Player";
        // The player and both cameras start switched off; the tests expect the OK button of the
        // objective dialog to turn them on.
        rig.Player.SetActive(false);
        rig.Input = rig.Player.AddComponent<InputControl>();
        rig.Weapons = rig.Player.AddComponent<PlayerWeapons>();
        for (int i = 0; i < 4; i++)
        {
            var weapon = world.Create("Weapon" + i, rig.Player.Transform);
            weapon.AddComponent<WeaponBehavior>();
            rig.Weapons.weaponOrder.Add(weapon);
        }
        rig.FpsCamera = world.Create("FPSCamera").AddComponent<Camera>();
        rig.FpsCamera.Enabled = false;
        rig.GunCamera = world.Create("GunCamera").AddComponent<Camera>();
        rig.GunCamera.Enabled = false;

        var gameplay = world.Create("GamePlay");
        // Kept inactive while its fields are filled, so that the mission does not start with
        // missing levels, player or screens. The manager object below is handled the same way.
        gameplay.SetActive(false);
        var mission = gameplay.AddComponent<GamePlayScript>();
        rig.Mission = mission;
        mission.connectionCheck = Connection;

        rig.Levels = world.Create("Levels");
        var levels = new GameObject?[levelCount];
        var spawns = new GameObject?[levelCount];
        for (int i = 0; i < levelCount; i++)
        {
            var level = world.Create("Level" + (i + 1), rig.Levels.Transform);
            level.SetActive(false);
            levels[i] = level;
            // Spawn points lie 10 units apart so that each level has its own position: level 3
            // starts at (20, 2, 0).
            spawns[i] = world.Create("Spawn" + (i + 1), new Vector3(i * 10f, 2f, 0f));

            // The intro camera is the level's first child; its path lies beside it.
            var cam = world.Create("IntroCam" + (i + 1), level.Transform);
            // Created after the camera, since both share the level as parent and the camera has to
            // stay the first child.
            var path = WaypointPath.Create(world, "IntroPath" + (i + 1), [new Vector3(0, 20, -30), new Vector3(0, 20, 0)], parent: level.Transform);
            cam.AddComponent<Camera>();
            var flight = cam.AddComponent<PathFollower>();
            flight.Path = path;
            // The path runs from z -30 to z 0, so 30 units in 3 s make 10 units per second. A
            // longer path needs the 30 changed with it, or the flight and CamLength no longer
            // agree.
            flight.Speed = 30f / FlightSeconds;
            var intro = cam.AddComponent<StartCamScript>();
            intro.CamLength = FlightSeconds;
            intro.Player = rig.Player;
            rig.Ui.Configure(intro, mission);
        }

        mission.levels = levels;
        mission.spawnPoints = spawns;
        mission.player = rig.Player;
        // Holds 22 entries in either mode, from 3 for level 1 to 24 for level 22; an assault scene
        // has levels for the first 13 only.
        mission.totalkillCountEachLevel = Enumerable.Range(1, 22).Select(n => n + 2).ToArray();
        mission.playerFPSCamera = rig.FpsCamera;
        mission.playerGunCamera = rig.GunCamera;
        mission.playerWeaponsHandler = rig.Weapons;
        rig.Ui.Configure(mission);

        var managerObject = world.Create("GamePlayManager");
        managerObject.SetActive(false);
        rig.Manager = managerObject.AddComponent<GamePlayManager>();
        rig.Ui.Configure(rig.Manager);
        rig.Manager.levels = rig.Levels;
        rig.Manager.inputControl = rig.Input;

        // The mission becomes active before the manager, and both only after the wiring is
        // complete.
        gameplay.SetActive(true);
        managerObject.SetActive(true);
    }
}
