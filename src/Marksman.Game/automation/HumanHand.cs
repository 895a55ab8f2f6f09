using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;

namespace Marksman.Game.Automation;

/// <summary>
/// The human bot's mouse hand and keyboard, fed into the world's input once a frame as the window feeds a real
/// mouse: the left button held is finger 0 and Mouse0, moved in whole pixels. The hand cannot move faster than
/// <see cref="MaxSpeed"/> nor change speed faster than <see cref="MaxAcceleration"/>; when the pointer would leave
/// the window it lifts, comes back to the middle and presses again, which takes a moment, as a real hand does.
/// </summary>
internal sealed class HumanHand
{
    /// <summary>Fastest mouse travel, pixels per second.</summary>
    public const float MaxSpeed = 1800f;
    /// <summary>Fastest change of mouse speed, pixels per second squared.</summary>
    public const float MaxAcceleration = 16000f;
    /// <summary>Seconds it takes to close a gap when nothing limits the hand.</summary>
    public const float CloseTime = 0.2f;
    /// <summary>Frames a lift and re-press take.</summary>
    public const int RepositionFrames = 9;

    // The keys the hand uses: fire, scope, hold breath.
    private static readonly KeyCode[] Keys = [KeyCode.Space, KeyCode.Z, KeyCode.LeftShift];

    private readonly World _world;
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _tapped = new();
    private bool _down, _wasDown;
    private int _reposition;
    private Vector2 _pos, _velocity, _carry, _persist;
    private float _scroll;

    public HumanHand(World world) => _world = world;

    /// <summary>The mouse button is down on the view.</summary>
    public bool Down => _down;

    private Vector2 Home => new(MathF.Round(_world.ScreenSize.X * 0.5f), MathF.Round(_world.ScreenSize.Y * 0.42f));

    /// <summary>
    /// Moves the pressed mouse so as to close <paramref name="gap"/> pixels while following a target that drifts
    /// across the screen at <paramref name="drift"/> pixels a second, within a hand's limits.
    /// </summary>
    public void Track(Vector2 gap, Vector2 drift, float dt)
    {
        if (dt <= 0f) return;
        if (_reposition > 0)
        {
            if (--_reposition == 0) Press();
            return;
        }
        if (!_down)
        {
            Press();
            return;
        }
        // A gap that will not close (he is following a runner) is worked away slowly, as the eye insists.
        _persist = Vector2.Clamp(_persist + gap * dt, new Vector2(-20f), new Vector2(20f));
        var want = gap / CloseTime + drift + _persist * 6f;
        if (want.Length() > MaxSpeed) want = Vector2.Normalize(want) * MaxSpeed;
        var change = want - _velocity;
        float most = MaxAcceleration * dt;
        if (change.Length() > most) change = Vector2.Normalize(change) * most;
        _velocity += change;
        var step = _velocity * dt + _carry;
        var whole = new Vector2(MathF.Round(step.X), MathF.Round(step.Y));
        _carry = step - whole;
        var next = _pos + whole;
        var s = _world.ScreenSize;
        if (next.X < 4f || next.Y < 4f || next.X > s.X - 4f || next.Y > s.Y - 4f)
        {
            Lift();
            _reposition = RepositionFrames;
            return;
        }
        _pos = next;
    }

    /// <summary>Keeps the mouse still (still pressed, if it was).</summary>
    public void Rest()
    {
        _velocity = Vector2.Zero;
        _carry = Vector2.Zero;
        _persist = Vector2.Zero;
    }

    /// <summary>Lets go of the mouse button.</summary>
    public void Lift()
    {
        _down = false;
        _reposition = 0;
        Rest();
    }

    private void Press()
    {
        _down = true;
        _pos = Home;
        Rest();
    }

    /// <summary>Holds a key down or lets it go.</summary>
    public void Hold(KeyCode key, bool down)
    {
        if (down) _held.Add(key); else _held.Remove(key);
    }

    /// <summary>True while the hand holds that key.</summary>
    public bool Holding(KeyCode key) => _held.Contains(key);

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(KeyCode key) => _tapped.Add(key);

    /// <summary>Turns the mouse wheel by notches (up positive) on the next frame.</summary>
    public void Scroll(float notches) => _scroll += notches;

    /// <summary>Lets go of everything.</summary>
    public void Reset()
    {
        Lift();
        _held.Clear();
        _tapped.Clear();
    }

    /// <summary>Writes this frame's hand into the world's input (read at the start of the next frame).</summary>
    public void Feed()
    {
        var input = _world.Input;
        input.SetKey(KeyCode.Mouse0, _down);
        if (_down || _wasDown) input.SetTouch(0, _pos, _down);
        _wasDown = _down;
        foreach (var key in Keys)
            input.SetKey(key, _held.Contains(key) || _tapped.Contains(key));
        _tapped.Clear();
        if (_scroll != 0f) input.ScrollDelta = _scroll;
        _scroll = 0f;
    }
}
