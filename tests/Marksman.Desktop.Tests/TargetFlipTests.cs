using Marksman.Desktop.Rendering;

namespace Marksman.Desktop.Tests;

public sealed class TargetFlipTests
{
    [Fact]
    public void ASteadyCameraIsShownOneFrameBehindWhileItDrawsIntoTheOtherTexture()
    {
        var flip = new TargetFlip();
        Assert.Equal(-1, flip.Shown(1));
        // (frame, drawn into, shown): the first picture is shown at once, then always the frame before.
        var steps = new[] { (1L, 0, 0), (2L, 1, 0), (3L, 0, 1), (4L, 1, 0) };
        foreach (var (frame, into, shown) in steps)
        {
            Assert.Equal(into, flip.Draw(frame));
            Assert.Equal(shown, flip.Shown(frame));
        }
    }

    [Fact]
    public void AfterAPauseTheLatestPictureIsShownAndTheNextDrawIsShownAtOnce()
    {
        var flip = new TargetFlip();
        flip.Draw(1);
        flip.Draw(2); // into 1
        // Frames 3 and 4 draw nothing: the UI keeps the latest picture.
        Assert.Equal(1, flip.Shown(3));
        Assert.Equal(1, flip.Shown(4));
        // Drawing again after the pause: the old picture is stale, so this frame's is shown.
        int into = flip.Draw(5);
        Assert.Equal(into, flip.Shown(5));
        Assert.NotEqual(into, flip.Draw(6));
        Assert.Equal(into, flip.Shown(6));
    }
}
