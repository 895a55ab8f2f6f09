using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

[Collection(GameStaticsCollection.Name)]
public sealed class CartridgeDisplayTests
{
    // In level 3 each rifle shows its own display: its own component, its own row of icons, its name above it.
    [Theory]
    [InlineData(1, typeof(gun1), 5, 1, null)]
    [InlineData(2, typeof(gun3bullets), 3, 3, "RIFLE 2")]
    [InlineData(3, typeof(gun3), 10, 5, "RIFLE 3")]
    public void The_chosen_rifle_shows_its_own_cartridge_display(int rifle, Type display, int icons, int magazine, string? name)
    {
        var driver = ScenarioDriver.Level(3, w => w.Prefs.SetInt(PrefKeys.SelectedGun, rifle));
        driver.TakeTheRifle();
        driver.StepSeconds(1f);
        var world = driver.World;

        var shown = world.FindObjectsOfType<CartridgeIconDisplay>();
        Assert.Equal(display, Assert.Single(shown).GetType());
        var row = shown[0].GameObject;
        var iconsOf = row.Transform.Children.Select(c => c.GameObject).Where(g => g.Name.StartsWith("Bullet", StringComparison.Ordinal)).ToList();
        Assert.Equal(icons, iconsOf.Count);
        Assert.Equal(magazine, iconsOf.Count(i => i.ActiveSelf));
        // Only the chosen rifle's fire button is up, and the display's capacity is the game-wide one.
        Assert.Equal(new[] { "Fire" + rifle }, world.FindObjectsOfType<Button>().Where(b => b.Name.StartsWith("Fire", StringComparison.Ordinal)).Select(b => b.Name));
        Assert.Equal(icons, tavinstaticclass.assaultmodelevel1);
        var names = world.FindObjectsOfType<Text>().Where(t => t.GameObject.Name.StartsWith("RifleName", StringComparison.Ordinal)).Select(t => t.Content);
        Assert.Equal(name == null ? [] : new[] { name }, names);

        driver.Press(KeyCode.Space);
        driver.StepFrames(2);
        Assert.Equal(magazine - 1, iconsOf.Count(i => i.ActiveSelf));
        // The round leaves from the front of the row.
        Assert.Equal(magazine > 1, iconsOf[^1].ActiveSelf);
        Assert.False(iconsOf[icons - magazine].ActiveSelf);
    }
}
