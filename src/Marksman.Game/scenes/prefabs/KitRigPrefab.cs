using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Platform;
using Marksman.Game.Weapon;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>Handles to the parts of a first-person kit rig built by <see cref="KitRigPrefab"/>.</summary>
public sealed record KitRig(GameObject Player, FPSPlayer Kit, InputControl Input, SmoothMouseLook Look, TouchScriptNavy Touch,
    Camera Camera, WeaponBehavior Weapon, WeaponBehaviourExtention ZoomFeed, ChangeCrossHair Crosshair, SliderController Slider,
    Button FireButton, Button ReloadButton, Button ZoomButton);

/// <summary>
/// The first-person kit rig, for the levels played with the kit's own weapon instead of the scoped rifle: the kit
/// player "FPSPlayer" with its input, the look that eases the view toward the dragged angles and the touch look
/// that writes them, the player camera with the iron sights and the crosshair check, the kit weapon fed by the
/// custom zoom slider, and its HUD: a full-screen look surface under the fire, reload and zoom buttons and the
/// slider on the left.
/// </summary>
public static class KitRigPrefab
{
    /// <summary>Field of view with the sights down.</summary>
    public const float DefaultFieldOfView = 65f;
    /// <summary>Field of view at a full zoom slider.</summary>
    public const float FullZoomFieldOfView = 12f;
    /// <summary>Height of the zoom slider's lever, in reference pixels.</summary>
    public const float LeverHeight = 380f;
    /// <summary>Height of its handle.</summary>
    public const float HandleHeight = 48f;

    private static readonly Color ControlFace = new(0.16f, 0.18f, 0.2f, 0.85f);

    /// <summary>Builds the rig in the active scene at a position, facing along a yaw (degrees).</summary>
    public static KitRig Build(World world, Vector3 position, float yaw = 0f)
    {
        var player = world.Create("FPSPlayer", position);
        player.Tag = "Player";
        var input = player.AddComponent<InputControl>();
        var kit = player.AddComponent<FPSPlayer>();
        kit.inputControl = input;

        var camObject = world.Create("MainCamera", player.Transform);
        camObject.Tag = "MainCamera";
        camObject.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = DefaultFieldOfView;
        var sights = player.AddComponent<Ironsights>();
        sights.defaultFov = DefaultFieldOfView;
        sights.playerCamera = camera;
        sights.player = kit;
        var crosshair = camObject.AddComponent<ChangeCrossHair>();
        crosshair.fpsPlayer = kit;
        crosshair.myCamera = camera;

        // The look turns the player, camera and all; its start angle is the rig's yaw for every level.
        var look = player.AddComponent<SmoothMouseLook>();
        look.mainCamTransform = player.Transform;
        look.startAngleRotations = Enumerable.Repeat(new XYValues { X = yaw, Y = 0f }, RifleRigPrefab.LevelSlots).ToArray();
        var touch = player.AddComponent<TouchScriptNavy>();
        touch.inputControl = player;

        var weaponObject = world.Create("Weapon", camObject.Transform);
        var weapon = weaponObject.AddComponent<WeaponBehavior>();
        weapon.playerObj = player;
        sights.weapon = weapon;
        var feed = weaponObject.AddComponent<WeaponBehaviourExtention>();
        feed.zoomFOVUPGArr = [FullZoomFieldOfView];
        feed.TouchScriptNavyComponent = touch;
        var weapons = player.AddComponent<PlayerWeapons>();
        weapons.weaponOrder.Add(weaponObject);

        var (fire, reload, zoom, slider) = BuildHud(world, input);
        return new KitRig(player, kit, input, look, touch, camera, weapon, feed, crosshair, slider, fire, reload, zoom);
    }

    private static (Button Fire, Button Reload, Button Zoom, SliderController Slider) BuildHud(World world, InputControl input)
    {
        var canvas = UiFactory.Canvas(world, "KitHud", sortOrder: 1);
        canvas.GameObject.AddComponent<UIRect>().Stretch();
        // First child, so every control drawn after it takes its own touches: the rest of the screen turns the view.
        UiFactory.Panel(canvas.Transform, "LookSurface", Color.Clear).GameObject.AddComponent<QorinFPSTouchesHandler>();

        var fire = HoldButton(canvas.Transform, "Fire", "FIRE", InputControl.FireButtonTag, new Vector2(-40, 40), new Vector2(170, 170), input);
        var reload = HoldButton(canvas.Transform, "Reload", "RELOAD", InputControl.ReloadButtonTag, new Vector2(-230, 40), new Vector2(130, 70), input);
        var zoom = HoldButton(canvas.Transform, "Zoom", "SIGHTS", InputControl.ZoomButtonTag, new Vector2(-40, 240), new Vector2(150, 76), input);

        // The custom zoom slider: its own object is the drag surface, the handle rides up the lever.
        var surface = UiFactory.Panel(canvas.Transform, "KitZoomSlider", new Color(0f, 0f, 0f, 0.25f), new Vector2(0f, 0.5f),
            new Vector2(44, 0), new Vector2(56, LeverHeight));
        surface.GameObject.AddComponent<TouchesHandler>();
        var fill = UiFactory.ImageBox(surface.Transform, "Fill", null, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(20, LeverHeight),
            new Color(0.9f, 0.75f, 0.3f, 0.8f));
        fill.FillAmount = 0f;
        var lever = UiFactory.Panel(surface.Transform, "Lever", Color.Clear);
        var handle = UiFactory.Panel(lever.Transform, "Handle", new Color(0.85f, 0.85f, 0.85f, 0.95f), new Vector2(0.5f, 0f), Vector2.Zero,
            new Vector2(56, HandleHeight));
        handle.RaycastTarget = false;
        lever.RaycastTarget = false;
        var slider = surface.GameObject.AddComponent<SliderController>();
        slider.handleRT = UiFactory.RectOf(handle);
        slider.handleLeverRT = UiFactory.RectOf(lever);
        slider.fillBar = fill;
        return (fire, reload, zoom, slider);
    }

    // A HUD button of the kit: held down it holds the kit input's flag of its tag.
    private static Button HoldButton(Transform parent, string name, string label, string tag, Vector2 pos, Vector2 size, InputControl input)
    {
        var button = UiFactory.MakeButton(parent, name, label, new Vector2(1f, 0f), pos, size, null, ControlFace, 26f);
        button.GameObject.Tag = tag;
        button.Pressed += () => input.ButtonDown(button.GameObject);
        button.Released += () => input.ButtonUp(button.GameObject);
        return button;
    }
}
