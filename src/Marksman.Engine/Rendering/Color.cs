/*
 * Immutable colour value with named presets, byte conversion, alpha replacement, blending and
 * per-channel tinting, where each operation returns a new colour and components are never clamped
 * to 0..1.
 */
namespace Marksman.Engine.Rendering;

/// <summary>A colour with components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(0.9f, 0.15f, 0.12f);
    public static readonly Color Green = new(0.2f, 0.75f, 0.25f);
    public static readonly Color Blue = new(0.2f, 0.35f, 0.85f);
    public static readonly Color Yellow = new(0.95f, 0.85f, 0.2f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Orange = new(0.95f, 0.55f, 0.15f);

    /// <summary>From 0..255 components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Linear blend.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        // Limiting t keeps the blend between the two ends: a t of 1.5 gives b, not a colour beyond
        // it. Alpha blends like the other channels, so White to Clear at 0.5 gives 0.5 in all
        // four.
        t = Mathf.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Each component multiplied.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
