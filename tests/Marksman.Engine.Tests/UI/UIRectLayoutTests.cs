using System.Numerics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Engine.Tests.UI;

public sealed class UIRectLayoutTests
{
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // name, screen, anchor min, anchor max, pivot, position, size delta, expected screen rectangle (bottom-left px)
        { "centred", new(1280, 720), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(590, 335, 100, 50) },
        { "top-right corner", new(1280, 720), Vector2.One, Vector2.One, Vector2.One, new(-20, -10), new(100, 50), new(1160, 660, 100, 50) },
        { "corner anchor, centre pivot", new(1280, 720), Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(50, 50), new(100, 100), new(0, 0, 100, 100) },
        { "stretched with margins", new(1280, 720), Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new(20, 10, 1240, 700) },
        { "bar along the top", new(1280, 720), new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 60), new(0, 660, 1280, 60) },
        { "offset pivot in a stretch", new(1280, 720), new(0, 0.5f), new(1, 0.5f), new(0, 0), new(10, 5), new(-100, 40), new(10, 365, 1180, 40) },
        // The UI scales with the window height: twice the height, twice the pixels.
        { "top-right, doubled", new(2560, 1440), Vector2.One, Vector2.One, Vector2.One, new(-20, -10), new(100, 50), new(2320, 1320, 200, 100) },
        { "centred, halved", new(640, 360), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(295, 167.5f, 50, 25) },
        // A wider window gives more layout units across at the same scale.
        { "top-right, wide", new(1920, 720), Vector2.One, Vector2.One, Vector2.One, new(-20, -10), new(100, 50), new(1800, 660, 100, 50) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RectanglesAreAnchoredInTheCanvasAndScaledWithTheScreenHeight(string name, Vector2 screen, Vector2 anchorMin,
        Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var ui = new UiScene(screen);
        var rect = ui.World.Create(name, ui.Root).AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;

        AssertRect(expected, rect.ScreenRect);
        // A stretched child covers its parent; one placed at its parent's corner counts from there.
        var fill = ui.World.Create("Fill", rect.Transform).AddComponent<UIRect>().Stretch();
        var corner = ui.World.Create("Corner", rect.Transform).AddComponent<UIRect>().Place(new Vector2(1, 0), new Vector2(-5, 5), new Vector2(10, 10));
        float s = screen.Y / 720f;
        AssertRect(expected, fill.ScreenRect);
        AssertRect(new Rect(expected.XMax - 15 * s, expected.Y + 5 * s, 10 * s, 10 * s), corner.ScreenRect);
    }

    [Fact]
    public void ScreenToLocalMeasuresFromThePivotInLayoutUnits()
    {
        var ui = new UiScene(new Vector2(2560, 1440));
        var rect = ui.World.Create("Lever", ui.Root).AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(100, 50), new Vector2(40, 300));
        Assert.Equal(new Vector2(10, 150), rect.ScreenToLocal(new Vector2(220, 400)));
    }

    [Theory]
    [InlineData(1280f, 720f, 1f, 1280f, 720f)]     // wide enough: the height sets the scale
    [InlineData(2520f, 1080f, 1.5f, 1680f, 720f)]
    [InlineData(960f, 720f, 1f, 960f, 720f)]       // exactly the minimum width
    [InlineData(900f, 1200f, 0.9375f, 960f, 1280f)] // tall: the width sets the scale, the canvas grows taller
    public void AMinimumWidthScalesNarrowScreensByTheirWidth(float w, float h, float scale, float unitsX, float unitsY)
    {
        var ui = new UiScene(new Vector2(w, h));
        ui.Canvas.MinimumWidth = 960f;
        Assert.Equal(scale, ui.Canvas.Scale, 4);
        Assert.Equal(unitsX, ui.Canvas.LayoutSize.X, 2);
        Assert.Equal(unitsY, ui.Canvas.LayoutSize.Y, 2);
        // A button at the right edge stays on the screen.
        var edge = ui.World.Create("Edge", ui.Root).AddComponent<UIRect>().Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(170, 170));
        Assert.True(edge.ScreenRect.XMin >= 0f && edge.ScreenRect.XMax <= w);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
