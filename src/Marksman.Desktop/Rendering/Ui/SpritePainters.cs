using System.Numerics;
using System.Runtime.CompilerServices;

namespace Marksman.Desktop.Rendering;

/// <summary>RGBA pixels of a picture, top row first.</summary>
internal sealed record SpritePixels(int Width, int Height, byte[] Rgba)
{
    /// <summary>The pixel at (x, y) from the top-left.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}

/// <summary>
/// The game's UI pictures, painted by code: each name maps to a function of the pixel position. Tinted pictures
/// are white so the image colour shows; edges are smoothed over about a pixel.
/// </summary>
internal static class SpritePainters
{
    private delegate Vector4 Paint(float x, float y);

    // Pictures are painted once, at start-up, a million pixels at a time: skip the slow first JIT tier.

    private static readonly Dictionary<string, Func<SpritePixels>> Painters = new(StringComparer.Ordinal)
    {
        ["white"] = () => Make(4, 4, 1, true, (_, _) => Vector4.One),
        ["circle"] = () => Make(128, 128, 1, true, (x, y) => White(Disc(x, y, 64, 64, 63))),
        ["ring"] = () => Make(128, 128, 1, true, (x, y) => White(Disc(x, y, 64, 64, 63) - Disc(x, y, 64, 64, 55))),
        ["crosshair"] = () => Make(128, 128, 1, true, Crosshair),
        ["scopeOverlay"] = () => Make(1024, 1024, 1, true, ScopeOverlay),
        ["bullet"] = () => Make(48, 128, 3, false, Bullet),
    };

    /// <summary>
    /// The clear opening of a picture that is fully opaque everywhere else, as an ellipse in the picture's own
    /// unit square (centre x, y from the top-left, radii), or null for pictures without one. What lies behind
    /// such a picture outside its opening is never seen (see <see cref="ScreenCover"/>).
    /// </summary>
    public static Vector4? OpeningOf(string name) => name == "scopeOverlay"
        // The lens is clear out to 500 of 1024 pixels and solid half a pixel past it; smooth scaling reads a few pixels further.
        ? new Vector4(0.5f, 0.5f, (ScopeLens + 4f) / ScopeSize, (ScopeLens + 4f) / ScopeSize)
        : null;

    private const float ScopeSize = 1024f, ScopeLens = 500f;

    /// <summary>Every name that has a painter.</summary>
    public static IEnumerable<string> Names => Painters.Keys;

    /// <summary>The picture of that name, or null when there is no such picture.</summary>
    public static SpritePixels? Create(string name) => Painters.TryGetValue(name, out var p) ? p() : null;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    // A symmetric picture (mirrored left to right and top to bottom) is painted one quarter at a time.
    private static SpritePixels Make(int w, int h, int samples, bool symmetric, Paint paint)
    {
        var rgba = new byte[w * h * 4];
        float step = 1f / samples;
        bool anyClearBlack = false;
        int pw = symmetric ? (w + 1) / 2 : w, ph = symmetric ? (h + 1) / 2 : h;
        for (int y = 0; y < ph; y++)
            for (int x = 0; x < pw; x++)
            {
                // Average premultiplied samples, then store straight alpha.
                Vector4 sum = Vector4.Zero, last = Vector4.Zero;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        last = paint(x + (sx + 0.5f) * step, y + (sy + 0.5f) * step);
                        sum += new Vector4(last.X * last.W, last.Y * last.W, last.Z * last.W, last.W);
                    }
                sum /= samples * samples;
                // A clear pixel keeps the painted colour, so tinted pictures stay white all over.
                var col = sum.W > 1e-5f ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : new Vector3(last.X, last.Y, last.Z);
                byte r = Byte(col.X), g = Byte(col.Y), b = Byte(col.Z), a = Byte(sum.W);
                Put(rgba, w, x, y, r, g, b, a);
                if (symmetric)
                {
                    Put(rgba, w, w - 1 - x, y, r, g, b, a);
                    Put(rgba, w, x, h - 1 - y, r, g, b, a);
                    Put(rgba, w, w - 1 - x, h - 1 - y, r, g, b, a);
                }
                anyClearBlack |= a == 0 && (r | g | b) == 0;
            }
        if (anyClearBlack && samples > 1) BleedIntoClear(w, h, rgba);
        return new SpritePixels(w, h, rgba);
    }

