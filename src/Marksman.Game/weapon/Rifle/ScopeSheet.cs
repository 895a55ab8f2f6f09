using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Util;

namespace Marksman.Game.Weapon;

/// <summary>
/// Lays the scope picture out on its canvas every frame: a round lens centred on the aim point, as large as the
/// window allows without touching any control of the HUD, and black surround panels over the rest of the
/// window, so no strip of the view shows beside the lens at wide shapes. While a card is on screen the whole
/// scope canvas is hidden.
/// </summary>
public sealed class ScopeSheet : Component
{
    /// <summary>The lens radius as a fraction of the scope picture's side (the picture is black beyond it).</summary>
    public const float LensFraction = 500f / 1024f;
    /// <summary>Layout units kept free between the lens and the nearest control.</summary>
    public const float Clearance = 8f;
    // The surround panels reach this far under the picture's black edge, so no seam opens between them.
    private const float Overlap = 2f;

    /// <summary>"Scope": the scope overlay the rifle controller shows and hides.</summary>
    public GameObject? Scope;
    /// <summary>The square lens picture.</summary>
    public UIRect? Lens;
    /// <summary>Black panels left, right, above and below the lens picture.</summary>
    public UIRect? Left, Right, Top, Bottom;
    /// <summary>The HUD whose visible controls the lens keeps clear of (the canvas of the rifle controls).</summary>
    public GameObject? Hud;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private readonly List<Rect> _controls = new();

    /// <summary>The lens circle last laid out: centre and radius in screen pixels (bottom-left origin).</summary>
    public (Vector2 Centre, float Radius) Circle { get; private set; }

    protected override void LateUpdate()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = !ScreenCard.AnyShown(World);
        if (Scope != null && Scope.ActiveInHierarchy) Layout();
    }

    /// <summary>Places the lens and the surround for the current screen and HUD.</summary>
    public void Layout()
    {
        var canvas = GetComponent<Canvas>();
        float scale = canvas?.Scale ?? 1f;
        var screen = World.ScreenSize;
        _controls.Clear();
        if (Hud != null) CollectControls(Hud.Transform, _controls);
        var centre = screen / 2f;
        float radius = LargestRadius(screen, centre, _controls, Clearance * scale);
        Circle = (centre, radius);

        // Everything below is in the scope canvas's layout units.
        var size = screen / scale;
        var c = centre / scale;
        float half = radius / scale / LensFraction / 2f;
        Put(Lens, c.X - half, c.Y - half, 2f * half, 2f * half);
        float x0 = c.X - half + Overlap, x1 = c.X + half - Overlap, y0 = c.Y - half + Overlap, y1 = c.Y + half - Overlap;
        Put(Left, 0f, 0f, MathF.Max(0f, x0), size.Y);
        Put(Right, x1, 0f, MathF.Max(0f, size.X - x1), size.Y);
        Put(Bottom, x0, 0f, x1 - x0, MathF.Max(0f, y0));
        Put(Top, x0, y1, x1 - x0, MathF.Max(0f, size.Y - y1));
    }

    /// <summary>
    /// The largest circle about <paramref name="centre"/> that stays inside the screen and keeps
    /// <paramref name="clearance"/> from every rectangle (all in the same units).
    /// </summary>
    public static float LargestRadius(Vector2 screen, Vector2 centre, IReadOnlyList<Rect> controls, float clearance)
    {
        float r = MathF.Min(MathF.Min(centre.X, screen.X - centre.X), MathF.Min(centre.Y, screen.Y - centre.Y));
        foreach (var rect in controls) r = MathF.Min(r, Distance(centre, rect) - clearance);
        return MathF.Max(0f, r);
    }

    /// <summary>How far a point lies from a rectangle (0 inside it).</summary>
    public static float Distance(Vector2 p, Rect r)
    {
        float dx = MathF.Max(MathF.Max(r.X - p.X, 0f), p.X - (r.X + r.Width));
        float dy = MathF.Max(MathF.Max(r.Y - p.Y, 0f), p.Y - (r.Y + r.Height));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// The screen rectangles of what a HUD can draw: every element with a visible picture or a text, shown or
    /// hidden for the moment (a fire button away during the bolt, a counter not yet written), so the lens keeps
    /// one size. Cards and plain holders are left out, and so is what is anchored to the middle of the screen:
    /// that is placed about the aim point to be seen in the lens (the hit marker), not beside it.
    /// </summary>
    public static void CollectControls(Transform root, List<Rect> into)
    {
        var go = root.GameObject;
        if (go.GetComponent<ScreenCard>() != null) return;
        var rect = go.GetComponent<UIRect>();
        if (rect != null && rect.AnchorMin == Middle && rect.AnchorMax == Middle) return;
        if (rect != null && Shows(go)) into.Add(rect.ScreenRect);
        for (int i = 0; i < root.ChildCount; i++) CollectControls(root.GetChild(i), into);
    }

    private static bool Shows(GameObject go)
    {
        var image = go.GetComponent<Image>();
        if (image is { Enabled: true } && image.Color.A > 0f) return true;
        return go.GetComponent<Text>() is { Enabled: true };
    }

    private static void Put(UIRect? rect, float x, float y, float w, float h)
    {
        if (rect == null) return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
    }
}
