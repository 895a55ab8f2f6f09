namespace Marksman.Desktop.Tests;

public sealed class FramePlotTests
{
    [Fact]
    public void EachFrameIsAColumnAsTallAsItTookWithTheTwoLinesAcross()
    {
        // 4 ms, 12 ms, 25 ms and a 90 ms hitch past the top of the scale.
        double[] frames = [4, 12, 25, 90];
        var path = Path.Combine(Path.GetTempPath(), "marksman-plot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Assert.True(FramePlot.Write(path, frames));
            var png = PngImage.Read(path);
            Assert.Equal((frames.Length, FramePlot.Height), (png.Width, png.Height));
            var ground = png.At(0, 0);
            for (int x = 0; x < frames.Length; x++)
            {
                int bar = Enumerable.Range(0, png.Height).Count(y => png.At(x, y) != ground && !IsLine(png.At(x, y)));
                int expected = (int)Math.Round(Math.Min(frames[x], FramePlot.TopMs) / FramePlot.TopMs * FramePlot.Height);
                Assert.InRange(bar, expected - 2, expected);
            }
            // Green within 8.3 ms, amber within 16.7, red beyond: the bottom pixel of each column.
            var bottom = Enumerable.Range(0, frames.Length).Select(x => png.At(x, png.Height - 1)).ToArray();
            Assert.True(bottom[0].G > bottom[0].R && bottom[1].R > bottom[1].B && bottom[1].G > bottom[1].B && bottom[2].R > bottom[2].G);
            // The 16.7 ms and 8.3 ms lines cross the strip at their heights.
            foreach (double ms in new[] { FramePlot.FrameMs, FramePlot.FastMs })
            {
                int y = FramePlot.Height - (int)Math.Round(ms / FramePlot.TopMs * FramePlot.Height);
                Assert.True(IsLine(png.At(0, y)), $"no line at {ms} ms");
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static bool IsLine((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B > 200;
}
