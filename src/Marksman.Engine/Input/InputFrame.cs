using System.Numerics;

namespace Marksman.Engine.Input;

/// <summary>One finger as a backend reports it before a frame: where it is and whether it is down.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position, bool Down);

/// <summary>A forced axis value (a gamepad, a test, the bot).</summary>
public readonly record struct AxisValue(string Name, float Value);

/// <summary>
/// Everything a backend hands the world for one frame: the frame's real length, the screen size and the raw
/// input (held keys, fingers, mouse, wheel, forced axes). Replaying these frames on a world started the same
/// way reproduces the session.
/// </summary>
public sealed record InputFrame
{
    /// <summary>Real seconds of the frame.</summary>
    public float DeltaSeconds { get; init; }
    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize { get; init; }
    /// <summary>Mouse position, bottom-left origin.</summary>
    public Vector2 Mouse { get; init; }
    /// <summary>Wheel movement this frame.</summary>
    public float Scroll { get; init; }
    /// <summary>Keys and mouse buttons held, in ascending order.</summary>
    public IReadOnlyList<KeyCode> Keys { get; init; } = [];
    /// <summary>Fingers reported for the frame, by ascending finger id.</summary>
    public IReadOnlyList<RawTouch> Touches { get; init; } = [];
    /// <summary>Forced axes, by name.</summary>
    public IReadOnlyList<AxisValue> Axes { get; init; } = [];

    /// <summary>True when both frames carry the same values.</summary>
    public bool SameAs(InputFrame other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return DeltaSeconds.Equals(other.DeltaSeconds) && ScreenSize == other.ScreenSize && Mouse == other.Mouse
            && Scroll.Equals(other.Scroll) && Keys.SequenceEqual(other.Keys) && Touches.SequenceEqual(other.Touches)
            && Axes.SequenceEqual(other.Axes);
    }
}
