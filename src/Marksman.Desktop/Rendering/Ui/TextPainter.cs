using System.Numerics;
using Marksman.Engine.UI;
using Raylib_cs;
using EColor = Marksman.Engine.Rendering.Color;
using Rect = Marksman.Engine.Rendering.Rect;

namespace Marksman.Desktop.Rendering;

/// <summary>Draws text in a top-left-origin rectangle: wrapped, aligned by its anchor, optionally outlined.</summary>
internal sealed class TextPainter
{
    private const int CacheLimit = 2048;
    private readonly FontSet _font;
    private readonly Dictionary<(string Text, float Px, float Width), (List<string> Lines, float[] Widths)> _layouts = new();

    public TextPainter(FontSet font) => _font = font;

    public void Draw(string text, Rect rect, float px, EColor color, TextAnchor anchor, bool wrap, bool outline)
    {
        if (string.IsNullOrEmpty(text) || px < 1f || color.A <= 0f) return;
        var (lines, widths) = Layout(text, px, wrap ? MathF.Max(rect.Width, px) : float.PositiveInfinity);
        var main = UiColors.ToRaylib(color);
        var dark = UiColors.ToRaylib(new EColor(0f, 0f, 0f, 0.85f * color.A));
        float o = MathF.Max(1f, MathF.Round(px / 16f));
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            var p = TextLayout.LinePosition(anchor, rect.X, rect.Y, rect.Width, rect.Height, widths[i], i, lines.Count, px);
            // Whole pixels keep the glyphs crisp.
            p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
            if (outline)
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    _font.Draw(lines[i], p + new Vector2(MathF.Round(MathF.Cos(a) * o), MathF.Round(MathF.Sin(a) * o)), px, dark);
                }
            _font.Draw(lines[i], p, px, main);
        }
    }

    private (List<string>, float[]) Layout(string text, float px, float width)
    {
        var key = (text, px, width);
        if (_layouts.TryGetValue(key, out var cached)) return cached;
        // Texts that change every frame (timers, counters) would grow the cache without end.
        if (_layouts.Count >= CacheLimit) _layouts.Clear();
        var result = Measure(text, px, width);
        _layouts[key] = result;
        return result;
    }

    // Apart from Layout: the lambda's captured size would cost an allocation on every call, cached or not.
    private (List<string>, float[]) Measure(string text, float px, float width)
    {
        var lines = TextLayout.Wrap(text, width, s => _font.Measure(s, px).X);
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++) widths[i] = lines[i].Length == 0 ? 0f : _font.Measure(lines[i], px).X;
        return (lines, widths);
    }
}
