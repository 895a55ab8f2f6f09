/*
 * Checks how TextLayout breaks text into lines and where it places each line inside a box. Measure
 * replaces real font metrics with a fixed width per character, so the expected breaks can be
 * counted by hand.
 */
using System.Numerics;
using Marksman.Desktop.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Desktop.Tests;

public sealed class TextLayoutTests
{
    // Every character 10 px wide.
    private static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("Mission complete", 1000f, new[] { "Mission complete" })]
    [InlineData("Mission complete", 100f, new[] { "Mission", "complete" })]
    [InlineData("Aim at the red car now", 110f, new[] { "Aim at the", "red car now" })]
    [InlineData("Unbreakablewordhere ok", 50f, new[] { "Unbreakablewordhere", "ok" })]
    [InlineData("Line one\nLine two", 1000f, new[] { "Line one", "Line two" })]
    [InlineData("a\r\n\nb", 1000f, new[] { "a", "", "b" })]
    public void WrapsAtWordsAndKeepsLineBreaks(string text, float width, string[] lines)
    {
        // "Aim at the" is 100 px and "red" would take it to 140, past 110; "red car now" is
        // exactly 110 and still fits. A word wider than the limit stays whole on its own line, and
        // an empty line is kept.
        Assert.Equal(lines, TextLayout.Wrap(text, width, Measure));
    }

    [Fact]
    public void WithoutAWidthOnlyLineBreaksSplit()
    {
        Assert.Equal(["a very long line that never wraps", "next"],
            TextLayout.Wrap("a very long line that never wraps\nnext", float.PositiveInfinity, Measure));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, 100f + (300f - 80f) / 2f, 50f + (100f - 44f) / 2f)]
    [InlineData(TextAnchor.LowerRight, 100f + 300f - 80f, 50f + 100f - 44f)]
    [InlineData(TextAnchor.MiddleLeft, 100f, 50f + (100f - 44f) / 2f)]
    public void BlocksSitByTheirAnchor(TextAnchor anchor, float x, float y)
    {
        // Two lines of 20 px: 20 + 24 = 44 px tall; the first line is 80 px wide.
        var p = TextLayout.LinePosition(anchor, 100f, 50f, 300f, 100f, 80f, 0, 2, 20f);
        // For MiddleCenter this is (210, 78): half of the spare 220 px across and of the spare 56
        // px down.
        Assert.Equal(new Vector2(x, y), p);
        var second = TextLayout.LinePosition(anchor, 100f, 50f, 300f, 100f, 80f, 1, 2, 20f);
        // Lines step by 24 px, 1.2 times the 20 px size.
        Assert.Equal(y + 24f, second.Y, 1e-4f);
    }
}
