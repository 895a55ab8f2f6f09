/*
 * Tests how weapon, player and button events reach the HUD, the scope and the kit's input. The
 * constructor builds one mission with its own scope object and the rig's gun camera wired into the
 * UiManager, and the tests then drive kit components created on the spot. Scope and gun camera
 * work as opposites: while one is on, the other is off.
 */
using Marksman.Engine;
using Marksman.Game.Platform;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class HudRelayTests
{
    private readonly ScenarioDriver _driver;
    private readonly World _world;
    private readonly MissionRig _rig;
    private readonly GameObject _scope;

    /// <summary>
    /// The test framework creates a new instance for each test case, so each one gets reset statics
    /// and a fresh world.
    /// </summary>
    public HudRelayTests()
    {
        GameStaticsCollection.Reset();
        _driver = ScenarioDriver.Mission("gameplayScene", 6, MissionRig.Build);
        _world = _driver.World;
        _driver.Step();
        _rig = MissionRig.Of(_world);
        _scope = _world.Create("Scope");
        // Starts hidden, so a visible scope is the work of the code under test.
        _scope.SetActive(false);
        _rig.Ui.UiManager.scopeSheet = _scope;
        _rig.Ui.UiManager.weaponCamera = _rig.GunCamera;
    }

    private void Health(float h)
    {
        // The kit player reports its health through the static health event, to the HUD of its own world.
        var player = _world.Create("Kit").AddComponent<FPSPlayer>();
        // The 10 points added here are taken off again by the damage, which leaves exactly h and
        // sends one health update.
        player.hitPoints = h + 10f;
        player.ApplyDamage(10f);
    }

    /// <summary>
    /// The limit includes 1 itself: 1 and 0 fail, 1.5 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, true)]
    [InlineData(1.5f, false)]
    [InlineData(60f, false)]
    public void A_health_update_of_1_or_less_fails_and_switches_the_level_off_half_a_second_later(float health, bool fails)
    {
        // The array counts from 0, so level 6 is at index 5.
        var level = _rig.Mission.levels[5]!;
        Health(health);

        Assert.Equal(health / 100f, _rig.Ui.HealthFiller.FillAmount, 4);
        Assert.Equal(fails, _rig.Ui.Fail.FailDialog!.ActiveSelf);
        _driver.StepSeconds(0.45f);
        Assert.True(level.ActiveSelf);
        _driver.StepSeconds(0.1f);
        Assert.Equal(!fails, level.ActiveSelf);
    }

    [Fact]
    public void Ammunition_and_the_first_shot_reach_the_HUD_and_the_game()
    {
        var weapon = _world.Create("KitWeapon").AddComponent<WeaponBehavior>();
        _driver.Step();
        Assert.Equal("10 / 50", _rig.Ui.AmmoText.Content);

        Assert.False(SniperGamesConstant.Fired);
        weapon.Fire();
        Assert.True(SniperGamesConstant.Fired);
        // A shot takes one round from the magazine, 10 to 9, and leaves the reserve of 50 alone.
        Assert.Equal("9 / 50", _rig.Ui.AmmoText.Content);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_scope_comes_back_after_a_reload_only_while_zoom_is_still_held(bool keepHolding, bool scopeAfter)
    {
        var zoom = _world.Create("Zoom");
        zoom.Tag = "ZoomButton";
        // Both calls are needed: ButtonDown records that the button is held, which the reload
        // checks later, and EnableZoom raises the scope.
        _rig.Ui.UiManager.ButtonDown(zoom);
        _rig.Ui.UiManager.EnableZoom(true);
        Assert.True(_scope.ActiveSelf);

        var weapon = _world.Create("KitWeapon").AddComponent<WeaponBehavior>();
        weapon.bulletsLeft = 0;
        weapon.reloadTime = 1f;
        weapon.Reload();
        _driver.Step();
        Assert.False(_scope.ActiveSelf);
        Assert.True(_rig.GunCamera.Enabled);

        // Let go in the middle of the reload, so the scope has to stay down afterwards.
        if (!keepHolding) _rig.Ui.UiManager.ButtonUp(zoom);
        _driver.StepSeconds(1f);
        Assert.False(weapon.reloading);
        // The reload has ended, but the scope returns a moment later, within the next 0.2 s.
        Assert.False(_scope.ActiveSelf);
        _driver.StepSeconds(0.2f);
        Assert.Equal(scopeAfter, _scope.ActiveSelf);
        Assert.Equal(!scopeAfter, _rig.GunCamera.Enabled);
    }

    [Theory]
    [InlineData("FireButton", true, false, false)]
    [InlineData("ReloadButton", false, true, false)]
    [InlineData("ZoomButton", false, false, true)]
    [InlineData("Untagged", false, false, false)]
    public void HUD_buttons_hold_the_kit_input_by_their_tag(string tag, bool fire, bool reload, bool zoom)
    {
        var go = _world.Create("HudButton");
        go.Tag = tag;
        var button = go.AddComponent<Marksman.Engine.UI.Button>();
        _rig.Ui.BindHoldButton(button);
        var input = _rig.Input;

        // Click presses and releases in one call, so the held state can only be seen from inside
        // Pressed. This handler is added after BindHoldButton and therefore runs once the hold is
        // set.
        button.Pressed += () => Assert.Equal((fire, reload, zoom), (input.fireHold, input.reloadHold, input.zoomHold));
        button.Click();

        Assert.Equal((false, false, false), (input.fireHold, input.reloadHold, input.zoomHold));
    }

    [Fact]
    public void The_zoom_slider_switches_scope_and_rifle_camera_while_the_HUD_is_enabled()
    {
        var holder = _world.Create("SliderBridge");
        // The bridge sits on an inactive object; its method is called directly and does not need
        // the object to be active.
        holder.SetActive(false);
        var slider = holder.AddComponent<WeaponBehaviourExtention>();

        slider.OnSliderValue(0.4f);
        Assert.True(_scope.ActiveSelf);
        Assert.False(_rig.GunCamera.Enabled);
        slider.OnSliderValue(0f);
        Assert.False(_scope.ActiveSelf);
        Assert.True(_rig.GunCamera.Enabled);

        _rig.Ui.Hud.GameObject.SetActive(false);
        slider.OnSliderValue(0.4f);
        // The scope was left off above, so staying off means the slider was ignored while the HUD
        // was disabled.
        Assert.False(_scope.ActiveSelf);
    }
}
