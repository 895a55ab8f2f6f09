/*
 * Checks that the free mode counters cost the scope none of its lens. It first confirms on level
 * 21 that both counters are on screen, then zooms in on two fresh worlds of the same screen size,
 * levels 3 and 21, and compares their lens radii.
 */
using System.Numerics;
using Marksman.Game.Mission;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.FreeMode;

[Collection(GameStaticsCollection.Name)]
public sealed class FreeModeHudTests
{
    private static float LensRadius(int level, Vector2 screen)
    {
        var driver = ScenarioDriver.Level(level, w => w.ScreenSize = screen);
        driver.TakeTheRifle();
        driver.Tap("Zoom");
        driver.StepFrames(3);
        return driver.Find<ScopeSheet>().Circle.Radius;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_free_mode_counters_sit_beside_the_lens_and_leave_it_its_full_size(int width, int height)
    {
        var screen = new Vector2(width, height);
        var driver = ScenarioDriver.Level(21, w => w.ScreenSize = screen);
        driver.StepFrames(2);
        var run = driver.Find<freeModeScript>();
        Assert.True(run.killedUi!.ActiveInHierarchy && run.escapedUI!.ActiveInHierarchy);

        // Level 3 supplies the reference radius, and the two need to agree only to one decimal
        // place.
        Assert.Equal(LensRadius(3, screen), LensRadius(21, screen), 1);
    }
}
