/*
 * Converts engine colours channel by channel, alpha included, for raylib's drawing calls.
 */
using EColor = Marksman.Engine.Rendering.Color;

namespace Marksman.Desktop.Rendering;

/// <summary>Engine colours (0..1) as window colours (0..255).</summary>
internal static class UiColors
{
    public static Raylib_cs.Color ToRaylib(EColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamping precedes the cast, so 1.2 becomes 306 and then 255, not a wrapped 50.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
