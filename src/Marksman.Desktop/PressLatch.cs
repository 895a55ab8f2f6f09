namespace Marksman.Desktop;

/// <summary>
/// Remembers that a button or key was down at any look since the last frame, so a press that is over before the
/// frame reads the input (a touchpad's tap-to-click lasts a few milliseconds) still reaches the game: it is
/// reported down for that frame and up on the next.
/// </summary>
internal sealed class PressLatch
{
    private bool _seen;

    /// <summary>One look at the button between frames.</summary>
    public void Sample(bool down) => _seen |= down;

    /// <summary>A press seen between looks, though it was up again at each of them (a key from the pressed-key queue).</summary>
    public void Pressed() => _seen = true;

    /// <summary>What the frame reports: down now, or down at some look since the last frame. Starts the next span.</summary>
    public bool Take(bool downNow)
    {
        bool report = downNow || _seen;
        _seen = false;
        return report;
    }
}
