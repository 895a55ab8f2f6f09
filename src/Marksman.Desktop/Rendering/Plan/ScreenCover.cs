using System.Numerics;
using Marksman.Engine.UI;
using Rect = Marksman.Engine.Rendering.Rect;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// What the UI hides of the 3D views this frame, read from its draw list before any pass is planned: every
/// pass is drawn under the whole UI, so a pixel an opaque UI item paints over is never seen. An opaque item
/// over the whole screen (a card, a loading screen) hides every screen pass and the UI items before it; a
/// sheet with a clear opening (the scope) hides what lies outside the opening; an opaque panel or a round
/// camera view hides what lies under it. Camera views shown in the UI are drawn at the size they are shown,
/// and only inside the circle when every showing is round.
/// </summary>
internal sealed class ScreenCover
{
    /// <summary>Regions kept a frame: a few big ones are what matters, and every one costs each pass a test per buffer pixel.</summary>
    public const int MaxRegions = 6;

    // Items smaller than this (pixels, either side) hide too little to be worth a region.
    private const float MinSide = 48f;

    private readonly List<CoverRegion> _regions = new();
    private readonly Dictionary<string, (int Pixels, bool Round)> _targets = new(StringComparer.Ordinal);

    /// <summary>True when an opaque item covers the whole screen: no screen pass can show.</summary>
    public bool Whole { get; private set; }

    /// <summary>The first UI item to draw: those before the last whole-screen item are hidden by it.</summary>
    public int FirstItem { get; private set; }

    /// <summary>The parts of the screen opaque UI items paint over, in screen pixels from the top-left.</summary>
    public IReadOnlyList<CoverRegion> Regions => _regions;

    /// <summary>True when a sheet with an opening (the scope) covers at least half the screen.</summary>
    public bool Sheet { get; private set; }

    /// <summary>Reads this frame's draw list (back to front) for a screen of that size; isTarget tells camera views from pictures.</summary>
    public void Update(IReadOnlyList<UiDrawItem> items, int width, int height, Func<string, bool> isTarget)
    {
        Whole = false;
        Sheet = false;
        FirstItem = 0;
        _regions.Clear();
        _targets.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var r = item.Rect;
            if (item.Kind == UiDrawKind.Text || r.Width <= 0f || r.Height <= 0f || item.Color.A <= 0f) continue;
            bool view = item.Sprite != null && isTarget(item.Sprite);
            if (view) NoteShown(item.Sprite!, r, item.Round);
            if (item.Color.A < 1f || !(item.ImageType == ImageType.Simple || item.Fill >= 1f)) continue;
            bool solid = item.Sprite == null || view;
            if (solid && !item.Round && r.X <= 0f && r.Y <= 0f && r.XMax >= width && r.YMax >= height)
            {
                Whole = true;
                FirstItem = i;
                _regions.Clear();
                _regions.Add(new CoverRegion(false, Corners(r)));
                Sheet = false;
                continue;
            }
            if (Whole || _regions.Count >= MaxRegions) continue;
            if (solid && r.Width >= MinSide && r.Height >= MinSide)
                _regions.Add(new CoverRegion(item.Round, Corners(r)));
            else if (!solid && SpritePainters.OpeningOf(item.Sprite!) is Vector4 o && r.Width >= MinSide && r.Height >= MinSide)
            {
                float cx = r.X + o.X * r.Width, cy = r.Y + o.Y * r.Height, rx = o.Z * r.Width, ry = o.W * r.Height;
                _regions.Add(new CoverRegion(item.Round, Corners(r), new Vector4(cx - rx, cy - ry, cx + rx, cy + ry)));
                Sheet |= r.Width * r.Height >= 0.5f * width * height;
            }
        }
    }

    /// <summary>True when a UI item shows the camera view of that name this frame.</summary>
    public bool Shows(string target) => _targets.ContainsKey(target);

    /// <summary>True when every showing of the camera view is round, so only its inscribed circle is seen.</summary>
    public bool ShownRound(string target) => _targets.TryGetValue(target, out var t) && t.Round;

    /// <summary>
    /// The side of the texture a camera view is drawn at: the longest side it is shown at on screen (rounded up
    /// to 32 pixels, so a shake of the picture does not remake the texture every frame), at most what the
    /// camera asks for.
    /// </summary>
    public int TargetSize(string target, int asked)
    {
        if (!_targets.TryGetValue(target, out var t)) return asked;
        int shown = (t.Pixels + 31) / 32 * 32;
        return Math.Clamp(shown, 1, Math.Max(asked, 1));
    }

    /// <summary>
    /// The regions as seen by a pass drawing into the pixel rectangle (left, top from the top-left of the
    /// screen, width, height), in its normalised device coordinates (y up).
    /// </summary>
    public void ForPass(float left, float top, float w, float h, List<CoverRegion> into)
    {
        into.Clear();
        foreach (var c in _regions) into.Add(c.Mapped(2f / w, -2f * left / w - 1f, -2f / h, 1f + 2f * top / h));
    }

    private static Vector4 Corners(Rect r) => new(r.X, r.Y, r.XMax, r.YMax);

    private void NoteShown(string target, Rect r, bool round)
    {
        int pixels = (int)MathF.Ceiling(MathF.Max(r.Width, r.Height));
        _targets[target] = _targets.TryGetValue(target, out var t) ? (Math.Max(t.Pixels, pixels), t.Round && round) : (pixels, round);
    }
}
