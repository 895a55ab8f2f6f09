using System.Numerics;
using Marksman.Engine.UI;

namespace Marksman.Desktop.Rendering;

/// <summary>Breaks text into lines that fit a width and places the block inside a rectangle by its anchor.</summary>
internal static class TextLayout
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>
    /// The lines of a text: its own line breaks always, and with a finite width greedy breaks between words
    /// (a single word wider than the width stays whole on its own line).
    /// </summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || measure(raw) <= maxWidth)
            {
                lines.Add(raw);
                continue;
            }
            var words = raw.Split(' ');
            string line = "";
            foreach (var word in words)
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Top-left corner of one line of a block of lines placed in a top-left-origin rectangle.</summary>
    public static Vector2 LinePosition(TextAnchor anchor, float rectX, float rectY, float rectW, float rectH,
        float lineWidth, int lineIndex, int lineCount, float fontPx)
    {
        float block = fontPx + (lineCount - 1) * fontPx * LineHeight;
        float y = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rectY,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rectY + rectH - block,
            _ => rectY + (rectH - block) * 0.5f,
        };
        float x = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rectX,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rectX + rectW - lineWidth,
            _ => rectX + (rectW - lineWidth) * 0.5f,
        };
        return new Vector2(x, y + lineIndex * fontPx * LineHeight);
    }
}
