using System.Numerics;

namespace Marksman.Desktop.Packaging;

/// <summary>
/// The game's icon, drawn from shapes: a dusk sky through a round scope lens, a crosshair with a red dot,
/// a dark ring and a gold rim, on a transparent square. Edges are smoothed by coverage.
/// </summary>
internal static class IconPainter
{
    public static byte[] Paint(int size)
    {
        var rgba = new byte[size * size * 4];
        float r = size * 0.5f;
        var centre = new Vector2(r, r);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float d = p.Length() / r;
                var colour = Vector4.Zero;
                // The lens: sky gradient above a dark skyline, then the reticle on top.
                Blend(ref colour, Lens(p / r), Coverage(0.80f - d, size));
                Blend(ref colour, new Vector4(0.08f, 0.09f, 0.11f, 1f), Ring(d, 0.80f, 0.93f, size));
                Blend(ref colour, new Vector4(0.93f, 0.72f, 0.25f, 1f), Ring(d, 0.93f, 0.985f, size));
                float line = size * 0.012f + 0.6f;
                bool onLens = d < 0.80f;
                float cross = MathF.Max(Coverage(line - MathF.Abs(p.X), size * 0.5f), Coverage(line - MathF.Abs(p.Y), size * 0.5f));
                if (onLens && MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) > r * 0.08f) Blend(ref colour, new Vector4(0.02f, 0.02f, 0.02f, 1f), cross);
                Blend(ref colour, new Vector4(0.02f, 0.02f, 0.02f, 1f), Ring(d, 0.36f, 0.385f, size));
                Blend(ref colour, new Vector4(0.9f, 0.12f, 0.1f, 1f), Coverage(0.045f - d, size));
                int i = (y * size + x) * 4;
                rgba[i] = Byte(colour.X);
                rgba[i + 1] = Byte(colour.Y);
                rgba[i + 2] = Byte(colour.Z);
                rgba[i + 3] = Byte(colour.W);
            }
        return rgba;
    }

    // Sky from deep blue to orange at the horizon, and a row of block roofs below it (y grows downwards).
    private static Vector4 Lens(Vector2 n)
    {
        float t = Math.Clamp((n.Y + 0.8f) / 1.2f, 0f, 1f);
        var sky = Vector3.Lerp(new Vector3(0.12f, 0.2f, 0.42f), new Vector3(0.98f, 0.6f, 0.3f), t * t);
        float block = MathF.Floor((n.X + 1f) * 6f);
        float roof = 0.3f + 0.12f * MathF.Abs(MathF.Sin(block * 2.3f));
        var c = n.Y > roof ? new Vector3(0.1f, 0.11f, 0.14f) + new Vector3(0.03f) * (block % 2) : sky;
        return new Vector4(c, 1f);
    }

    private static float Ring(float d, float inner, float outer, int size) => MathF.Min(Coverage(d - inner, size), Coverage(outer - d, size));

    // How much of a pixel lies inside an edge at signed distance s (in radii for rings and discs).
    private static float Coverage(float s, float size) => Math.Clamp(s * size * 0.5f + 0.5f, 0f, 1f);

    private static void Blend(ref Vector4 dst, Vector4 src, float a)
    {
        if (a <= 0f) return;
        float alpha = src.W * a;
        float outA = alpha + dst.W * (1f - alpha);
        if (outA <= 0f) return;
        var rgb = (new Vector3(src.X, src.Y, src.Z) * alpha + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - alpha)) / outA;
        dst = new Vector4(rgb, outA);
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
