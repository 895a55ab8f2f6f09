namespace Marksman.Desktop.Rendering;

/// <summary>
/// Which of a target's two textures a camera draws into and which one the UI shows. A software GPU makes
/// the UI wait for the whole frame drawn so far when it shows a texture drawn in that same frame, so while
/// a camera draws every frame the UI shows the picture of the frame before (one frame behind), and the
/// camera draws into the other texture. A camera that did not draw in the frame before is shown at once.
/// </summary>
internal sealed class TargetFlip
{
    private long _drawnFrame = long.MinValue;
    private int _drawn;
    private int _shown;
    private bool _any;

    /// <summary>The texture (0 or 1) to draw into in this frame; call once when the camera draws.</summary>
    public int Draw(long frame)
    {
        bool steady = _any && _drawnFrame == frame - 1;
        int into = steady ? 1 - _drawn : _drawn;
        _shown = steady ? _drawn : into;
        _drawn = into;
        _drawnFrame = frame;
        _any = true;
        return into;
    }

    /// <summary>The texture (0 or 1) the UI shows in this frame, or -1 when nothing was ever drawn.</summary>
    public int Shown(long frame)
    {
        if (!_any) return -1;
        // Not drawn this frame (the camera was switched off): its latest picture.
        return _drawnFrame == frame ? _shown : _drawn;
    }
}
