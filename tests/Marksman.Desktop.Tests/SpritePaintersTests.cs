using Marksman.Desktop.Rendering;

namespace Marksman.Desktop.Tests;

public sealed class SpritePaintersTests
{
    [Theory]
    // Name, a point (fractions of width and height) and the alpha expected there.
    [InlineData("white", 0.5f, 0.5f, 255)]
    [InlineData("circle", 0.5f, 0.5f, 255)]
    [InlineData("circle", 0.02f, 0.02f, 0)]
    [InlineData("ring", 0.5f, 0.5f, 0)]
    [InlineData("ring", 0.5f, 0.04f, 255)]
    [InlineData("crosshair", 0.5f, 0.5f, 255)]
    [InlineData("crosshair", 0.1f, 0.1f, 0)]
    // The scope: black at the corners, clear in the lens beside the lines, black on the cross.
    [InlineData("scopeOverlay", 0.02f, 0.02f, 255)]
    [InlineData("scopeOverlay", 0.6f, 0.4f, 0)]
    [InlineData("scopeOverlay", 0.5f, 0.3f, 255)]
    [InlineData("bullet", 0.5f, 0.6f, 255)]
    [InlineData("bullet", 0.05f, 0.02f, 0)]
    public void PicturesHaveTheirShape(string name, float fx, float fy, int alpha)
    {
        var pic = SpritePainters.Create(name)!;
        Assert.Equal(pic.Width * pic.Height * 4, pic.Rgba.Length);
        var px = pic.At((int)(fx * (pic.Width - 1)), (int)(fy * (pic.Height - 1)));
        Assert.Equal(alpha, px.A);
    }

    [Fact]
    public void TintedPicturesAreWhiteAndUnknownNamesHaveNone()
    {
        foreach (var name in new[] { "circle", "ring", "white" })
        {
            var p = SpritePainters.Create(name)!.At(0, 0);
            Assert.Equal((255, 255, 255), (p.R, p.G, p.B));
        }
        Assert.Null(SpritePainters.Create("no such picture"));
    }
}
