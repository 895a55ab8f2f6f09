using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The level-3 HUD with the scope open, laid out headless at the window shapes players use.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HudLayoutTests
{
    private const float Slack = 0.5f;

    [Theory]
    [InlineData(1280, 960)]   // 4:3
    [InlineData(1280, 800)]   // 16:10
    [InlineData(1280, 720)]   // 16:9
    [InlineData(1920, 1080)]  // 16:9, large
    [InlineData(900, 600)]    // 3:2, small
    [InlineData(1440, 720)]   // 2:1
    [InlineData(2520, 1080)]  // 21:9
    [InlineData(900, 1200)]   // tall
    public void The_scope_is_a_round_lens_clear_of_every_control_and_nothing_leaves_the_window(int width, int height)
    {
        var screen = new Vector2(width, height);
        var driver = ScenarioDriver.Level(3, w => w.ScreenSize = screen);
        var world = driver.World;
        driver.TakeTheRifle();
        driver.Tap("Zoom");
        driver.StepFrames(3);

        var sheet = world.FindObjectOfType<ScopeSheet>()!;
        var (centre, radius) = sheet.Circle;
        var lens = sheet.Lens!.ScreenRect;
        // A circle: the lens picture is square, centred on the aim point, and its lens is the circle laid out.
        Assert.Equal(lens.Width, lens.Height, 2);
        Assert.Equal(screen / 2f, centre);
        Assert.Equal(screen.X / 2f, lens.Center.X, 1);
        Assert.Equal(screen.Y / 2f, lens.Center.Y, 1);
        Assert.Equal(radius, lens.Width * ScopeSheet.LensFraction, 1);
        // Inside the window, and a scope one can aim through rather than a peephole (in a tall window the column
        // of rifle buttons beside it leaves the lens a little under a third of the width).
        Assert.True(radius <= MathF.Min(screen.X, screen.Y) / 2f + Slack);
        Assert.True(radius >= 0.3f * MathF.Min(screen.X, screen.Y), $"lens radius {radius} at {width}x{height}");

        // Every control drawn on the HUD lies inside the window and outside the lens.
        var controls = new List<Rect>();
        ScopeSheet.CollectControls(world.Find("Canvas")!.Transform, controls);
        Assert.NotEmpty(controls);
        foreach (var c in controls)
        {
            AssertInside(screen, c, "a HUD control");
            Assert.True(ScopeSheet.Distance(centre, c) >= radius, $"{c} reaches into the lens (r {radius}) at {width}x{height}");
        }

        // No strip of the view beside the lens: every point of the window is under the lens picture or the surround.
        var cover = new[] { lens, sheet.Left!.ScreenRect, sheet.Right!.ScreenRect, sheet.Top!.ScreenRect, sheet.Bottom!.ScreenRect };
        for (float x = 0.5f; x < screen.X; x += screen.X / 37f)
            for (float y = 0.5f; y < screen.Y; y += screen.Y / 23f)
                Assert.True(cover.Any(r => r.Contains(new Vector2(x, y))), $"({x}, {y}) is uncovered at {width}x{height}");

        // Every button of the mission, shown or not yet (cards, adverts), fits in the window.
        foreach (var button in world.Objects.SelectMany(o => o.Components.OfType<Button>()))
            AssertInside(screen, button.GetComponent<UIRect>()!.ScreenRect, button.Name);
    }

    private static void AssertInside(Vector2 screen, Rect r, string what)
        => Assert.True(r.X >= -Slack && r.Y >= -Slack && r.XMax <= screen.X + Slack && r.YMax <= screen.Y + Slack,
            $"{what} at {r} leaves the {screen.X}x{screen.Y} window");
}
