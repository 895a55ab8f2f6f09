using System.Numerics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Engine.Tests.UI;

public sealed class DragRoutingTests
{
    [Fact]
    public void ADragBeginsPastTheThresholdAndEndsWithTheLiftInLocalUnits()
    {
        // Twice the reference height: two pixels per layout unit.
        var ui = new UiScene(new Vector2(2560, 1440));
        // The handler sits on the parent of the touched surface, as a relay on a screen panel does.
        var relay = UiFactory.Panel(ui.Root, "Relay", Color.Clear, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        relay.RaycastTarget = false;
        UiFactory.Panel(relay.Transform, "Surface", Color.Clear);
        var log = relay.GameObject.AddComponent<PointerLog>();
        log.LocalTo = UiFactory.RectOf(relay);

        // Pivot at the bottom-left corner, so local units count from (100, 100) units = (200, 200) px.
        ui.Down(220, 240);
        // 6 px from the press is past the 5 px threshold: the drag begins and moves in the same frame.
        ui.MoveTo(226, 240);
        // A finger standing still sends no drag.
        ui.MoveTo(226, 240);
        ui.MoveTo(300, 260);
        ui.Up(300, 260);
        ui.World.StepFrames(3);

        Assert.Equal(["down 10,20", "begin 13,20", "drag 13,20", "drag 50,30", "up 50,30", "click 50,30", "end 50,30"], log.Events);
    }

    [Theory]
    [InlineData(4f, 3f, false)] // exactly 5 px away: not yet
    [InlineData(0f, 5.5f, true)]
    public void TheDragThresholdIsMeasuredFromThePress(float dx, float dy, bool drags)
    {
        var ui = new UiScene();
        var surface = UiFactory.Panel(ui.Root, "Surface", Color.Clear);
        var log = surface.GameObject.AddComponent<PointerLog>();

        ui.Down(600, 300);
        ui.MoveTo(600 + dx, 300 + dy);

        Assert.Equal(drags, log.Events.Contains($"begin {600 + dx:0.#},{300 + dy:0.#}"));
    }

    [Fact]
    public void AnElementSwitchedOffMidDragHearsNoMoreOfThatFinger()
    {
        var ui = new UiScene();
        var surface = UiFactory.Panel(ui.Root, "Surface", Color.Clear);
        var log = surface.GameObject.AddComponent<PointerLog>();

        ui.Down(600, 300);
        ui.MoveTo(650, 300);
        surface.GameObject.SetActive(false);
        ui.MoveTo(700, 300);
        surface.GameObject.SetActive(true);
        ui.MoveTo(750, 300);
        ui.Up(750, 300);
        Assert.Equal(["down 600,300", "begin 650,300", "drag 650,300"], log.Events);

        // The next touch starts afresh.
        log.Events.Clear();
        ui.Down(100, 100);
        ui.MoveTo(120, 100);
        ui.Up(120, 100);
        Assert.Equal(["down 100,100", "begin 120,100", "drag 120,100", "up 120,100", "click 120,100", "end 120,100"], log.Events);
    }

    [Fact]
    public void ClickNeedsTheLiftOnTheSameHandlerButUpAndEndAlwaysCome()
    {
        var ui = new UiScene();
        var left = UiFactory.Panel(ui.Root, "Left", Color.Gray, Vector2.Zero, Vector2.Zero, new Vector2(300, 300));
        var log = left.GameObject.AddComponent<PointerLog>();
        UiFactory.Panel(ui.Root, "Right", Color.Gray, Vector2.Zero, new Vector2(400, 0), new Vector2(300, 300));

        ui.Down(100, 100);
        ui.MoveTo(500, 100);
        ui.Up(500, 100);

        Assert.Equal(["down 100,100", "begin 500,100", "drag 500,100", "up 500,100", "end 500,100"], log.Events);
    }
}
