namespace Marksman.Engine.Animation;

/// <summary>What a clip does when its time runs past either end.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end, holds the last pose and stops.</summary>
    Once,
    /// <summary>Starts again from the other end.</summary>
    Loop,
    /// <summary>Runs back and forth between the ends.</summary>
    PingPong,
    /// <summary>Holds the last pose and keeps counting as playing.</summary>
    ClampForever,
}
