using System.Numerics;
using Raylib_cs;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The UI font: a clear sans-serif from the system, loaded large once and smoothly scaled down (mipmapped),
/// or raylib's built-in font when none is installed.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rendered at.</summary>
    public const int BaseSize = 64;

    /// <summary>Where a suitable font is looked for, in order.</summary>
    public static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private readonly bool _owned;

    public FontSet()
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0) continue;
            // Large glyphs scaled down need mipmaps to stay smooth.
            font.Texture = TextureUpload.WithMipmaps(font.Texture);
            Font = font;
            Path = path;
            _owned = true;
            return;
        }
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>Width and height of a single line at a pixel size.</summary>
    public Vector2 Measure(string text, float px) => Raylib.MeasureTextEx(Font, text, px, Spacing(px));

    /// <summary>Draws a single line with its top-left corner at a point.</summary>
    public void Draw(string text, Vector2 topLeft, float px, Raylib_cs.Color color)
        => Raylib.DrawTextEx(Font, text, topLeft, px, Spacing(px), color);

    // The built-in bitmap font needs space between letters; outline fonts carry their own.
    private float Spacing(float px) => _owned ? 0f : px / 10f;

    // Latin text with the usual punctuation, arrows and a few symbols the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
