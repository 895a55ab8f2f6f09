/*
 * Touches are fed to a UI scene one frame per action, and the buttons write their press, release
 * and click to one shared log, so a test can check both which button answered and in what order.
 * xUnit builds a new instance of the class for each test case, so the scene and the log start
 * empty every time. Buttons are placed from the bottom-left corner by x, y, width and height.
 */
using System.Numerics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Engine.Tests.UI;

public sealed class ButtonRoutingTests
{
    private readonly UiScene _ui = new();
    private readonly List<string> _log = new();

    [Theory]
    // Lifted where it went down: a click.
    [InlineData(150f, 150f, true)]
    // Slid off and lifted outside: released, no click.
    [InlineData(400f, 150f, false)]
    // Slid off and came back before lifting: a click.
    [InlineData(120f, 180f, true)]
    public void PressHoldsTheButtonAndOnlyALiftOverItClicks(float liftX, float liftY, bool clicks)
    {
        // The button covers 100 to 200 on both axes, so (150, 150) and (120, 180) lie on it and
        // (400, 150) does not.
        var fire = _ui.Button("Fire", 100, 100, 100, 100, _log);

        _ui.Down(150, 150);
        Assert.Equal(["Fire.press"], _log);
        Assert.True(fire.IsHeld);

        // Every case leaves the button first, even the one that lifts where it pressed. Being held
        // must survive this, and only the lift position decides on the click.
        _ui.MoveTo(400, 150);
        _ui.MoveTo(liftX, liftY);
        Assert.True(fire.IsHeld);
        _ui.Up(liftX, liftY);

        Assert.False(fire.IsHeld);
        Assert.Equal(clicks ? ["Fire.press", "Fire.release", "Fire.click"] : ["Fire.press", "Fire.release"], _log);
    }

    [Fact]
    public void TheTopMostElementTakesTheTouch()
    {
        // Later siblings lie over earlier ones, children over their parents.
        var back = _ui.Button("Back", 0, 0, 300, 300, _log);
        // The position counts from the parent's corner at (0, 0), so the child covers 10 to 60 and
        // takes the tap at (30, 30). Its parent logs nothing for that tap.
        var child = _ui.Button("Child", 10, 10, 50, 50, _log, parent: back.Transform);
        _ui.Button("Front", 100, 100, 100, 100, _log);
        _ui.Tap(150, 150);
        _ui.Tap(30, 30);
        _ui.Tap(250, 250);
        Assert.Equal(["Front.press", "Front.release", "Front.click", "Child.press", "Child.release", "Child.click",
            "Back.press", "Back.release", "Back.click"], _log);
        Assert.Same(child.GameObject, _ui.World.Ui.HitTest(new Vector2(30, 30)));

        // A canvas of higher sort order covers one made later; a camera canvas lies under every overlay canvas.
        var top = UiFactory.Canvas(_ui.World, "Top", sortOrder: 5);
        var behindView = UiFactory.Canvas(_ui.World, "CameraSpace", sortOrder: 50, CanvasRenderMode.ScreenSpaceCamera);
        var late = UiFactory.Canvas(_ui.World, "Late", sortOrder: 1);
        // These three small buttons all lie around (150, 150), on top of Front as well, so only
        // the canvas order can decide who gets the tap.
        _ui.Button("OnTop", 140, 140, 20, 20, _log, top.Transform);
        _ui.Button("OnLate", 140, 140, 20, 20, _log, late.Transform);
        _ui.Button("OnCamera", 140, 140, 20, 20, _log, behindView.Transform);
        _log.Clear();
        _ui.Tap(150, 150);
        Assert.Equal(["OnTop.press", "OnTop.release", "OnTop.click"], _log);

        // World-space canvases are not touched yet.
        top.RenderMode = CanvasRenderMode.WorldSpace;
        _log.Clear();
        _ui.Tap(150, 150);
        Assert.Equal(["OnLate.press", "OnLate.release", "OnLate.click"], _log);
    }

