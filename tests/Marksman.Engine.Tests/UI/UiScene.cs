using System.Numerics;
using Marksman.Engine.UI;

namespace Marksman.Engine.Tests.UI;

/// <summary>A world with one overlay canvas and a finger that presses, moves and lifts, one frame per action.</summary>
internal sealed class UiScene
{
    public const float Frame = 1f / 60f;

    public UiScene(Vector2? screen = null)
    {
        if (screen is { } s) World.ScreenSize = s;
        Canvas = UiFactory.Canvas(World, "Canvas");
        World.Step(Frame);
    }

    public World World { get; } = new();
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;

    public void Down(float x, float y, int finger = 0) => Set(finger, x, y, true);
    public void MoveTo(float x, float y, int finger = 0) => Set(finger, x, y, true);
    public void Up(float x, float y, int finger = 0) => Set(finger, x, y, false);

    public void Tap(float x, float y, int finger = 0)
    {
        Down(x, y, finger);
        Up(x, y, finger);
    }

    private void Set(int finger, float x, float y, bool down)
    {
        World.Input.SetTouch(finger, new Vector2(x, y), down);
        World.Step(Frame);
    }

    /// <summary>A button anchored at the bottom-left corner, with press, release and click written to a log.</summary>
    public Button Button(string name, float x, float y, float w, float h, List<string> log, Transform? parent = null)
    {
        var b = UiFactory.MakeButton(parent ?? Root, name, "", Vector2.Zero, new Vector2(x, y), new Vector2(w, h), () => log.Add(name + ".click"));
        b.Pressed += () => log.Add(name + ".press");
        b.Released += () => log.Add(name + ".release");
        return b;
    }
}

/// <summary>Writes every pointer callback it gets, with the position local to a rectangle.</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();
    public UIRect? LocalTo { get; set; }

    private void Add(string what, PointerEventData d)
    {
        var p = LocalTo != null ? d.LocalPosition(LocalTo) : d.Position;
        Events.Add($"{what} {p.X:0.#},{p.Y:0.#}");
    }

    public void OnPointerDown(PointerEventData d) => Add("down", d);
    public void OnPointerUp(PointerEventData d) => Add("up", d);
    public void OnPointerClick(PointerEventData d) => Add("click", d);
    public void OnBeginDrag(PointerEventData d) => Add("begin", d);
    public void OnDrag(PointerEventData d) => Add("drag", d);
    public void OnEndDrag(PointerEventData d) => Add("end", d);
}
