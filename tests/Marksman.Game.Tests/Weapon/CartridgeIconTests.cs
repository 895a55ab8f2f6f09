/*
 * Checks the cartridge displays on hand-built objects in a bare World. Switching a display on
 * writes its capacity to the static tavinstaticclass.bullets and assaultmodelevel1 and picks the
 * fire button; later steps redraw the icons from the bullets left. Because those values are
 * static, the tests reset them before building anything.
 */
using Marksman.Engine;
using Marksman.Game.State;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

[Collection(GameStaticsCollection.Name)]
public class CartridgeIconTests
{
    private static GameObject[] Objects(World world, string prefix, int n)
        => Enumerable.Range(0, n).Select(i => world.Create(prefix + i)).ToArray();

    /// <summary>
    /// fireShown counts from 1 and doesn't follow the class names: gun1 shows the second button and
    /// gun3bullets the first.
    /// </summary>
    [Theory]
    [InlineData("gun1", 2, 5)]
    [InlineData("gun3", 3, 10)]
    [InlineData("gun3bullets", 1, 3)]
    public void A_display_shows_its_fire_button_and_one_icon_per_cartridge_left(string kind, int fireShown, int capacity)
    {
        GameStaticsCollection.Reset();
        var world = new World();
        var fires = Objects(world, "fire", 3);
        var icons = Objects(world, "icon", capacity);
        var host = world.Create("icons");
        // The host stays off while it is wired, since the buttons are assigned after AddComponent
        // and the display needs them when it comes on.
        host.SetActive(false);
        CartridgeIconDisplay display = kind switch
        {
            "gun1" => host.AddComponent(new gun1 { bullets = icons }),
            "gun3" => host.AddComponent(new gun3 { bullets3 = icons }),
            _ => host.AddComponent(new gun3bullets { bullets = icons }),
        };
        display.fire1 = fires[0]; display.fire2 = fires[1]; display.fire3 = fires[2];
        host.SetActive(true);

        Assert.Equal(capacity, tavinstaticclass.bullets);
        Assert.Equal(capacity, tavinstaticclass.assaultmodelevel1);
        for (int i = 0; i < 3; i++) Assert.Equal(i + 1 == fireShown, fires[i].ActiveSelf);

        world.Step(1 / 60f);
        Assert.All(icons, icon => Assert.True(icon.ActiveSelf));
        // With 10 cartridges this leaves 8, so icons 0 and 1 go dark and 2 to 9 stay lit.
        tavinstaticclass.bullets = capacity - 2;
        world.Step(1 / 60f);
        // Icons go from the front as cartridges are used.
        Assert.False(icons[0].ActiveSelf);
        Assert.False(icons[1].ActiveSelf);
        Assert.All(icons.Skip(2), icon => Assert.True(icon.ActiveSelf));
    }

    [Fact]
    public void Only_the_five_cartridge_display_logs_its_zoom_operations()
    {
        GameStaticsCollection.Reset();
        var world = new World();
        var zoom = world.Create("zoom");
        var five = world.Create("a").AddComponent(new gun1 { zoomwalabutton = zoom });
        five.zoomoffreload();
        Assert.False(zoom.ActiveSelf);
        Assert.Contains("zoom off reload ", world.Log.Recent);
        // The log still holds the first display's line, which would hide whether gun3 writes one.
        world.Log.Clear();
        world.Create("b").AddComponent(new gun3 { zoomwalabutton = zoom }).zoomonreload();
        Assert.True(zoom.ActiveSelf);
        Assert.Empty(world.Log.Recent);
    }
}
