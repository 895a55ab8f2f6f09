/*
 * Pins down how finishing a level moves the stored progress and which level number Next stores
 * afterwards. The recording test works on an in-memory store alone, while the Next tests also run
 * the coroutine in a driven world and read the store around its delay. A level number or progress
 * that was never stored counts as 1.
 */
using Marksman.Engine.Storage;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.State;

public sealed class ProgressRulesTests
{
    [Theory]
    // scene, levelNumber (null = never written), stored progress (null = fresh), expected progress
    [InlineData("gameplayScene", null, null, 2)]     // fresh install: both read 1, so level 1 opens level 2
    [InlineData("gameplayScene", 3, 5, 5)]           // replaying an older level changes nothing
    [InlineData("gameplayScene", 4, 4, 5)]           // the newest level opens the next
    [InlineData("gameplayScene", 9, 3, 4)]           // a + 1, not n + 1
    [InlineData("AssaultMode", 2, 2, 3)]
    [InlineData("AssaultMode", 1, 6, 6)]
    public void Completing_a_level_raises_the_progress_of_its_mode_by_at_most_one(string scene, int? level, int? stored, int expected)
    {
        var prefs = new MemoryKeyValueStore();
        string key = scene == "gameplayScene" ? "LevelCompleted" : "AssaultLevelCompleted";
        // The key of the mode not being played must stay absent, which catches progress recorded
        // under the wrong mode.
        string otherKey = scene == "gameplayScene" ? "AssaultLevelCompleted" : "LevelCompleted";
        // A null leaves the key unwritten instead of storing a default, so the rule's own fallback
        // is what gets tested.
        if (level is int n) prefs.SetInt("levelNumber", n);
        if (stored is int a) prefs.SetInt(key, a);

        ProgressRules.RecordProgress(prefs, scene);

        Assert.Equal(expected, prefs.GetInt(key, 1));
        Assert.False(prefs.HasKey(otherKey));
    }

    [Fact]
    public void Every_scene_but_the_Stealth_one_counts_as_Assault()
    {
        Assert.Equal("LevelCompleted", ProgressRules.ProgressKeyFor("gameplayScene"));
        Assert.Equal("AssaultLevelCompleted", ProgressRules.ProgressKeyFor("AssaultMode"));
        // Only the lower-case s differs from the Stealth scene's name, so the comparison respects
        // case.
        Assert.Equal("AssaultLevelCompleted", ProgressRules.ProgressKeyFor("gameplayscene"));
    }

    [Theory]
    // scene, levelNumber, value written, game seconds after Next it is written
    [InlineData("gameplayScene", 15, 1, 0f)]
    [InlineData("gameplayScene", 14, 15, 1f)]
    [InlineData("gameplayScene", 10, 11, 1f)]
    [InlineData("gameplayScene", 21, 22, 1f)]
    [InlineData("AssaultMode", 10, 1, 0f)]
    [InlineData("AssaultMode", 9, 10, 1f)]
    [InlineData("AssaultMode", 15, 16, 1f)]
    public void Next_wraps_at_once_after_the_last_level_of_a_run_else_counts_on_a_second_later(
        string scene, int level, int next, float delay)
    {
        // The rule is checked by itself first, then the coroutine that applies it.
        Assert.Equal(new NextLevelStep(next, delay), ProgressRules.NextLevelFor(level, scene));

        var driver = ScenarioDriver.Bare(scene);
        var world = driver.World;
        world.Prefs.SetInt("levelNumber", level);
        var sequence = driver.Host.StartCoroutine(ProgressRules.NextLevelSequence(world));

        // With no delay the number is written before any frame is stepped; level 14 still reads 14
        // here.
        Assert.Equal(delay == 0f ? next : level, world.Prefs.GetInt("levelNumber"));
        // The two steps straddle the one-second mark: level 14 reads 14 at 0.95 s and 15 at 1.05
        // s.
        driver.StepSeconds(0.95f);
        Assert.Equal(delay == 0f ? next : level, world.Prefs.GetInt("levelNumber"));
        driver.StepSeconds(0.1f);
        Assert.Equal(next, world.Prefs.GetInt("levelNumber"));
        Assert.True(sequence.IsDone);
    }

    [Fact]
    public void Next_on_a_fresh_install_plays_level_2()
    {
        var driver = ScenarioDriver.Bare("gameplayScene");
        driver.Host.StartCoroutine(ProgressRules.NextLevelSequence(driver.World));
        driver.StepSeconds(1.05f);
        Assert.Equal(2, driver.World.Prefs.GetInt("levelNumber"));
    }
}
