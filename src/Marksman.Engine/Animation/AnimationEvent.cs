namespace Marksman.Engine.Animation;

/// <summary>
/// A named game operation a clip calls when its playback passes a time: the player sends it as a named
/// message to its own object (with the argument, when there is one).
/// </summary>
public sealed record AnimationEvent(float Time, string Operation, object? Argument = null);
