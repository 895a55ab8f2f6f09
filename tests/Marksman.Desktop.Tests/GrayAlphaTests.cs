using Marksman.Desktop.Rendering;

namespace Marksman.Desktop.Tests;

public sealed class GrayAlphaTests
{
    [Fact]
    public void GreyPixelsKeepTheirGreyAndAlphaInOrder()
    {
        byte[] rgba = [0, 0, 0, 255, 200, 200, 200, 10, 255, 255, 255, 0];
        Assert.Equal([0, 255, 200, 10, 255, 0], GrayAlpha.TryPack(rgba));
    }

    [Theory]
    // One channel off in the last pixel, or a pixel cut short.
    [InlineData(new byte[] { 9, 9, 9, 255, 9, 9, 8, 255 })]
    [InlineData(new byte[] { 9, 9, 9, 255, 9, 10, 9, 255 })]
    [InlineData(new byte[] { 9, 9, 9, 255, 9, 9 })]
    public void ColourOrABrokenPixelKeepsAllFourBytes(byte[] rgba) => Assert.Null(GrayAlpha.TryPack(rgba));

    [Theory]
    // The big pictures without colour go up at half the size; the coloured one as it is.
    [InlineData("scopeOverlay", true)]
    [InlineData("circle", true)]
    [InlineData("crosshair", true)]
    [InlineData("bullet", false)]
    public void PaintedPicturesWithoutColourPack(string name, bool packs)
    {
        var pic = SpritePainters.Create(name)!;
        var (levels, _) = MipChain.Build(pic.Rgba, pic.Width, pic.Height);
        Assert.Equal(packs, GrayAlpha.TryPack(levels) != null);
    }
}
