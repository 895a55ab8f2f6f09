/*
 * One scene with several canvases is flattened into a list of draw items, which is then checked
 * item by item. The list holds pixels counted from the top-left corner, while layout works in
 * units from the bottom-left, so positions are flipped and sizes doubled on this 1440 pixel high
 * screen.
 */
using System.Numerics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void CanvasesFlattenBackToFrontWithTopLeftPixelRectangles()
    {
        // Twice the reference height: two pixels per layout unit.
        var ui = new UiScene(new Vector2(2560, 1440));
        var world = ui.World;
        // The sort orders rise in the order of creation, but the camera canvas with 50 must still
        // come before this one with 5.
        var hud = UiFactory.Canvas(world, "Hud", sortOrder: 5);
        var scope = UiFactory.Canvas(world, "Scope", sortOrder: 50, CanvasRenderMode.ScreenSpaceCamera);
        var board = UiFactory.Canvas(world, "Billboard", sortOrder: 99, CanvasRenderMode.WorldSpace);

        // Bottom-left corner at (10, 20) units, 100 × 50: top-left in pixels is (20, 1440 - 40 - 100).
        var panel = UiFactory.Panel(ui.Root, "Panel", Color.Blue, Vector2.Zero, new Vector2(10, 20), new Vector2(100, 50));
        var title = UiFactory.Label(panel.Transform, "Title", "Mission", 24f, color: Color.Yellow);
        title.Outline = true;
        UiFactory.Panel(panel.Transform, "Gone", Color.Red).GameObject.SetActive(false);
        UiFactory.Panel(panel.Transform, "TouchSurface", Color.Clear);
        var health = UiFactory.ImageBox(ui.Root, "Health", "bar", new Vector2(1, 1), Vector2.Zero, new Vector2(200, 20));
        health.Type = ImageType.Filled;
        health.FillAmount = 0.4f;
        // A button gives two items, its face and its caption, which are the last two in the list.
        var locked = UiFactory.MakeButton(hud.Transform, "Fire", "FIRE", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80), null, Color.Green);
        locked.Interactable = false;
        UiFactory.Panel(scope.Transform, "Lens", Color.Black).Round = true;
        UiFactory.Panel(board.Transform, "Sign", Color.White);

        var items = new List<UiDrawItem>();
        world.Ui.CollectDrawList(items);

        // The camera canvas first, then overlay canvases by sort order; the world-space canvas, the inactive panel
        // and the clear touch surface draw nothing.
        Assert.Equal([UiDrawKind.Rect, UiDrawKind.Rect, UiDrawKind.Text, UiDrawKind.Sprite, UiDrawKind.Rect, UiDrawKind.Text],
            items.Select(i => i.Kind));
        Assert.Equal([null, null, "Mission", null, null, "FIRE"], items.Select(i => i.Text));

        // The lens was given no size, so it fills its canvas and therefore the whole screen.
        Assert.Equal(new Rect(0, 0, 2560, 1440), items[0].Rect);
        Assert.Equal(Color.Black, items[0].Color);
        Assert.True(items[0].Round);
        Assert.Equal(new Rect(20, 1300, 200, 100), items[1].Rect);
        Assert.Equal(Color.Blue, items[1].Color);
        Assert.Equal(items[1].Rect, items[2].Rect);
        // The font size scales like the layout: 24 units become 48 pixels.
        Assert.Equal(48f, items[2].FontPx);
        Assert.True(items[2].Outline);
        Assert.Equal(Color.Yellow, items[2].Color);
        // Anchored at the top-right corner, 200 × 20 units become 400 × 40 pixels, so the left
        // edge is at 2560 - 400 = 2160 and the top at 0.
        Assert.Equal(new Rect(2160, 0, 400, 40), items[3].Rect);
        Assert.Equal("bar", items[3].Sprite);
        Assert.Equal((ImageType.Filled, 0.4f), (items[3].ImageType, items[3].Fill));
        // The disabled tint darkens or fades only the face; the caption keeps its plain white.
        Assert.Equal(Color.Green * UiSystem.DisabledTint, items[4].Color);
        Assert.Equal(Color.White, items[5].Color);

        // The draw list and the rectangles agree with UIRect's own layout.
        var r = UiFactory.RectOf(locked).ScreenRect;
        // ScreenRect counts up from the bottom, so its top edge, Y plus height, is taken from 1440
        // to get the distance from the top.
        Assert.Equal(new Rect(r.X, 1440 - r.Y - r.Height, r.Width, r.Height), items[4].Rect);
    }
}
