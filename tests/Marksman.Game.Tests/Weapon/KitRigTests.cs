using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Scenes;
using Marksman.Engine.UI;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

/// <summary>The first-person kit rig in a scene of its own: the look surface, the custom zoom slider, the crosshair, the buttons.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class KitRigTests
{
    private static (ScenarioDriver Driver, KitRig Rig) Scene()
    {
        KitRig? rig = null;
        var catalogue = new SceneCatalogue();
        catalogue.Add("kit", world =>
        {
            rig = KitRigPrefab.Build(world, Vector3.Zero);
            // An enemy straight ahead, at eye height.
            var enemy = world.Create("Enemy", new Vector3(0f, 1.6f, 30f));
            enemy.Layer = ChangeCrossHair.EnemyLayer;
            enemy.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        });
        var driver = ScenarioDriver.Start(catalogue, "kit");
        driver.StepFrames(2);
        return (driver, rig!);
    }

    private static float Yaw(KitRig rig) => rig.Player.Transform.EulerAngles.Y is var y && y > 180f ? y - 360f : rig.Player.Transform.EulerAngles.Y;

    [Theory]
    [InlineData(50f, 10f)]
    [InlineData(-25f, -5f)]
    public void A_drag_anywhere_off_the_controls_turns_the_view_five_pixels_a_degree(float dx, float degrees)
    {
        var (driver, rig) = Scene();

        driver.Drag(new Vector2(640, 360), new Vector2(dx, 0f));
        Assert.Equal(degrees, rig.Look.rotationX, 2);
        driver.StepSeconds(1f);
        Assert.Equal(degrees, Yaw(rig), 1);
    }

    [Fact]
    public void The_zoom_slider_zooms_the_kit_weapon_and_makes_the_look_finer()
    {
        var (driver, rig) = Scene();
        var values = new List<float>();
        SliderController.onSliderValueChange += values.Add;

        // Up past the top of the lever: full zoom.
        driver.Drag(new Vector2(70, 200), new Vector2(0f, 500f));
        Assert.Equal(1f, values[^1]);
        Assert.True(rig.Input.zoomHold);
        Assert.Equal(KitRigPrefab.FullZoomFieldOfView, rig.Weapon.zoomFOV, 3);
        driver.StepSeconds(1f);
        Assert.True(rig.Kit.zoomed);
        Assert.Equal(KitRigPrefab.FullZoomFieldOfView, rig.Camera.FieldOfView, 0);

        // Zoomed at a full slider, 50 px turn one degree.
        driver.Drag(new Vector2(640, 360), new Vector2(50f, 0f));
        Assert.Equal(1f, rig.Look.rotationX, 2);

        // Back to the bottom lets the sights down.
        driver.Drag(new Vector2(70, 500), new Vector2(0f, -500f));
        Assert.Equal(0f, values[^1]);
        Assert.False(rig.Input.zoomHold);
        driver.StepSeconds(1f);
        Assert.Equal(KitRigPrefab.DefaultFieldOfView, rig.Camera.FieldOfView, 0);
    }

    [Fact]
    public void The_crosshair_turns_over_the_enemy_and_the_fire_button_fires_the_kit_weapon()
    {
        var (driver, rig) = Scene();
        Assert.True(rig.Crosshair.isEnemyDetected);
        Assert.True(rig.Kit.crosshairOnEnemy);

        driver.Drag(new Vector2(640, 360), new Vector2(200f, 0f));
        driver.StepSeconds(1f);
        Assert.False(rig.Kit.crosshairOnEnemy);

        // A finger held on the fire button holds the kit input's fire flag; lifted, it lets go.
        var r = UiFactory.RectOf(rig.FireButton).ScreenRect;
        var on = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        driver.World.Input.SetTouch(0, on, true);
        driver.StepFrames(2);
        Assert.True(rig.Input.fireHold);
        Assert.Equal(1, rig.Weapon.shotsFired);
        driver.World.Input.SetTouch(0, on, false);
        driver.StepFrames(2);
        Assert.False(rig.Input.fireHold);
        // The finger on the button turned nothing: the view still looks where the 200 px drag left it.
        Assert.Equal(40f, rig.Look.rotationX, 2);
    }
}
