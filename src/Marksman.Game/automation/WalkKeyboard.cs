using Marksman.Engine;
using Marksman.Engine.Input;

namespace Marksman.Game.Automation;

/// <summary>
/// The bot's hand on the walk's keys, fed into the world's input once a frame as the window feeds a real
/// keyboard: keys held until let go, and taps that are down for one frame and up the next.
/// </summary>
internal sealed class WalkKeyboard
{
    // The keys of the walk: walk, turn, sneak and the five actions.
    private static readonly KeyCode[] Keys =
        [KeyCode.W, KeyCode.A, KeyCode.D, KeyCode.LeftShift, KeyCode.E, KeyCode.Q, KeyCode.F, KeyCode.L, KeyCode.X];

    private readonly World _world;
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _tapped = new();
    private readonly HashSet<KeyCode> _wasDown = new();
    private bool _any;

    public WalkKeyboard(World world) => _world = world;

    /// <summary>Holds a key down, or lets it go.</summary>
    public void Hold(KeyCode key, bool down)
    {
        if (down) _held.Add(key);
        else _held.Remove(key);
    }

    /// <summary>A key pressed for one frame; a key still down from the frame before is let up first.</summary>
    public void Tap(KeyCode key)
    {
        if (!_wasDown.Contains(key)) _tapped.Add(key);
    }

    /// <summary>Lets every key go.</summary>
    public void Reset()
    {
        _held.Clear();
        _tapped.Clear();
    }

    /// <summary>Writes this frame's keys into the world's input (read at the start of the next frame).</summary>
    public void Feed()
    {
        bool any = _held.Count > 0 || _tapped.Count > 0;
        // Once every key is up and written so, the window's own keyboard is left alone.
        if (!any && !_any) return;
        _any = any;
        var input = _world.Input;
        _wasDown.Clear();
        foreach (var key in Keys)
        {
            bool down = _held.Contains(key) || _tapped.Contains(key);
            input.SetKey(key, down);
            if (down) _wasDown.Add(key);
        }
        _tapped.Clear();
    }
}
