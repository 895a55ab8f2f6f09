/*
 * Wires the first-person player, input, sights, weapon and camera together in one World and checks
 * what they pass on to each other. Buttons set hold flags in InputControl, the weapon and sights
 * act on them as frames are stepped, and FPSPlayer reports through static events, which the
 * constructor records as text in _events. xUnit makes a new instance for each test, so the world
 * and the list start empty. The static events outlive the instance, so they are cleared before
 * subscribing and again in Dispose.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Platform;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

[Collection(GameStaticsCollection.Name)]
public sealed class FirstPersonKitTests : IDisposable
{
    private readonly World _world = new();
    /// <summary>
    /// Entries keep the order in which the events were raised, and the reload test relies on that.
    /// </summary>
    private readonly List<string> _events = new();

    public FirstPersonKitTests()
    {
        // Must come before the subscriptions below, since it would drop them as well.
        FPSPlayer.ResetEventsForTests();
        GameStaticsCollection.Reset();
        FPSPlayer.OnHealthUpdate += h => _events.Add("health " + h);
        FPSPlayer.OnAmmoUpdate += t => _events.Add("ammo " + t);
        FPSPlayer.OnReloadStarted += () => _events.Add("reload started");
        FPSPlayer.OnReloadEnded += () => _events.Add("reload ended");
        FPSPlayer.OnFirstShot += () => _events.Add("first shot");
    }

    public void Dispose() => FPSPlayer.ResetEventsForTests();

    /// <summary>
    /// Returns a kit with 2 rounds in the magazine, 3 in reserve and fields of view of 65 normal
    /// and 25 zoomed. The values are set before the first frame, so the components start with them.
    /// </summary>
    private (FPSPlayer Player, InputControl Input, WeaponBehavior Weapon, Camera Camera) BuildKit()
    {
        var player = _world.Create("Player");
        var input = player.AddComponent<InputControl>();
        var kit = player.AddComponent<FPSPlayer>();
        var sights = player.AddComponent<Ironsights>();
        var camera = _world.Create("Camera", player.Transform).AddComponent<Camera>();
        var weapon = _world.Create("Weapon", player.Transform).AddComponent<WeaponBehavior>();
        weapon.bulletsPerClip = weapon.bulletsLeft = 2;
        weapon.ammo = 3;
        weapon.zoomFOV = 25f;
        sights.defaultFov = 65f;
        _world.StepFrames(1);
        return (kit, input, weapon, camera);
    }

    private GameObject Button(string tag)
    {
        var go = _world.Create(tag);
        go.Tag = tag;
        return go;
    }

    /// <summary>
    /// The tag alone picks the flag, and an unknown tag sets none. Hold and press are both still
    /// set after two frames, so press lasts as long as the button is down; it clears in the frame
    /// after the release.
    /// </summary>
    [Theory]
    [InlineData("FireButton", true, false, false)]
    [InlineData("ReloadButton", false, true, false)]
    [InlineData("ZoomButton", false, false, true)]
    [InlineData("Untagged", false, false, false)]
    public void Hud_buttons_hold_the_flag_of_their_tag_until_released(string tag, bool fire, bool reload, bool zoom)
    {
        var input = _world.Create("Input").AddComponent<InputControl>();
        var button = Button(tag);
        input.ButtonDown(button);
        _world.StepFrames(2);
        Assert.Equal((fire, reload, zoom), (input.fireHold, input.reloadHold, input.zoomHold));
        Assert.Equal((fire, reload, zoom), (input.firePress, input.reloadPress, input.zoomPress));
        input.ButtonUp(button);
        _world.StepFrames(1);
        Assert.Equal((false, false, false), (input.firePress, input.reloadPress, input.zoomPress));
    }

    /// <summary>
    /// The 0.4 seconds are long enough for both rounds. The empty magazine then starts the reload
    /// without any reload button, and two shots raise a single first shot event.
    /// </summary>
    [Fact]
    public void Held_fire_empties_the_magazine_at_the_fire_rate_then_the_weapon_reloads_from_the_reserve()
    {
        var (_, input, weapon, _) = BuildKit();
        input.ButtonDown(Button("FireButton"));
        _world.StepSeconds(0.4f);
        input.ButtonUp(Button("FireButton"));
        Assert.Equal(2, weapon.shotsFired);
        Assert.Single(_events, "first shot");
        Assert.Contains("reload started", _events);

        _world.StepSeconds(weapon.reloadTime + 0.1f);
        // Refilling 2 rounds from a reserve of 3 leaves 1. The end of the reload is reported
        // before the new ammo count.
        Assert.Equal(("reload ended", "ammo 2 / 1"), (_events[^2], _events[^1]));
        Assert.False(weapon.reloading);
    }

    [Fact]
    public void Zoom_held_brings_the_sights_to_the_weapons_field_of_view_and_back()
    {
        var (player, input, _, camera) = BuildKit();
        // Sets the flag directly, so this test covers the sights and not the button.
        input.zoomHold = true;
        _world.StepSeconds(1f);
        Assert.True(player.zoomed);
        Assert.Equal(25f, camera.FieldOfView, 1);
        input.zoomHold = false;
        _world.StepSeconds(1f);
        Assert.False(player.zoomed);
        Assert.Equal(65f, camera.FieldOfView, 1);
    }

    /// <summary>
    /// 100 less 30 gives 70, and 90 more stops at 0 instead of -20. The exact list also shows that
    /// healing a dead player raises no event and doesn't revive him.
    /// </summary>
    [Fact]
    public void Health_starts_full_and_never_leaves_zero_to_full()
    {
        var (player, _, _, _) = BuildKit();
        Assert.Equal(FPSPlayer.FullHealth, player.hitPoints);
        player.ApplyDamage(30f);
        player.ApplyDamage(90f);
        player.HealPlayer(500f);
        Assert.Equal(new[] { "health 70", "health 0" }, _events.Where(e => e.StartsWith("health", StringComparison.Ordinal)));
        Assert.True(player.IsDead);
    }

    [Fact]
    public void Crosshair_turns_to_the_enemy_look_only_when_the_nearest_hit_is_on_the_enemy_layer()
    {
        var (player, _, _, camera) = BuildKit();
        var check = camera.GameObject.AddComponent<ChangeCrossHair>();
        check.fpsPlayer = player;
        check.myCamera = camera;
        var enemy = _world.Create("Enemy", new Vector3(0f, 0f, 20f));
        enemy.Layer = ChangeCrossHair.EnemyLayer;
        enemy.AddComponent<BoxCollider>();
        _world.StepFrames(2);
        Assert.True(player.crosshairOnEnemy);

        // The wall stands on the same line at 10, nearer than the enemy at 20, and keeps its
        // default layer, so the nearest hit is no longer an enemy.
        var wall = _world.Create("Wall", new Vector3(0f, 0f, 10f));
        wall.AddComponent<BoxCollider>();
        _world.StepFrames(2);
        Assert.False(player.crosshairOnEnemy);
    }

    /// <summary>
    /// No rifle is attached, so the calls must return without throwing; an exception would fail the
    /// test before its one assertion.
    /// </summary>
    [Fact]
    public void Gun_holder_without_a_rifle_ignores_every_command()
    {
        var holder = _world.Create("Holder").AddComponent<GunHolder>();
        _world.StepFrames(1);
        holder.Shoot();
        holder.Zoom();
        holder.ZoomDelta(1);
        holder.Reload();
        holder.HoldBreath(1f);
        Assert.Null(holder.CurrentGun);
    }

    [Fact]
    public void View_controller_kick_and_roll_die_away_and_tilt_only_its_camera()
    {
        var carrier = _world.Create("Carrier");
        var view = carrier.AddComponent<FPSViewController>();
        var cam = _world.Create("Cam", carrier.Transform).AddComponent<Camera>();
        _world.StepFrames(1);
        view.Kick = 10f;
        view.CameraRoll = 20f;
        _world.StepFrames(1);
        // An upward pitch is a negative angle and reads from the top of the circle, -10 as 350.
        Assert.True(Quat.ToEuler(cam.Transform.LocalRotation).X > 300f);
        // The carrier must keep its rotation, or the kick would turn everything attached to it and
        // not just the view.
        Assert.Equal(Quaternion.Identity, carrier.Transform.Rotation);
        _world.StepSeconds(2f);
        Assert.True(MathF.Abs(view.Kick) < 0.01f && MathF.Abs(view.CameraRoll) < 0.01f);
    }
}
