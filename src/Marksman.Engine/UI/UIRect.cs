using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.UI;

/// <summary>
/// A rectangle of the UI, anchored inside its parent's rectangle (the canvas for top-level elements).
/// Anchors and pivot are 0..1 fractions with (0, 0) at the bottom-left; position and size are layout units.
/// </summary>
public sealed class UIRect : Component
{
    /// <summary>Lower-left anchor in the parent, 0..1.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor in the parent, 0..1.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of this rectangle that sits at the anchored position, 0..1.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor reference point, in layout units.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size beyond the anchors' span, in layout units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The canvas above this element, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Rectangle in layout units within the canvas (bottom-left origin).</summary>
    public Rect LayoutRect => LayoutIn(ParentLayoutRect());

    /// <summary>This rectangle laid out inside a given parent rectangle (layout units).</summary>
    internal Rect LayoutIn(Rect parent)
    {
        float ax0 = parent.X + parent.Width * AnchorMin.X, ay0 = parent.Y + parent.Height * AnchorMin.Y;
        float ax1 = parent.X + parent.Width * AnchorMax.X, ay1 = parent.Y + parent.Height * AnchorMax.Y;
        float w = ax1 - ax0 + SizeDelta.X, h = ay1 - ay0 + SizeDelta.Y;
        // The reference point is the anchors' span, interpolated at the pivot.
        float refX = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        float refY = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        return new Rect(refX - w * Pivot.X, refY - h * Pivot.Y, w, h);
    }

    /// <summary>Rectangle in screen pixels, bottom-left origin.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = LayoutRect;
            float s = Canvas?.Scale ?? 1f;
            return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }

    /// <summary>The width and height in layout units.</summary>
    public Vector2 Size => new(LayoutRect.Width, LayoutRect.Height);

    /// <summary>A screen point (pixels) as a point relative to this rectangle's pivot, in layout units.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        float s = Canvas?.Scale ?? 1f;
        var r = LayoutRect;
        return new Vector2(screen.X / s - (r.X + r.Width * Pivot.X), screen.Y / s - (r.Y + r.Height * Pivot.Y));
    }

    private Rect ParentLayoutRect()
    {
        var p = Transform.Parent;
        while (p != null)
        {
            var pr = p.GameObject.GetComponent<UIRect>();
            if (pr != null) return pr.LayoutRect;
            var canvas = p.GameObject.GetComponent<Canvas>();
            if (canvas != null) return CanvasRect(canvas);
            p = p.Parent;
        }
        var own = GetComponent<Canvas>();
        return own != null ? CanvasRect(own) : new Rect(0, 0, World.ScreenSize.X, World.ScreenSize.Y);
    }

    private Rect CanvasRect(Canvas c)
    {
        float s = c.Scale;
        return new Rect(0, 0, World.ScreenSize.X / s, World.ScreenSize.Y / s);
    }

    /// <summary>Sets anchors to stretch over the whole parent with no margin.</summary>
    public UIRect Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one point of the parent (0..1) with a position and size.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor; AnchoredPosition = position; SizeDelta = size; Pivot = pivot ?? anchor;
        return this;
    }
}
