namespace Marksman.Game.Automation;

/// <summary>How the bot plays.</summary>
public enum AutoplayMode
{
    /// <summary>The marksman: instant, exact, through the touch controls; it shows the level can be won at all.</summary>
    Marksman,
    /// <summary>
    /// A careful person with a mouse: reacts after 0.3 s or more, aims a few pixels off, moves the mouse no faster
    /// than a hand does, holds the breath before the shot and presses the keys; it shows the level is fair.
    /// </summary>
    Human,
}
