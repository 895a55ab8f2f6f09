using Marksman.Engine;

namespace Marksman.Game.Automation;

/// <summary>Plays the level of a world's active gameplay scene to its end with the marksman bot, headless.</summary>
public static class AutoplayBot
{
    /// <summary>Length of one headless frame in seconds.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Attaches the bot and steps the world at a fixed 1/60 s until the level is complete or failed, or
    /// <paramref name="maxGameSeconds"/> of game time have passed (a pause or a frozen clock counts by frames).
    /// </summary>
    public static AutoplayResult Run(World world, int maxGameSeconds = 600)
    {
        ArgumentNullException.ThrowIfNull(world);
        var driver = AutoplayDriver.Attach(world);
        driver.MaxGameSeconds = maxGameSeconds;
        double end = world.Time.TimeAsDouble + maxGameSeconds;
        // Frames also bound the run, so a game stuck at time scale 0 still ends.
        long frameLimit = (long)(maxGameSeconds / Frame) * 4 + 600;
        for (long frame = 0; !driver.IsFinished && frame < frameLimit; frame++)
        {
            driver.Step(Frame);
            if (world.Time.TimeAsDouble > end + 1.0) break;
        }
        return driver.Result ?? Unfinished(world, driver);
    }

    private static AutoplayResult Unfinished(World world, AutoplayDriver driver)
    {
        driver.MaxGameSeconds = 0f;
        return new AutoplayResult(AutoplayOutcome.TimedOut, State.Prefs.LevelNumber(world.Prefs), world.Scenes.ActiveScene.Name,
            world.Time.Time, 0, State.SniperGamesConstant.currentLevelKillCount, 0);
    }
}
