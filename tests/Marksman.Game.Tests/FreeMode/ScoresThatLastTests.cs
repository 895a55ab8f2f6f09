/*
 * Checks that scores and achievements outlast the world that earned them. Tests that restart the
 * game build a world over a temporary data folder, play, close it and build another over the same
 * folder. The preferences keep the best scores and the services client keeps leaderboards and
 * achievements, so damage to the leaderboard file must not touch a best score. The top-ten rules
 * are tested on a bare client without a world.
 */
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Platform.GamesServices;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.FreeMode;

[Collection(GameStaticsCollection.Name)]
public sealed class ScoresThatLastTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a case starts with its own folder, and the
    /// worlds within it share that folder.
    /// </summary>
    private readonly TempFolder _data = new("freemode-data");

    public void Dispose() => _data.Dispose();

    private World NewGame(int level) => GameSetup.CreateWorld(new GameOptions
    {
        DataDir = _data.Path, StartScene = GameScenes.GameplayScene, Level = level, Today = () => 20261224,
    });

    // Plays a run to its end with this many kills: the kills, then three inmates through the side gate.
    private static freeModeScript PlayRun(ScenarioDriver driver, int kills)
    {
        var run = driver.Find<freeModeScript>();
        int killed = 0;
        // At most one inmate is killed per check. The wait ends once the kills are made and at
        // least four inmates are running, enough for the three escapes that end the run.
        driver.WaitUntil($"{kills} kills and three more inmates out", () =>
        {
            var alive = run.objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy).ToList();
            if (killed < kills && alive.Count > 0) { alive[0].GetComponent<DamageManager>()!.ApplyDamage(100, 50f); killed++; }
            return killed == kills && alive.Count >= 4;
        }, maxFrames: 60 * 120);
        for (int i = 0; i < 3; i++)
        {
            // Picks a running inmate afresh each time, since the one before has already escaped.
            // Pausing it keeps its path from pulling it out of the escape volume.
            var inmate = run.objects.First(o => !o.IsDestroyed && o.ActiveInHierarchy);
            inmate.GetComponent<PathFollower>()!.Pause();
            inmate.Transform.Position = new System.Numerics.Vector3(-64f, 0f, 100f);
            driver.StepFrames(2);
        }
        Assert.True(run.Ended);
        return run;
    }

    /// <summary>
    /// Includes inactive objects, so a hidden line can be read as well.
    /// </summary>
    private static Text Line(World world, string name) => world.FindIncludingInactive(name)!.GetComponent<Text>()!;

    [Theory]
    [InlineData(21, "freeModeBestEasy")]
    [InlineData(22, "freeModeBestHard")]
    public void The_best_of_each_difficulty_survives_a_restart_and_a_damaged_leaderboard_file(int level, string key)
    {
        var world = NewGame(level);
        PlayRun(ScenarioDriver.Of(world), kills: 6);
        Assert.Equal("Score: 6   Best: 6", Line(world, "FreeModeBest").Content);
        Assert.True(world.FindIncludingInactive("FreeModeNewBest")!.ActiveSelf);
        Assert.Equal([new LeaderboardEntry(6, 20261224)], GamesServicesClient.Of(world).Top(level));
        // The first world is closed before its leaderboard file is overwritten, so the damaged
        // text is what the next world finds.
        GameSetup.Close(world);

        File.WriteAllText(_data.File(GamesServicesClient.LeaderboardsFile), "{ \"easy.1.score\": 6, broken");
        world = NewGame(level);
        // The best score comes back from the preferences although the board is empty. The
        // unreadable file is kept under a name with a damaged suffix.
        Assert.Equal(6, world.Prefs.GetInt(key));
        Assert.Empty(GamesServicesClient.Of(world).Top(level));
        Assert.Single(Directory.GetFiles(_data.Path, GamesServicesClient.LeaderboardsFile + ".damaged-*"));

        // A worse run keeps the best and says no new best; the run's own score key starts at 0 each run.
        PlayRun(ScenarioDriver.Of(world), kills: 2);
        // Two kills against a stored best of 6 leave the best as it was.
        Assert.Equal(6, world.Prefs.GetInt(key));
        Assert.Equal("Score: 2   Best: 6", Line(world, "FreeModeBest").Content);
        Assert.False(world.FindIncludingInactive("FreeModeNewBest")!.ActiveSelf);
        GameSetup.Close(world);
    }

    [Fact]
    public void The_leaderboard_keeps_the_top_ten_best_first_and_a_continued_run_once()
    {
        var services = new GamesServicesClient { Today = () => 20261224 };
        // Eleven scores are posted, so the lowest, 1, falls off the board. The two nines both
        // stay, as equal scores are not merged.
        foreach (int score in new[] { 5, 12, 7, 30, 1, 9, 9, 14, 3, 22, 8 }) services.Post(22, score);

        Assert.Equal(new[] { 30, 22, 14, 12, 9, 9, 8, 7, 5, 3 }, services.Top(22).Select(e => e.Score));
        Assert.Empty(services.Top(21));
        // Post returns the place reached, counted from 1, or 0 when the score misses the board, as
        // 2 does below the lowest entry of 3.
        Assert.Equal(0, services.Post(22, 2));
        Assert.Equal("2026-12-24", services.Top(22)[0].DateText);

        // The run that scored 14 went on after a video and ended again at 40: one entry, now first.
        Assert.Equal(1, services.Post(22, 40, replacing: 14));
        Assert.Equal(new[] { 40, 30, 22, 12, 9, 9, 8, 7, 5, 3 }, services.Top(22).Select(e => e.Score));
    }

    [Fact]
    public void An_achievement_is_granted_once_kept_in_the_data_folder_and_toasted_in_play()
    {
        var world = NewGame(21);
        var driver = ScenarioDriver.Of(world);
        var services = GamesServicesClient.Of(world);
        var granted = new List<string>();
        services.Granted += a => granted.Add(a.Id);

        var run = driver.Find<freeModeScript>();
        driver.WaitUntil("ten inmates out", () => freeModeScript.number >= 10, maxFrames: 60 * 12);
        // Loops over a copy, so a kill that changes run.objects cannot break the enumeration.
        foreach (var inmate in run.objects.ToList()) inmate.GetComponent<DamageManager>()!.ApplyDamage(100, 50f);
        driver.StepFrames(2);
        Assert.Equal(["kills10"], granted);
        var toast = Line(world, "AchievementToast");
        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Equal("Achievement: 10 kills", toast.Content);
        // A tenth of a second beyond the toast's duration is enough for it to be hidden again.
        driver.StepSeconds(AchievementWatcher.ToastSeconds + 0.1f);
        Assert.False(toast.GameObject.ActiveSelf);

        // A repeated unlock returns false and raises no second Granted event.
        Assert.False(services.Unlock(Achievement.Kills10));
        Assert.Equal(["kills10"], granted);
        GameSetup.Close(world);

        // The new world knows the achievement only through the data folder, and the day it was
        // granted comes back with it.
        world = NewGame(21);
        Assert.True(GamesServicesClient.Of(world).IsUnlocked(Achievement.Kills10));
        Assert.Equal(20261224, GamesServicesClient.Of(world).UnlockedOn(Achievement.Kills10));
        Assert.False(GamesServicesClient.Of(world).IsUnlocked(Achievement.Kills100));
        GameSetup.Close(world);
    }
}
