using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Rendering;
using Marksman.Game.Platform;
using Marksman.Game.State;
using Marksman.Game.Util;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>
/// Builds the scoped rifle rig of a gameplay scene: the turning firing position "SniperRig" with the rifle carrier
/// "FPS_Sniper" (view controller, gun holder, input bridge, touch orbit), the aiming camera (also the scope camera),
/// the rifle view camera "GunView" with the three rifle models, "GunControl" with the rifle controller and the
/// first-shot ambience, the "Scope" overlay, and the rifle controls: fire buttons (one per rifle), scope and
/// zoom-step buttons, the zoom slider with its magnification text and the cartridge icons.
/// </summary>
public static partial class RifleRigPrefab
{
    /// <summary>Layer of the rifle models: only "GunView" draws it.</summary>
    public const int GunLayer = 8;
    /// <summary>Unzoomed field of view of the aiming camera.</summary>
    public const float MainFieldOfView = 60f;

    /// <summary>Builds the rig in the active scene.</summary>
    public static RifleRig Build(World world, RifleRigOptions? options = null)
    {
        var opts = options ?? new RifleRigOptions();

        var root = world.Create("SniperRig", opts.Position);
        root.Transform.EulerAngles = opts.EulerAngles;
        var carrier = world.Create("FPS_Sniper", root.Transform);
        var view = carrier.AddComponent<FPSViewController>();
        var holder = carrier.AddComponent<GunHolder>();
        var input = carrier.AddComponent<FPSInputController>();
        var orbit = carrier.AddComponent<MoveAround>();
        orbit.Gun = carrier;
        orbit.target = opts.OrbitTarget;
        orbit.Enabled = opts.UseOrbit;

        var mainCamObject = world.Create("MainCamera", carrier.Transform);
        mainCamObject.Tag = "MainCamera";
        var mainCam = mainCamObject.AddComponent<Camera>();
        mainCam.FieldOfView = MainFieldOfView;
        mainCam.CullingMask = ~(1 << GunLayer);
        var bulletSpawn = world.Create("BulletSpawn", mainCamObject.Transform);

        var gunViewObject = world.Create("GunView", mainCamObject.Transform);
        var gunView = gunViewObject.AddComponent<Camera>();
        gunView.FieldOfView = 50f;
        gunView.NearClip = 0.01f;
        gunView.Depth = 1f;
        gunView.Clear = CameraClear.DepthOnly;
        gunView.CullingMask = 1 << GunLayer;
        var rifleView = world.Create("RifleView", gunViewObject.Transform);

        var shell = ShellTemplate(world);
        var guns = new Gun[3];
        for (int i = 0; i < guns.Length; i++)
            guns[i] = BuildRifle(world, rifleView.Transform, i + 1, opts, shell, bulletSpawn.Transform);

        view.rifleCamera = gunView;
        view.viewCamera = mainCamObject.Transform;
        holder.NormalCamera = mainCam;
        holder.RifleView = rifleView;
        holder.Guns.AddRange(guns);

        // The controller reads its buttons and slider when it wakes, so it wakes after they exist.
        var controlObject = world.Create("GunControl");
        controlObject.SetActive(false);
        var control = controlObject.AddComponent<GunControlCustom>();
        control.FPS_Sniper = carrier;
        control.ScopeCamera = mainCam;
        // Only the level's own ambience is synthesised: the street sounds are long clips.
        int level = world.Prefs.LevelNumber();
        bool street = level is 1 or 5, jail = level is 3 or 6 or 13;
        control.ScreemingSound = Ambience(world, controlObject, "ScreemingSound", street ? "crowdScream" : null);
        control.JailSiren = Ambience(world, controlObject, "JailSiren", jail ? "jailSiren" : null);
        control.trafficSound = Ambience(world, controlObject, "trafficSound", street ? "traffic" : null);

        var hud = BuildHud(world, opts, control);
        control.Scope = hud.Scope;
        control.Slider = hud.Slider.GameObject;
        control.fireButtons = hud.FireButtons.Select(b => (GameObject?)b.GameObject).ToArray();
        var keys = controlObject.AddComponent<RifleKeyboard>();
        keys.Control = control;
        keys.ZoomButton = hud.ZoomButton;
        var breath = controlObject.AddComponent<BreathControl>();
        breath.Control = control;
        breath.Holder = holder;
        breath.BreathButton = hud.Breath;
        breath.Heartbeat = Ambience(world, controlObject, "Heartbeat", "heartbeat");
        controlObject.SetActive(true);

        var turning = root.AddComponent<RotatePlayer>();
        turning.Slider = hud.Slider.GameObject;
        turning.ViewCamera = mainCam;
        turning.allGuns = guns.Select(g => (GameObject?)g.GameObject).ToArray();
        var (down, up, side) = opts.DefaultLimits;
        float pitch = opts.EulerAngles.X, yaw = opts.EulerAngles.Y;
        turning.rotate_value_Min_X = OrDefault(opts.MinPitch, pitch - down);
        turning.rotate_value_Max_X = OrDefault(opts.MaxPitch, pitch + up);
        turning.rotate_value_Min_Y = OrDefault(opts.MinYaw, yaw - side);
        turning.rotate_value_Max_Y = OrDefault(opts.MaxYaw, yaw + side);

        return new RifleRig
        {
            Control = control, Turning = turning, Carrier = carrier, Input = input, Orbit = orbit, View = view, Holder = holder,
            MainCamera = mainCam, GunView = gunView, Guns = guns, Scope = hud.Scope, ZoomSlider = hud.Slider, ZoomText = hud.ZoomText,
            Controls = hud.Controls, FireButtons = hud.FireButtons, ZoomButton = hud.ZoomButton, ZoomInButton = hud.ZoomIn,
            ZoomOutButton = hud.ZoomOut, BreathButton = hud.Breath, Breath = breath, CartridgeIcons = hud.Icons, ScreemingSound = control.ScreemingSound,
            JailSiren = control.JailSiren, TrafficSound = control.trafficSound,
        };
    }

