using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.State;

public sealed class ProgressLogTests
{
    // The level selection logs the stored progress every frame; nothing stored reads 0, not the unlock default 1.
    [Theory]
    [InlineData(null, "0")]
    [InlineData(7, "7")]
    public void The_level_selection_logs_the_stored_progress_every_frame_and_changes_nothing(int? stored, string shown)
    {
        var driver = ScenarioDriver.Game(GameScenes.LSS, before: w => { if (stored is int n) w.Prefs.SetInt(PrefKeys.LevelCompleted, n); });
        driver.World.Log.Clear();
        driver.StepFrames(3);

        Assert.Equal(3, driver.World.Log.Recent.Count(l => l == PPP.LinePrefix + shown));
        Assert.Equal(stored.HasValue, driver.World.Prefs.HasKey(PrefKeys.LevelCompleted));
    }
}
