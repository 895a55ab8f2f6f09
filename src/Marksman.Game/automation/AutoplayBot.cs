using Marksman.Engine;

namespace Marksman.Game.Automation;

/// <summary>Plays the level of a world's active gameplay scene to its end with the marksman bot, headless.</summary>
public static class AutoplayBot
{
    /// <summary>Length of one headless frame in seconds.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Game seconds the bot plays a level before it gives up, unless told otherwise.</summary>
    public const int DefaultGiveUpSeconds = 300;

    /// <summary>
    /// Attaches the bot and steps the world at a fixed 1/60 s until the level is complete or failed, or the bot
    /// gives up after <paramref name="maxGameSeconds"/> of game time (a pause or a frozen clock counts by frames).
    /// </summary>
    public static AutoplayResult Run(World world, int maxGameSeconds = DefaultGiveUpSeconds, AutoplayMode mode = AutoplayMode.Marksman)
    {
        ArgumentNullException.ThrowIfNull(world);
        var driver = AutoplayDriver.Attach(world);
        driver.Mode = mode;
        driver.MaxGameSeconds = maxGameSeconds;
        long frameLimit = FrameBound(maxGameSeconds);
        for (long frame = 0; !driver.IsFinished && frame < frameLimit; frame++) driver.Step(Frame);
        return driver.Result ?? driver.GiveUp();
    }

    /// <summary>
    /// Frames after which a run of <paramref name="maxGameSeconds"/> ends even when game time stands still
    /// (a game stuck at time scale 0): four times the frames of that much game time, and ten seconds more.
    /// </summary>
    public static long FrameBound(int maxGameSeconds) => (long)(maxGameSeconds / Frame) * 4 + 600;
}
