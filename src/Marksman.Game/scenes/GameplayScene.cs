using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes;

/// <summary>
/// "gameplayScene": the jail-yard environment, the rifle rig on the police roof, the mission screens, and one
/// content object per level number built from the level's content file. A level number without a file of
/// its own, and a file that cannot be played, show what is wrong and go on to the level selection.
/// </summary>
public static class GameplayScene
{
    /// <summary>Level numbers the scene has room for: Stealth 1–20 and Free mode 21 and 22.</summary>
    public const int LevelSlots = 22;
    /// <summary>Damage of one rifle round: a hit anywhere on a character is a kill, as a sniper round should be.</summary>
    public const int BulletDamage = 100;

    /// <summary>Builds the scene from the level files shipped with the game.</summary>
    public static void Build(World world) => Build(world, LevelLoader.DefaultFolder);

    /// <summary>A builder that reads the level files from another folder (tests, tools).</summary>
    public static Action<World> Builder(string levelFolder) => world => Build(world, levelFolder);

    /// <summary>Builds the scene for the stored "levelNumber", reading layouts from <paramref name="levelFolder"/>.</summary>
    public static GameplaySetup? Build(World world, string levelFolder)
    {
        int level = world.Prefs.LevelNumber();
        if (level < 1 || level > LevelSlots || !LevelLoader.Exists(level, levelFolder))
        {
            LevelErrorScreen.NoLayout(world, level, LevelLoader.Playable(LevelSlots, levelFolder));
            return null;
        }
        LevelData layout;
        try
        {
            layout = LevelLoader.LoadLevel(level, levelFolder);
        }
        catch (LevelDataException e)
        {
            LevelErrorScreen.Build(world, e.Message);
            return null;
        }
        return Assemble(world, layout, level, CityEnvironment.Build, LevelSlots);
    }

    /// <summary>
    /// Puts a gameplay scene together on the ground <paramref name="ground"/> builds: the HUD and screens, the rifle
    /// rig at the layout's spawn, the mission setup and <paramref name="slots"/> level content objects, the one of
    /// <paramref name="level"/> built from <paramref name="layout"/>.
    /// </summary>
    internal static GameplaySetup Assemble(World world, LevelData layout, int level, Func<World, GameObject> ground, int slots)
    {
        var environment = ground(world);
        // A car or the player that falls into the river behind the prison loses the level.
        world.Find(PrisonEnvironment.WaterName)?.AddComponent<NewWaterKillScript>();
        var ui = MissionUiPrefab.Build(world);
        SoundObjects(world);

        var bullet = BulletPrefab.BuildTemplate(world);
        bullet.GetComponent<AS_Bullet>()!.Damage = BulletDamage;
        var limits = layout.Limits;
        var rig = RifleRigPrefab.Build(world, new RifleRigOptions
        {
            Position = layout.Spawn,
            EulerAngles = new Vector3(layout.StartAngles.Pitch, layout.StartAngles.Yaw, 0f),
            BulletTemplate = bullet,
            ControlsParent = ui.Controls.Transform,
            MinPitch = PerLevel(limits.MinPitch, slots), MaxPitch = PerLevel(limits.MaxPitch, slots),
            MinYaw = PerLevel(limits.MinYaw, slots), MaxYaw = PerLevel(limits.MaxYaw, slots),
        });
        // "GunView" is the sniper view the parts switch off for the bullet camera and back on after it: here that
        // is the aiming camera (with the rifle model's camera below it), so the scope picture goes with it.
        rig.GunView.GameObject.Name = "RifleModelCamera";
        rig.MainCamera.GameObject.Name = "GunView";
        // The intro camera draws until the objective's OK switches the rifle's cameras on.
        rig.MainCamera.Enabled = false;
        rig.GunView.Enabled = false;
        var player = rig.Turning.GameObject;
        // The marksman is what officers and runners face, and what pedestrians and traffic make way for.
        player.Tag = "Player";

        // The mission components wake once everything they point at exists.
        var mission = world.Create("GamePlay");
        mission.SetActive(false);

        var levelsRoot = world.Create("Levels");
        var spawnRoot = world.Create("SpawnPoints");
        var levels = new GameObject?[slots];
        var spawns = new GameObject?[slots];
        var kills = new int[slots];
        LevelContent? content = null;
        for (int i = 0; i < slots; i++)
        {
            var slot = world.Create("Level" + (i + 1), levelsRoot.Transform);
            slot.SetActive(false);
            levels[i] = slot;
            if (i + 1 != level) continue;
            content = LevelContentBuilder.Build(world, slot, layout);
            if (layout.FreeMode != null) content.FreeMode = FreeModeContentBuilder.Build(world, content, layout.FreeMode, ui);
            if (layout.Prison != null) content.Prison = PrisonStageBuilder.Build(world, content, layout.Prison, ui);
            spawns[i] = world.Create("SpawnPoint" + (i + 1), layout.Spawn, spawnRoot.Transform);
            kills[i] = layout.KillTarget;
        }

        var gp = mission.AddComponent<GamePlayScript>();
        gp.levels = levels;
        gp.spawnPoints = spawns;
        gp.player = player;
        gp.totalkillCountEachLevel = kills;
        gp.DirectionalLight = world.FindIncludingInactive("Directional Light");
        gp.playerFPSCamera = rig.MainCamera;
        gp.playerGunCamera = rig.GunView;
        gp.guns = rig.Guns;
        ui.Configure(gp);

        var manager = mission.AddComponent<GamePlayManager>();
        ui.Configure(manager);
        manager.levels = levelsRoot;
        Story.FinalTestHook.AddTo(ui.Complete, level);

        if (content != null)
        {
            ui.Configure(content.Intro, gp);
            content.Intro.Player = player;
            ui.Configure(content.Objective);
            var warning = ui.Hud.GameObject.AddComponent<EscapeWarning>();
            warning.Objective = content.Objective;
            warning.Control = rig.Control;
            warning.Controls = ui.Controls;
            if (layout.Inmates.Any(c => c.Kind != CharacterKind.Inmate)) warning.BarWords = EscapeWarning.StreetWords;
            // The prison's sniper stage has its own line at the foot of the screen; most of its inmates go nowhere.
            if (content.Prison != null) warning.Enabled = false;
            foreach (var spikes in content.HealthSpikes) spikes.Health = ui.HealthFiller;
            if (layout.Walk != null) content.Walk = WalkStageBuilder.Build(world, layout.Walk, content, ui, rig, gp);
        }
        AchievementWatcher.Attach(world, ui);
        ShotsMeetTheScene(world, rig, bullet.GetComponent<AS_Bullet>()!.ParticleHit);
        mission.SetActive(true);
        return new GameplaySetup(layout, level, environment, ui, rig, content);
    }

