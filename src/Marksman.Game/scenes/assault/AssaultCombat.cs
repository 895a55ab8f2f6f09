using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Assault;

/// <summary>
/// Arms an assembled gameplay scene for Assault: the kill-all objective becomes "AllKilledScript", the health
/// bar can be emptied (and fails the level), the gunmen's tracers come in at three aim points around the
/// marksman, and the first shot of a level with the group reaction turns them on him.
/// </summary>
internal static partial class AssaultCombat
{
    /// <summary>Speed of an enemy tracer in units per second.</summary>
    public const float TracerSpeed = 160f;
    /// <summary>Tag of an attackers' truck.</summary>
    public const string TruckTag = "Truck";
    /// <summary>How far (units) the camera moves at the start of a hit's shake.</summary>
    public const float ShakeIntensity = 0.05f;
    /// <summary>Frames a hit's shake lasts.</summary>
    public const int ShakeFrames = 10;
    /// <summary>How much of the shake turns the view: a jolt of about a tenth of a degree, seen in the scope, not enough to lose the mark.</summary>
    public const float ShakeTurn = 0.02f;
    /// <summary>
    /// Where the aim points sit around the marksman's eye; the third one is the hit, the others pass by him. A
    /// gunman's tracer picks one at random, so one tracer in ten hits: a stream of them is felt at once and
    /// still leaves a careful marksman the time to answer it.
    /// </summary>
    public static readonly Vector3[] AimOffsets =
    [
        new(-2.2f, 1.1f, 1.5f), new(2.6f, 0.6f, 1.5f), Vector3.Zero, new(-1.4f, -1.6f, 1.5f), new(1.8f, 2.0f, 1.5f),
        new(-3.0f, -0.4f, 1.5f), new(3.2f, -1.2f, 1.5f), new(0.4f, 2.6f, 1.5f), new(-2.6f, 2.2f, 1.5f), new(1.2f, -2.4f, 1.5f),
    ];

    public static AssaultSetup Wire(World world, GameplaySetup setup)
    {
        var ui = setup.Ui;
        var rig = setup.Rig;
        var content = setup.Content;
        if (content != null)
        {
            content.Objective.GameObject.Name = bulletHit.ObjectiveName;
            // The defended zone of a wave level knows the attackers' trucks by their tag.
            foreach (var v in setup.Layout.Vehicles)
                if (v.Kind == VehicleKind.Truck && content.Vehicles.TryGetValue(v.Name, out var truck)) truck.Tag = TruckTag;
        }

        // The level file's walkers (gunmen walking in, attackers making for a door) set off on the objective's OK;
        // the intro leaves the Assault enemies where they stand.
        if (content != null)
        {
            var walkers = content.Intro.Humans.ToList();
            ui.OkButton.AddListener(() => SetOff(walkers));
            Shooters(world, setup, content.Assault);
        }

        var healthFail = world.Create("HealthFail").AddComponent<HealthFailScript>();
        ui.Configure(healthFail);

        // Every hit jolts the marksman's view: a short, small shake of the camera about its place on the rig.
        var shake = rig.MainCamera.GameObject.AddComponent<ShakeCamera>();
        shake.shakeIntensity = ShakeIntensity;
        shake.shakeDecay = ShakeIntensity / ShakeFrames;
        shake.amount = ShakeTurn;

        var overlays = Overlays(world);
        var hurt = ui.Hud.GameObject.AddComponent<HurtFlash>();
        hurt.Health = ui.HealthFiller;
        hurt.Flash = overlays.Flash;
        hurt.View = rig.MainCamera.Transform;
        hurt.Shaker = shake;

        var hitObject = world.Create("PlayerHit");
        var hit = hitObject.AddComponent<bulletHit>();
        hit.HealthBar = ui.HealthFiller;
        hit.playerCamera = shake;
        hit.guns = rig.Guns.Select(g => (GameObject?)g.GameObject).ToArray();
        hit.gunControl = rig.Control;
        hit.bloodImage = overlays.Blood;
        hit.glassBreakImage = overlays.Glass;
        hit.audioSource = hitObject.AddComponent<AudioSource>();
        hit.hitSounds = [world.Audio.Clip(ClipLibrary.BodyHit)];

        var eye = rig.MainCamera.Transform.Position;
        var aims = world.Create("EnemyBulletTrailTarget", eye);
        for (int i = 0; i < AimOffsets.Length; i++) world.Create("Aim" + i, eye + AimOffsets[i], aims.Transform);

        var caster = Prefabs.ShooterPrefab.Caster(world, aims.Transform, TracerSpeed, hit);

        var group = world.Create("EnemyFire").AddComponent<EnemyRelatedScript>();
        var runners = new List<Enemy_Dorsk?>();
        foreach (var enemy in content?.Enemies ?? [])
        {
            var runner = enemy.GetComponent<Enemy_Dorsk>();
            if (runner == null) continue;
            runner.BulletTrailCaster_Template = caster;
            runners.Add(runner);
        }
        group.enemies = runners.ToArray();
        group.chopper = content?.Fugitive ?? world.FindObjectOfType<chopperLevelScript>();
        foreach (var gun in rig.Guns)
        {
            var handlers = new GameObject?[AssaultScene.LevelSlots];
            if (setup.Level >= 1 && setup.Level <= handlers.Length) handlers[setup.Level - 1] = group.GameObject;
            gun.enemiesHandler = handlers;
        }
        return new AssaultSetup(setup, hit, group, healthFail, hurt, aims, caster);
    }

