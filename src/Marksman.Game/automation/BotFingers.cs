using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Automation;

/// <summary>
/// The bot's two fingers on the touch screen, fed into the world's input once a frame exactly as the window
/// feeds a real finger: finger 0 drags the view, finger 1 taps buttons and drags the zoom slider.
/// Positions are whole pixels, as a real screen reports them.
/// </summary>
internal sealed class BotFingers
{
    /// <summary>The finger that turns the view.</summary>
    public const int AimFinger = 0;
    /// <summary>The finger that taps buttons and works the slider.</summary>
    public const int TapFinger = 1;
    /// <summary>Most pixels the view finger travels in one frame (a quick but human swipe).</summary>
    public const int MaxStep = 90;

    private readonly World _world;
    private readonly Queue<(Vector2 Pos, bool Down)> _tapSteps = new();
    private bool _aimDown, _aimWasDown, _tapDown;
    private Vector2 _aimPos, _tapPos;

    public BotFingers(World world) => _world = world;

    /// <summary>True while a tap or slider drag is still being played out.</summary>
    public bool TapBusy => _tapSteps.Count > 0;

    /// <summary>True while the view finger rests on the screen.</summary>
    public bool AimDown => _aimDown;

    /// <summary>Taps a point: down this frame, up the next.</summary>
    public void Tap(Vector2 at)
    {
        var p = Round(at);
        _tapSteps.Enqueue((p, true));
        _tapSteps.Enqueue((p, false));
    }

    /// <summary>Presses at one point, slides to another over some frames, and lifts there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        _tapSteps.Enqueue((Round(from), true));
        for (int i = 1; i <= frames; i++) _tapSteps.Enqueue((Round(Vector2.Lerp(from, to, i / (float)frames)), true));
        _tapSteps.Enqueue((Round(to), false));
    }

    /// <summary>
    /// Moves the view finger by whole pixels (at most <see cref="MaxStep"/> each way). A finger that is up is
    /// first put down at the middle of the turning band, and one that would leave the band is lifted and put
    /// down again; both cost a frame, so the method returns the movement that actually happens this frame.
    /// </summary>
    public Vector2 MoveAim(Vector2 pixels)
    {
        var step = new Vector2(Math.Clamp(MathF.Round(pixels.X), -MaxStep, MaxStep), Math.Clamp(MathF.Round(pixels.Y), -MaxStep, MaxStep));
        if (!_aimDown)
        {
            if (step == Vector2.Zero) return Vector2.Zero;
            _aimDown = true;
            _aimPos = Home;
            return Vector2.Zero;
        }
        var next = _aimPos + step;
        if (!InBand(next))
        {
            _aimDown = false;
            return Vector2.Zero;
        }
        _aimPos = next;
        return step;
    }

    /// <summary>Lifts the view finger where it is.</summary>
    public void LiftAim() => _aimDown = false;

    /// <summary>Lifts both fingers and forgets pending taps.</summary>
    public void Reset()
    {
        _tapSteps.Clear();
        if (_tapDown) _tapSteps.Enqueue((_tapPos, false));
        _aimDown = false;
    }

    /// <summary>Writes this frame's finger state into the world's input (read at the start of the next frame).</summary>
    public void Feed()
    {
        var input = _world.Input;
        if (_aimDown || _aimWasDown) input.SetTouch(AimFinger, _aimPos, _aimDown);
        _aimWasDown = _aimDown;
        if (_tapSteps.Count > 0)
        {
            var (pos, down) = _tapSteps.Dequeue();
            input.SetTouch(TapFinger, pos, down);
            _tapDown = down;
            _tapPos = pos;
        }
    }

    // The middle of the band where a finger turns the firing position (12 % to 82 % of the width).
    private Vector2 Home => Round(new Vector2(_world.ScreenSize.X * 0.47f, _world.ScreenSize.Y * 0.5f));

    private bool InBand(Vector2 p)
    {
        var s = _world.ScreenSize;
        return p.X > s.X * 0.15f && p.X < s.X * 0.79f && p.Y > s.Y * 0.08f && p.Y < s.Y * 0.92f;
    }

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
}
