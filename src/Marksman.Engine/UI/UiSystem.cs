using System.Numerics;
using Marksman.Engine.Input;

namespace Marksman.Engine.UI;

/// <summary>
/// Routes touches to UI elements (buttons, drags, sliders) before the components' Update. Every finger is
/// followed on its own: what it went down on gets the press, the release, the click and the drag.
/// </summary>
public sealed partial class UiSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<Pointer> _pointers = new();
    private readonly List<(Canvas Canvas, int Index)> _hitRoots = new();
    private readonly List<UiElement> _hitElements = new();

    internal UiSystem(World world) => _world = world;

    /// <summary>Enabled canvases.</summary>
    public List<Canvas> Canvases { get; } = new();

    /// <summary>How far in pixels a finger must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    int IWorldSystem.Order => -100;

    /// <summary>The top-most touchable element under a screen point (pixels, bottom-left origin), or null.</summary>
    public GameObject? HitTest(Vector2 screen) => Hit(screen, out var e) ? e.Object : null;

    /// <summary>True when a touchable UI element lies under a screen point.</summary>
    public bool IsPointerOverUi(Vector2 screen) => Hit(screen, out _);

    /// <summary>
    /// True when that finger went down on a UI element (while it is down, and on the frame it lifts), so game
    /// code can leave alone touches that belong to buttons and sliders, even once they slide off them.
    /// </summary>
    public bool IsPointerOverUi(int fingerId)
    {
        var p = Find(fingerId, includeLifted: true);
        if (p != null) return p.OverUi;
        // The UI has not seen this finger yet (asked before this frame's routing): look under it now.
        foreach (var t in _world.Input.Touches)
            if (t.FingerId == fingerId) return Hit(t.Position, out _);
        return false;
    }

    void IWorldSystem.BeforeUpdate()
    {
        var touches = _world.Input.Touches;
        foreach (var p in _pointers) p.Seen = false;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var p = Find(touch.FingerId, includeLifted: false);
            if (touch.Phase == TouchPhase.Began)
            {
                // A press we never saw lift is over.
                if (p != null) Release(p, canceled: true);
                Press(touch);
                continue;
            }
            if (p == null) continue;
            p.Seen = true;
            Move(p, touch);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) Release(p, touch.Phase == TouchPhase.Canceled);
        }
        // A finger that vanished without an ending phase is treated as cancelled.
        for (int i = 0; i < _pointers.Count; i++)
            if (!_pointers[i].Seen && !_pointers[i].Lifted) Release(_pointers[i], canceled: true);
    }

    void IWorldSystem.EndOfFrame() => _pointers.RemoveAll(static p => p.Lifted);

    private Pointer? Find(int fingerId, bool includeLifted)
    {
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.Data.PointerId == fingerId && (includeLifted || !p.Lifted)) return p;
        }
        return null;
    }

    private void Press(Touch touch)
    {
        var data = new PointerEventData(touch.FingerId, touch.Position);
        var p = new Pointer(data) { Seen = true };
        _pointers.Add(p);
        if (!Hit(touch.Position, out var element)) return;

        var go = element.Object;
        p.OverUi = true;
        data.PressTarget = go;
        data.PressEventCamera = element.Canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? element.Canvas.WorldCamera : null;
        // Targets are chosen before any callback runs, since a press often hides what was pressed.
        var button = FindButton(go);
        p.UpTarget = FindHandler<IPointerUpHandler>(go);
        p.ClickTarget = FindHandler<IPointerClickHandler>(go);
        p.DragTarget = FindDragTarget(go);
        var down = FindHandler<IPointerDownHandler>(go);

        // A button held by another finger stays one press.
        if (button is { Interactable: true, IsHeld: false })
        {
            p.Button = button;
            button.RaisePressed();
        }
        if (down != null) Dispatch<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Pointer p, Touch touch)
    {
        var data = p.Data;
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        ForgetInactiveTargets(p);
        if (p.DragTarget == null) return;
        if (!data.Dragging)
        {
            float moved = Vector2.Distance(touch.Position, data.PressPosition);
            if (data.UseDragThreshold ? moved <= DragThreshold : moved == 0f) return;
            data.Dragging = true;
            Dispatch<IBeginDragHandler>(p.DragTarget, data, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.Delta != Vector2.Zero && p.DragTarget != null)
            Dispatch<IDragHandler>(p.DragTarget, data, static (h, d) => h.OnDrag(d));
    }

    // What went inactive during the press is out of it for good, even if it comes back before the lift:
    // inactive objects hear nothing, and a drag on one ends quietly.
    private static void ForgetInactiveTargets(Pointer p)
    {
        if (p.Button is { IsActiveAndEnabled: false } b)
        {
            b.IsHeld = false;
            p.Button = null;
        }
        if (p.UpTarget is { ActiveInHierarchy: false }) p.UpTarget = null;
        if (p.ClickTarget is { ActiveInHierarchy: false }) p.ClickTarget = null;
        if (p.DragTarget != null && !HasDragHandler(p.DragTarget))
        {
            p.DragTarget = null;
            p.Data.Dragging = false;
        }
    }

    private void Release(Pointer p, bool canceled)
    {
        p.Lifted = true;
        ForgetInactiveTargets(p);
        var data = p.Data;
        GameObject? over = !canceled && Hit(data.Position, out var e) ? e.Object : null;

        if (p.Button is { } button)
        {
            p.Button = null;
            if (button.IsActiveAndEnabled)
                button.RaiseReleased(over: button.Interactable && over != null && FindButton(over) == button);
            else
                button.IsHeld = false;
        }
        if (p.UpTarget != null) Dispatch<IPointerUpHandler>(p.UpTarget, data, static (h, d) => h.OnPointerUp(d));
        if (p.ClickTarget != null && over != null && FindHandler<IPointerClickHandler>(over) == p.ClickTarget)
            Dispatch<IPointerClickHandler>(p.ClickTarget, data, static (h, d) => h.OnPointerClick(d));
        if (data.Dragging && p.DragTarget != null)
            Dispatch<IEndDragHandler>(p.DragTarget, data, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
        p.DragTarget = null;
    }

    private bool Hit(Vector2 screen, out UiElement element)
    {
        UiLayout.OrderedRoots(Canvases, _hitRoots);
        for (int c = _hitRoots.Count - 1; c >= 0; c--)
        {
            _hitElements.Clear();
            UiLayout.Flatten(_hitRoots[c].Canvas, _hitElements);
            // Later elements are drawn over earlier ones, so the last one hit is on top.
            for (int i = _hitElements.Count - 1; i >= 0; i--)
            {
                var el = _hitElements[i];
                if (el.ScreenRect.Contains(screen) && UiLayout.IsRaycastTarget(el.Object))
                {
                    element = el;
                    _hitElements.Clear();
                    return true;
                }
            }
        }
        _hitElements.Clear();
        element = default;
        return false;
    }

    private static Button? FindButton(GameObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Button b && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    private static GameObject? FindHandler<T>(GameObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            if (Has<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static GameObject? FindDragTarget(GameObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            if (HasDragHandler(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasDragHandler(GameObject go) => Has<IBeginDragHandler>(go) || Has<IDragHandler>(go) || Has<IEndDragHandler>(go);

    private static bool Has<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return false;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    // Every enabled handler on the object is told, in component order; one that a callback switched off is skipped.
    private static void Dispatch<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) call(h, data);
    }

    private sealed class Pointer(PointerEventData data)
    {
        public readonly PointerEventData Data = data;
        public bool OverUi, Seen, Lifted;
        public Button? Button;
        public GameObject? UpTarget, ClickTarget, DragTarget;
    }
}
