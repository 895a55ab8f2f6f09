using Marksman.Engine;
using Marksman.Engine.UI;

namespace Marksman.Game.Story;

/// <summary>One line of a story scene's captions, typed at a time of the scene.</summary>
public sealed record Caption(float At, string Line);

/// <summary>
/// Types a story scene's captions with the <see cref="TextAnimation"/> on its object: each line clears the
/// caption and is typed anew. The typewriter stops the game when a line is done; a caption must not stop a
/// film, so the track sets the time going again on the next frame, at the speed it had before.
/// </summary>
public sealed class CaptionTrack : Component
{
    /// <summary>The lines in the order they come.</summary>
    public List<Caption> Lines = new();

    private float _clock;
    private int _next;
    private bool _typing;
    private float _speed = 1f;

    /// <summary>The index of the line shown last, or -1 before the first.</summary>
    public int Shown => _next - 1;

    protected override void Update()
    {
        var typewriter = GetComponent<TextAnimation>();
        if (typewriter == null) return;
        if (_typing && !typewriter.IsPrinting)
        {
            _typing = false;
            if (Time.TimeScale == 0f) Time.TimeScale = _speed;
        }
        if (Time.TimeScale > 0f) _speed = Time.TimeScale;
        _clock += Time.DeltaTime;
        if (_next >= Lines.Count || Lines[_next].At > _clock) return;
        if (typewriter.MyText != null) typewriter.MyText.Content = "";
        _typing = true;
        typewriter.startPrinting(Lines[_next++].Line);
    }
}