    [Fact]
    public void InactiveElementsLetTouchesThroughAndDisabledButtonsSwallowThem()
    {
        _ui.Button("Behind", 0, 0, 400, 400, _log);
        var hidden = _ui.Button("Hidden", 100, 100, 100, 100, _log);
        var locked = _ui.Button("Locked", 250, 250, 100, 100, _log);
        hidden.GameObject.SetActive(false);
        locked.Interactable = false;
        // A label over a button lets presses through unless it is made a target.
        var caption = UiFactory.Label(_ui.Root, "Caption", "hello", 20, Vector2.Zero, new Vector2(0, 0), new Vector2(50, 50));

        // Of the four taps, the first passes the inactive button and the third the caption, so
        // Behind clicks twice. The second stops at the locked button and the fourth at the
        // caption, by then a target, and neither logs anything.
        _ui.Tap(150, 150);
        _ui.Tap(300, 300);
        _ui.Tap(25, 25);
        caption.RaycastTarget = true;
        _ui.Tap(25, 25);

        Assert.Equal(["Behind.press", "Behind.release", "Behind.click", "Behind.press", "Behind.release", "Behind.click"], _log);
        // A disabled button still counts as UI, so game code does not take a touch on it as one on
        // the view.
        Assert.True(_ui.World.Ui.IsPointerOverUi(new Vector2(300, 300)));
        Assert.False(_ui.World.Ui.IsPointerOverUi(new Vector2(900, 600)));
    }

    [Fact]
    public void AButtonThatHidesItselfOnPressHearsNothingMoreAndIsNotLeftHeld()
    {
        var fire = _ui.Button("Fire", 100, 100, 100, 100, _log);
        // This handler is added after the logging one, so the press is written before the button
        // hides.
        fire.Pressed += () => fire.GameObject.SetActive(false);

        _ui.Down(150, 150);
        _ui.Up(150, 150);
        fire.GameObject.SetActive(true);

        Assert.Equal(["Fire.press"], _log);
        Assert.False(fire.IsHeld);
        // The handler is still attached, so the second tap hides the button again and adds one
        // press without release or click.
        _ui.Tap(150, 150);
        Assert.Equal(["Fire.press", "Fire.press"], _log);
    }

    [Fact]
    public void FingersAreFollowedEachOnItsOwn()
    {
        var fire = _ui.Button("Fire", 100, 100, 100, 100, _log);
        _ui.Button("Reload", 300, 100, 100, 100, _log);

        _ui.Down(150, 150, finger: 0);
        _ui.Down(350, 150, finger: 1);
        // This finger lands outside both buttons, so it belongs to the view for as long as it is
        // down.
        _ui.Down(800, 500, finger: 2);
        _ui.Up(350, 150, finger: 1);
        Assert.True(fire.IsHeld);
        // Finger 0 slides off the button onto the view: it still belongs to the UI, unlike finger 2.
        _ui.MoveTo(700, 400, finger: 0);
        // The lookup by finger goes by what the finger pressed, not by where it is now. Finger 1
        // has already been lifted in an earlier frame, so it no longer counts.
        Assert.True(_ui.World.Ui.IsPointerOverUi(0));
        Assert.False(_ui.World.Ui.IsPointerOverUi(2));
        Assert.False(_ui.World.Ui.IsPointerOverUi(1));
        _ui.MoveTo(150, 150, finger: 0);
        _ui.Up(150, 150, finger: 0);

        Assert.Equal(["Fire.press", "Reload.press", "Reload.release", "Reload.click", "Fire.release", "Fire.click"], _log);
    }

    [Fact]
    public void IsPointerOverUiHoldsThroughTheLiftFrameForGameCodeThatReadsTouches()
    {
        _ui.Button("Fire", 100, 100, 100, 100, _log);
        var reader = _ui.World.Create("Look").AddComponent<TouchReader>();

        _ui.Down(150, 150);
        _ui.Up(150, 150);
        _ui.Down(600, 600);
        _ui.Up(600, 600);

        // Each action is one frame and gives one entry. The second is the case that matters: if
        // the finger were let go of before Update ran, the lift would read as a touch on the view.
        Assert.Equal(["Began:ui", "Ended:ui", "Began:view", "Ended:view"], reader.Seen);
    }

    private sealed class TouchReader : Component
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// Asks about every touch during the frame's own Update, as game code would, so the answer
        /// must already be right for a press that began in this frame.
        /// </summary>
        protected internal override void Update()
        {
            foreach (var t in World.Input.Touches)
                Seen.Add($"{t.Phase}:{(World.Ui.IsPointerOverUi(t.FingerId) ? "ui" : "view")}");
        }
    }
}