    private static Gun BuildRifle(World world, Transform rifleView, int number, RifleRigOptions opts, GameObject shell, Transform bulletSpawn)
    {
        // Seen from the rifle camera the models sit low and to the right; the holder moves the rifle view per rifle.
        var seen = new Vector3(0.22f, -0.2f, 0.45f);
        var viewOffset = number == 1 ? GunHolder.Rifle1ViewPosition : GunHolder.Rifle23ViewPosition;
        var model = world.Create("Rifle" + number, rifleView);
        model.Layer = GunLayer;
        model.Transform.LocalPosition = seen - viewOffset;
        var shellSpawn = RifleModel(world, model, number);

        var clips = model.AddComponent<ClipPlayer>();
        RifleClips.AddTo(clips);
        clips.DefaultClip = "none";
        var audio = model.AddComponent<AudioSource>();

        var gun = model.AddComponent<Gun>();
        gun.audiosource = audio;
        gun.Bullets = opts.BulletTemplate;
        gun.Shell = shell;
        gun.ShellSpawn = shellSpawn;
        gun.bulletSpawnPosition = bulletSpawn;
        gun.ZoomFOVLists = (float[])opts.ZoomSteps.Clone();
        gun.AmmoIn = Gun.MagazineSize(number);
        gun.SoundGunFire = world.Audio.Clip("rifleShot");
        gun.SoundBoltStart = world.Audio.Clip("boltStart");
        gun.SoundBoltEnd = world.Audio.Clip("boltEnd");
        gun.SoundReloadStart = world.Audio.Clip("reloadStart");
        gun.SoundReloadEnd = world.Audio.Clip("reloadEnd");
        gun.CrosshairImg = new GuiTexture("crosshair", 64f, 64f);
        // No zoomed picture of its own: the scope sheet draws the lens under the controls, where the
        // immediate-mode pass would paint it over every button and card.
        return gun;
    }

    /// <summary>Levels the default look limits cover (Stealth, Free mode and the challenge levels).</summary>
    public const int LevelSlots = 25;

    private static float[] OrDefault(float[] perLevel, float value)
        => perLevel.Length > 0 ? perLevel : Enumerable.Repeat(value, LevelSlots).ToArray();

    private static AudioSource Ambience(World world, GameObject parent, string name, string? clip)
    {
        var source = world.Create(name, parent.Transform).AddComponent<AudioSource>();
        if (clip != null) source.Clip = world.Audio.Clip(clip);
        return source;
    }

    // A spent case: a little brass cylinder that falls and tumbles.
    private static GameObject ShellTemplate(World world)
    {
        var shell = world.CreateTemplate("Shell");
        shell.Layer = GunLayer;
        ShapeRenderer.Add(shell, ShapeKind.Cylinder, new Vector3(0.012f, 0.04f, 0.012f), new Color(0.8f, 0.62f, 0.25f));
        shell.AddComponent<Engine.Physics.Rigidbody>().Mass = 0.01f;
        return shell;
    }
}
