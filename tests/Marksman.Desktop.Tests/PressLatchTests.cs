namespace Marksman.Desktop.Tests;

public sealed class PressLatchTests
{
    // Each frame: the looks taken between frames ('d' down, 'u' up, 'q' a press found only in the key queue), then
    // the state at the frame itself; the frame reports down or up.
    [Theory]
    [InlineData("uuu:u", false)]
    [InlineData("ddd:d", true)]
    [InlineData("udu:u", true)]  // a click over between two frames
    [InlineData("uqu:u", true)]  // a key tap over within one poll
    [InlineData("uuu:d", true)]
    public void A_press_seen_at_any_look_since_the_last_frame_is_reported_for_one_frame(string frame, bool reported)
    {
        var latch = new PressLatch();
        var parts = frame.Split(':');
        foreach (char look in parts[0])
        {
            if (look == 'q') latch.Pressed();
            else latch.Sample(look == 'd');
        }
        Assert.Equal(reported, latch.Take(parts[1] == "d"));
        // The next frame starts afresh: with the button up and no look down, it reports up.
        Assert.False(latch.Take(false));
    }
}
