using Marksman.Engine;
using Marksman.Game.Automation;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Platform;
using Marksman.Game.Replay;
using Marksman.Game.Scenes;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.State;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Util;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Scenes;

/// <summary>
/// Every component of the game stands where a player meets it: some scene of the catalogue, a prefab it builds or
/// a level file places it. A component that only its tests create is not done, so this test lists every component
/// type and fails for any that no scene puts anywhere, unless one of the two lists below says why.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ComponentPlacementTests
{
    // (a) Left unplaced on purpose: nothing of the game is meant to put them in a scene.
    private static readonly Dictionary<Type, string> Unplaced = new()
    {
        // The plain base of the hit zones: characters and walls carry the head, body and plain zones built on it.
        [typeof(AS_BulletHiter)] = "base of the hit zones",
        // An orthographic pan, pinch and twist camera: no camera of the game is orthographic.
        [typeof(TouchCamera)] = "stand-alone camera controller; no scene has an orthographic camera",
        // Logs every frame the time scale; the two are debugging aids a developer drops in by hand.
        [typeof(TimeScale)] = "debugging aid, placed by hand",
        [typeof(TimeScake)] = "debugging aid, placed by hand",
        // The newer orbit (MoveAround) turns the rifle carrier; this older one is kept for its scenes' data.
        [typeof(RotatingArroundOrig)] = "older touch orbit; the rig uses MoveAround",
        // The zoom slider's own test listener: it shows the raw value, which no HUD of the game shows.
        [typeof(DemoSlider)] = "the zoom slider's test listener",
        // Put into a world by options, not by a scene: the benchmark's crowd (--bench) and the record and
        // replay keeper of the desktop session.
        [typeof(BenchCrowd)] = "added by the benchmark options",
        [typeof(ReplayKeeper)] = "added by the desktop session's record and replay",
        // The gun selection and the splash each have a second, simpler behaviour; the game's scenes use the others.
        [typeof(Marksman.Game.Frontend.GunSelect.ShopManager)] = "the older gun selection; the screen uses ShopManager1",
        [typeof(Marksman.Game.Frontend.Splash.SplashScreenScript)] = "the timed splash; the first scene plays SplashVideo",
    };

    private const string KitRigLevels = "Assault levels (first-person kit rig)";

    // (b) Waiting for their levels: the content named here places them; strike a line when it lands.
    private static readonly Dictionary<Type, string> WaitingForTheirLevels = new()
    {
        // The first-person kit's wake volume: the Assault levels are played with the scoped rifle.
        [typeof(ActivateFiring)] = KitRigLevels,
        // The first-person kit rig (KitRigPrefab, built and tested) of the levels played with the kit's weapon
        // instead of the scoped rifle: no level of today is one; the Assault levels put it in their scene.
        [typeof(FPSPlayer)] = KitRigLevels,
        [typeof(InputControl)] = KitRigLevels,
        [typeof(Ironsights)] = KitRigLevels,
        [typeof(PlayerWeapons)] = KitRigLevels,
        [typeof(WeaponBehavior)] = KitRigLevels,
        [typeof(WeaponBehaviourExtention)] = KitRigLevels,
        [typeof(ChangeCrossHair)] = KitRigLevels,
        [typeof(TouchesHandler)] = KitRigLevels,
        [typeof(SliderController)] = KitRigLevels,
        [typeof(QorinFPSTouchesHandler)] = KitRigLevels,
        [typeof(TouchScriptNavy)] = KitRigLevels,
        [typeof(SmoothMouseLook)] = KitRigLevels,
        [typeof(EnemyAI)] = "Assault levels (enemies that shoot back)",
        [typeof(ScoreKeeper)] = "Assault levels (the kit's score keeper)",
        [typeof(ActionCamera)] = "Assault levels (action-camera preset on the bullet)",
        // Explosive barrels.
        [typeof(AddForce)] = "Assault levels (barrels)",
        [typeof(barrelhitfire)] = "Assault levels (barrels)",
        [typeof(barrelKill)] = "Assault levels (barrels)",
        // Prison levels: the walk, doors, the break-out.
        [typeof(DoubleDoor)] = "prison levels (doors)",
        [typeof(EdgeClimbTriggerActivate)] = "prison levels (the walk)",
        [typeof(PrisonBreakScript)] = "prison levels",
        // Music, sounds and timed helpers of the street and Assault levels and the story.
        [typeof(DestroyGO)] = "Assault levels (timed removal of effects)",
        [typeof(MGE_destroyThisTimed)] = "Assault levels (timed removal of effects)",
        [typeof(RealTimeParticleSystem)] = "Assault levels (explosions that play on in slow motion)",
    };

    [Fact]
    public void Every_component_is_placed_by_a_scene_a_prefab_or_a_level_file_or_is_listed_with_its_reason()
    {
        var placed = PlacedComponentTypes();
        var all = typeof(GameSetup).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract).ToHashSet();

        var missing = all.Where(t => !placed.Contains(t) && !Unplaced.ContainsKey(t) && !WaitingForTheirLevels.ContainsKey(t))
            .Select(t => t.FullName).Order().ToList();
        Assert.True(missing.Count == 0,
            "No scene, prefab or level file places: " + string.Join(", ", missing) + ". Put each where its players meet "
            + "it, or list it in this test with the content that will place it.");

        // The lists shrink as content lands: a listed component that a scene now places comes off its list.
        var nowPlaced = Unplaced.Keys.Concat(WaitingForTheirLevels.Keys).Where(placed.Contains).Select(t => t.FullName).Order().ToList();
        Assert.True(nowPlaced.Count == 0, "Placed now, so strike them from the lists of this test: " + string.Join(", ", nowPlaced) + ".");
        var strangers = Unplaced.Keys.Concat(WaitingForTheirLevels.Keys).Where(t => !all.Contains(t)).Select(t => t.FullName).ToList();
        Assert.Empty(strangers);
    }

    // Every scene of the catalogue a few frames in (the gameplay scene at each level that has a file, and at a number
    // past the last slot, which shows the level error screen), the game's own world setup, and level 3 played to its
    // end by the bot, looked at every frame.
    private static HashSet<Type> PlacedComponentTypes()
    {
        var placed = new HashSet<Type>();
        void Look(World world)
        {
            foreach (var o in world.Objects)
                foreach (var c in o.Components) placed.Add(c.GetType());
        }

        var catalogue = GameSetup.BuildCatalogue();
        foreach (string scene in catalogue.Names)
        {
            int?[] levels = scene == GameScenes.GameplayScene
                ? LevelLoader.Playable(GameplayScene.LevelSlots).Select(n => (int?)n).Append(GameplayScene.LevelSlots + 1).ToArray()
                : scene == GameScenes.AssaultMode
                    ? LevelLoader.Playable(LevelLoader.HighestAssaultLevel, files: LevelLoader.AssaultFiles).Select(n => (int?)n).ToArray()
                    : [null];
            foreach (int? level in levels)
            {
                var driver = ScenarioDriver.Game(scene, level);
                driver.StepFrames(3);
                Look(driver.World);
            }
        }

        using var data = new TempFolder("placement");
        var game = GameSetup.CreateWorld(new GameOptions { DataDir = data.Path, Level = 3, StartScene = GameScenes.GameplayScene });
        try
        {
            game.Step(ScenarioDriver.Frame);
            Look(game);
        }
        finally { GameSetup.Close(game); }

        var play = ScenarioDriver.Level(3);
        play.World.Create("Census").AddComponent(new Census(Look));
        AutoplayBot.Run(play.World, maxGameSeconds: 60);
        Look(play.World);
        return placed;
    }

    private sealed class Census(Action<World> look) : Component
    {
        protected override void Update() => look(World);
    }
}