    private static void Put(byte[] rgba, int w, int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * w + x) * 4;
        rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
    }

    // Clear pixels next to coloured ones take their colour, so smooth scaling shows no dark fringe
    // around pictures that have no single colour (the cartridge).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedIntoClear(int w, int h, byte[] rgba)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            var src = (byte[])rgba.Clone();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    if (src[i + 3] != 0 || (src[i] | src[i + 1] | src[i + 2]) != 0) continue;
                    for (int k = 0; k < 4; k++)
                    {
                        int nx = x + (k == 0 ? 1 : k == 1 ? -1 : 0), ny = y + (k == 2 ? 1 : k == 3 ? -1 : 0);
                        if ((uint)nx >= w || (uint)ny >= h) continue;
                        int j = (ny * w + nx) * 4;
                        if (src[j + 3] == 0) continue;
                        rgba[i] = src[j]; rgba[i + 1] = src[j + 1]; rgba[i + 2] = src[j + 2];
                        break;
                    }
                }
        }
    }

    /// <summary>Coverage 0..1 of a disc of radius r at (cx, cy), smoothed over one pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Disc(float x, float y, float cx, float cy, float r)
        => Math.Clamp(r - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) + 0.5f, 0f, 1f);

    /// <summary>Coverage of a band of half-width hw around a line through the centre (distance d from it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Band(float d, float hw) => Math.Clamp(hw - MathF.Abs(d) + 0.5f, 0f, 1f);

    private static Vector4 White(float a) => new(1, 1, 1, Math.Clamp(a, 0f, 1f));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector4 Over(Vector4 top, Vector4 bottom)
    {
        float a = top.W + bottom.W * (1 - top.W);
        if (a <= 1e-6f) return Vector4.Zero;
        var rgb = (new Vector3(top.X, top.Y, top.Z) * top.W + new Vector3(bottom.X, bottom.Y, bottom.Z) * bottom.W * (1 - top.W)) / a;
        return new Vector4(rgb, a);
    }

    // Four arms with a gap and a centre dot, white on a thin dark rim so it reads over sky and ground alike.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector4 Crosshair(float x, float y)
    {
        float dx = x - 64, dy = y - 64;
        float r = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        float arms(float hw, float inner, float outer)
        {
            float along = Math.Clamp(r - inner + 0.5f, 0f, 1f) * Math.Clamp(outer - r + 0.5f, 0f, 1f);
            return along * MathF.Max(MathF.Abs(dx) >= MathF.Abs(dy) ? Band(dy, hw) : 0f, MathF.Abs(dy) > MathF.Abs(dx) ? Band(dx, hw) : 0f);
        }
        float white = MathF.Max(arms(1.5f, 12, 46), Disc(x, y, 64, 64, 2.5f));
        float rim = MathF.Max(arms(3f, 10.5f, 47.5f), Disc(x, y, 64, 64, 4f));
        return Over(White(white), new Vector4(0, 0, 0, rim * 0.6f));
    }

    // The view through the scope: black around a round lens, a darker rim inside it, a fine cross with
    // thick posts toward the edge and small range dots along the lines.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector4 ScopeOverlay(float x, float y)
    {
        const float c = ScopeSize / 2f, lens = ScopeLens;
        float dx = x - c, dy = y - c;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float outside = Math.Clamp(d - lens + 0.5f, 0f, 1f);
        float rim = Math.Clamp((d - lens * 0.82f) / (lens * 0.18f), 0f, 1f);
        float shade = rim * rim * 0.65f;
        float fine = MathF.Max(Band(dx, 1.2f), Band(dy, 1.2f));
        bool post = d > lens * 0.55f;
        float thick = post ? MathF.Max(Band(dx, 6f), Band(dy, 6f)) : 0f;
        float dots = 0f;
        // Range dots sit on the lines only, so most pixels need not look for them.
        if (MathF.Min(MathF.Abs(dx), MathF.Abs(dy)) < 5f)
            for (int k = 1; k <= 5; k++)
            {
                float at = k * lens * 0.09f;
                dots = MathF.Max(dots, MathF.Max(Disc(x, y, c + at, c, 3.2f), Disc(x, y, c - at, c, 3.2f)));
                dots = MathF.Max(dots, MathF.Max(Disc(x, y, c, c + at, 3.2f), Disc(x, y, c, c - at, 3.2f)));
            }
        float reticle = MathF.Max(MathF.Max(fine, thick), dots);
        return new Vector4(0, 0, 0, outside + (1f - outside) * MathF.Max(shade, reticle));
    }

    // A rifle cartridge standing up: copper bullet, brass neck and case, a darker rim at the base.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector4 Bullet(float x, float y)
    {
        var brass = new Vector4(0.86f, 0.68f, 0.27f, 1f);
        var brassDark = new Vector4(0.62f, 0.46f, 0.16f, 1f);
        var copper = new Vector4(0.78f, 0.43f, 0.24f, 1f);
        const float mid = 24f;
        float dx = MathF.Abs(x - mid);
        Vector4 col;
        if (y >= 116f && y <= 124f && dx <= 14f) col = brassDark;
        else if (y >= 110f && y < 116f && dx <= 10f) col = brassDark;
        else if (y >= 48f && y < 110f && dx <= 12f) col = brass;
        else if (y >= 38f && y < 48f && dx <= 8f + (y - 38f) * 0.4f) col = brass;
        else if (y >= 6f && y < 38f && dx <= 8f * MathF.Sqrt((y - 6f) / 32f)) col = copper;
        else return Vector4.Zero;
        // A light stripe down the left side gives the round case some shape.
        float light = x < mid ? 0.25f * Math.Clamp(1f - MathF.Abs(x - (mid - 6f)) / 4f, 0f, 1f) : -0.12f * (x - mid) / 12f;
        return new Vector4(Math.Clamp(col.X + light, 0, 1), Math.Clamp(col.Y + light, 0, 1), Math.Clamp(col.Z + light, 0, 1), 1f);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