    private static void SetOff(List<GameObject?> walkers)
    {
        foreach (var walker in walkers)
            if (walker != null && !walker.IsDestroyed && walker.GetComponent<Engine.Paths.PathFollower>() is { } follower) follower.Enabled = true;
    }

    private sealed record OverlaySet(Image Flash, GameObject Blood, GameObject Glass);

    // The red flash of a hit, and the blood and cracked glass of the marksman's death, over the whole HUD.
    // On a canvas of their own above the HUD: the scope's lens is laid out round the HUD's controls, and a
    // full-screen picture there would leave it no room.
    private static OverlaySet Overlays(World world)
    {
        var canvas = UiFactory.Canvas(world, "HurtCanvas", sortOrder: 5);
        canvas.GameObject.AddComponent<UIRect>().Stretch();
        var hud = canvas.Transform;
        Image FullScreen(string name, Color color)
        {
            var image = UiFactory.Panel(hud, name, color);
            image.GameObject.GetComponent<UIRect>()?.Stretch();
            image.RaycastTarget = false;
            image.GameObject.SetActive(false);
            return image;
        }
        var flash = FullScreen("HurtFlash", new Color(0.85f, 0.05f, 0.03f, 0f));
        var blood = FullScreen("BloodImage", new Color(0.5f, 0.02f, 0.02f, 0.55f));
        var glass = FullScreen("GlassBreakImage", new Color(0.85f, 0.9f, 0.95f, 0.12f));
        // The cracks: bright lines running out from a point a little off the middle.
        var cracks = new (Vector2 At, Vector2 Size)[]
        {
            (new(90, -40), new(520, 3)), (new(-260, -40), new(180, 3)), (new(30, 120), new(3, 320)), (new(30, -220), new(3, 360)),
            (new(210, 60), new(260, 2)), (new(-120, -140), new(240, 2)), (new(150, -90), new(2, 200)), (new(-90, 60), new(2, 160)),
        };
        for (int i = 0; i < cracks.Length; i++)
        {
            var crack = UiFactory.Panel(glass.Transform, "Crack" + i, new Color(0.95f, 0.97f, 1f, 0.7f), new Vector2(0.5f, 0.5f),
                cracks[i].At, cracks[i].Size);
            crack.RaycastTarget = false;
        }
        return new OverlaySet(flash, blood.GameObject, glass.GameObject);
    }
}
