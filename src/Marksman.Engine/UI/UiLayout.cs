using Marksman.Engine.Rendering;

namespace Marksman.Engine.UI;

/// <summary>One laid-out UI element: its object, its rectangle in screen pixels (bottom-left origin) and its canvas.</summary>
internal readonly record struct UiElement(GameObject Object, Rect ScreenRect, float Scale, Canvas Canvas);

/// <summary>
/// Lays canvases out into flat element lists in draw order (back to front), shared by hit tests and drawing
/// so that what is touched is always what is seen.
/// </summary>
internal static class UiLayout
{
    /// <summary>
    /// The canvases that are drawn and touched, bottom first: camera canvases, then overlay canvases, each group
    /// by sort order and then by the order they were enabled. A canvas inside another canvas is drawn as part of
    /// its parent's hierarchy (its own sort order is not used); world-space canvases are left out for now.
    /// </summary>
    public static void OrderedRoots(List<Canvas> canvases, List<(Canvas Canvas, int Index)> into)
    {
        into.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderMode == CanvasRenderMode.WorldSpace || !c.IsActiveAndEnabled || IsNested(c)) continue;
            into.Add((c, i));
        }
        into.Sort(static (a, b) =>
        {
            int byMode = Layer(a.Canvas).CompareTo(Layer(b.Canvas));
            if (byMode != 0) return byMode;
            int bySort = a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
            return bySort != 0 ? bySort : a.Index.CompareTo(b.Index);
        });
    }

    // Camera canvases sit on the 3D view they belong to, so every overlay canvas covers them.
    private static int Layer(Canvas c) => c.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? 0 : 1;

    private static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    /// <summary>Appends the active elements of a canvas in hierarchy order, parents before children.</summary>
    public static void Flatten(Canvas root, List<UiElement> into)
    {
        var size = root.LayoutSize;
        Walk(root.GameObject, new Rect(0, 0, size.X, size.Y), root, into);
    }

    // Mirrors UIRect.LayoutRect but passes the parent's rectangle down instead of climbing up for each element.
    private static void Walk(GameObject go, Rect parent, Canvas canvas, List<UiElement> into)
    {
        if (!go.ActiveInHierarchy) return;
        var ownCanvas = go.GetComponent<Canvas>();
        var here = ownCanvas ?? canvas;
        float scale = here.Scale;
        Rect childSpace = parent;
        var rect = go.GetComponent<UIRect>();
        if (rect != null)
        {
            childSpace = rect.LayoutIn(parent);
            into.Add(new UiElement(go, Scaled(childSpace, scale), scale, here));
        }
        else if (ownCanvas != null)
        {
            var size = ownCanvas.LayoutSize;
            childSpace = new Rect(0, 0, size.X, size.Y);
            into.Add(new UiElement(go, Scaled(childSpace, scale), scale, here));
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, childSpace, here, into);
    }

    private static Rect Scaled(Rect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    /// <summary>The first enabled component of a type on an object, or null.</summary>
    public static T? Enabled<T>(GameObject go) where T : Component
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && t.Enabled && !t.IsDestroyed) return t;
        return null;
    }

    /// <summary>True when touches stop at this element: an enabled image or text that is a raycast target.</summary>
    public static bool IsRaycastTarget(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is Image { RaycastTarget: true } || c is Text { RaycastTarget: true }) return true;
        }
        return false;
    }
}