    // Walls and buildings take a round with a puff of dust and nothing else; every shootable character knows the
    // drawn rifles, which the bullet camera's start takes away for a moment.
    private static void ShotsMeetTheScene(World world, RifleRig rig, GameObject? dust)
    {
        foreach (var solid in world.Objects.ToList())
            if (solid.CompareTag(Environment.Scenery.SceneTag) && solid.GetComponent<Engine.Physics.Collider>() != null
                && solid.GetComponent<AS_BulletHiter>() == null)
                solid.AddComponent<Hit_Normal>().ParticleHit = dust;
        // The drawn rifle, not the rifle itself: the rifle keeps working its bolt while its picture is away.
        var rifles = rig.Guns.Select(g => g.Transform.Find(RifleClips.BodyBone)?.GameObject).ToArray();
        foreach (var o in world.Objects)
            foreach (var target in o.GetComponents<bulletCamScript>())
                target.allGuns = rifles;
    }

    // The limits are per level number; every slot gets the layout's, since only one level is live.
    private static float[] PerLevel(float value, int slots) => Enumerable.Repeat(value, slots).ToArray();

    // "GP" plays the gameplay music; "Audios" is the shared sound bank, its first child the escape alarm.
    private static void SoundObjects(World world)
    {
        var gp = world.Create("GP");
        var music = gp.AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = 0.45f;
        // The picker puts the level's tune on the source and starts it.
        var picker = gp.AddComponent<Util.randomGPMusic>();
        picker.GP = gp;
        picker.sounds = [world.Audio.Clip(ClipLibrary.GameplayMusic)];
        // The menus' music, kept across the menu screens, stops here.
        gp.AddComponent<Util.DeleteMM>();

        var bank = world.Create("Audios");
        foreach (var (name, clip) in new[]
                 {
                     ("Alarm", "siren"), ("GuardVoice1", "guardVoice1"), ("GuardVoice2", "guardVoice2"),
                     ("DoorOpen", "doorOpen"), ("GateOpen", "gateOpen"), ("CrowdScream", "crowdScream"),
                 })
            world.Create(name, bank.Transform).AddComponent<AudioSource>().Clip = world.Audio.Clip(clip);
    }
}

/// <summary>What the gameplay scene was built from and of (for tests, tools and the autoplay bot).</summary>
public sealed record GameplaySetup(LevelData Layout, int Level, GameObject Environment, MissionUi Ui, RifleRig Rig,
    LevelContent? Content);
