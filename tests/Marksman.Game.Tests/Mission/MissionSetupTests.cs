/*
 * Tests how a mission sets itself up: objective text, level choice, kill counter, intro and skip
 * flow, leaving through Back, and the lifetime totals. Most tests call Start, which builds a
 * MissionRig scene at a given level and runs one frame, then read the screens or tap buttons
 * through the driver. Tests that need the scene's own counter text, or the state before the first
 * frame, build the driver themselves. Static counters and the rig's connection check are shared
 * between tests, so the constructor puts both back before each one. The last test uses a bare
 * world, because saving the totals needs only its preferences.
 */
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Game.Mission;
using Marksman.Game.Platform.Web;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Mission;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because they change the
/// same static counters.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MissionSetupTests
{
    public MissionSetupTests()
    {
        GameStaticsCollection.Reset();
        // One test below switches the check to online, and the field is static, so each test has
        // to begin offline again.
        MissionRig.Connection = new ScriptedConnectionCheck(false);
    }

    /// <summary>
    /// beforeStart is the place to seed preferences or counters that the mission must find when it
    /// starts; anything set after this method returns comes one frame too late for that.
    /// </summary>
    private static (ScenarioDriver Driver, MissionRig Rig) Start(string scene, int level, Action<World>? beforeStart = null)
    {
        var driver = ScenarioDriver.Mission(scene, level, MissionRig.Build, beforeStart);
        driver.Step();
        return (driver, MissionRig.Of(driver.World));
    }

    [Fact]
    public void Level_3_shows_its_objective_its_level_only_and_counts_kills_against_its_target()
    {
        // A count left over from an earlier level of this world.
        var (driver, rig) = Start("gameplayScene", 3, _ => SniperGamesConstant.currentLevelKillCount = 4);

        Assert.Equal("Stop the inmates breaking out of the jail.", rig.Ui.ObjectiveText.Content);
        // The target is level + 2, so level 3 needs 5 kills. The count of 4 seeded above must be
        // gone, which shows that the start clears it.
        Assert.Equal("0/5", rig.Ui.KillCounter.Content);
        Assert.Equal([false, false, true, false], rig.Mission.levels.Take(4).Select(l => l!.ActiveSelf));
        // Level numbers start at 1 and the arrays at 0, so level 3 uses index 2 for both its level
        // object and its spawn point.
        Assert.Equal(rig.Mission.spawnPoints[2]!.Transform.Position, rig.Player.Transform.Position);

        SniperGamesConstant.currentLevelKillCount = 2;
        // The counter text follows the static count only when a frame runs.
        driver.Step();
        Assert.Equal("2/5", rig.Ui.KillCounter.Content);
    }

    /// <summary>
    /// Leading and trailing spaces and the uneven punctuation are part of the expected texts.
    /// Tidying a string here or in the tables breaks the match.
    /// </summary>
    [Theory]
    [InlineData("gameplayScene", 2, "Wait for the fugitive's sports car and shoot him. ")]
    [InlineData("gameplayScene", 11, "Eliminate the criminals and save the statue .")]
    [InlineData("gameplayScene", 18, " Eliminate all prisoners without hitting the officers.")]
    [InlineData("gameplayScene", 22, "Take out escaping Prisoners.")]
    [InlineData("AssaultMode", 2, "Neutralize Those Enemies Coming Towards You..")]
    [InlineData("AssaultMode", 4, "Eliminate The High Profile Criminal And His Protocol Before He Escapes on The Chopper.")]
    [InlineData("AssaultMode", 13, "Neutralize The Enemies Who Have Blocked The Road!")]
    public void Objectives_are_the_game_texts_letter_for_letter(string scene, int level, string objective)
        => Assert.Equal(objective, Start(scene, level).Rig.Ui.ObjectiveText.Content);

    [Fact]
    public void The_objective_tables_cover_every_level()
    {
        var (_, rig) = Start("gameplayScene", 1);
        Assert.Equal(22, rig.Mission.levelObjective.Length);
        Assert.Equal(13, rig.Mission.levelObjectiveAssault.Length);
        // Distinct makes a repeated name count once, so replacing one name with a copy of another
        // fails here.
        Assert.Equal(34, rig.Mission.names.Distinct().Count());
    }

    [Fact]
    public void The_intro_flight_ends_in_the_objective_dialog_and_OK_hands_over_the_controls()
    {
        var (driver, rig) = Start("gameplayScene", 4);
        var intro = rig.Intro;

        // The dialog comes about 1 s after the 3 s flight: still hidden 3.9 s in, visible at 4.1
        // s.
        driver.StepSeconds(MissionRig.FlightSeconds + 0.9f);
        Assert.False(rig.Ui.ObjectiveDialog.ActiveSelf);
        driver.StepSeconds(0.2f);
        Assert.True(rig.Ui.ObjectiveDialog.ActiveSelf);
        // A flight that ends by itself leaves Skip on screen until OK is tapped, whereas tapping
        // Skip hides it at once.
        Assert.True(rig.Ui.SkipButton.GameObject.ActiveSelf);

        driver.Tap("OK");

        Assert.False(rig.Ui.ObjectiveDialog.ActiveSelf);
        Assert.False(rig.Ui.SkipButton.GameObject.ActiveSelf);
        Assert.True(rig.Ui.Controls.ActiveSelf);
        Assert.True(rig.Player.ActiveSelf);
        Assert.False(intro.GameObject.ActiveSelf);
        Assert.True(rig.FpsCamera.Enabled && rig.GunCamera.Enabled);
        // The chosen rifle (default 1) is the kit's first weapon, and its crosshair is on.
        Assert.Equal(1, rig.Weapons.firstWeapon);
        Assert.True(rig.Weapons.WeaponAt(1)!.showAimingCrosshair);
    }

    [Fact]
    public void Skip_stops_the_flight_and_shows_the_objective_once()
    {
        var (driver, rig) = Start("gameplayScene", 5);
        var flight = rig.Intro.GetComponent<PathFollower>()!;
        driver.StepSeconds(1f);

        driver.Tap("Skip");
        Assert.False(flight.Enabled);
        Assert.True(rig.Ui.ObjectiveDialog.ActiveSelf);
        Assert.False(rig.Ui.SkipButton.GameObject.ActiveSelf);

        // The scheduled end of the flight was cancelled: hiding the dialog keeps it hidden.
        rig.Ui.ObjectiveDialog.SetActive(false);
        // Runs to about 6 s in total, well past the 4 s mark at which an uncancelled flight end
        // would have opened the dialog again.
        driver.StepSeconds(MissionRig.FlightSeconds + 2f);
        Assert.False(rig.Ui.ObjectiveDialog.ActiveSelf);
    }

    [Fact]
    public void Assault_shows_the_objective_at_once_without_the_flight_and_leaves_the_counter_alone()
    {
        // No frame is stepped before the first checks, so the dialog has to be open as soon as the
        // scene is built.
        var driver = ScenarioDriver.Mission("AssaultMode", 3, w =>
        {
            MissionRig.Build(w);
            MissionRig.Of(w).Ui.KillCounter.Content = "scene text";
        });
        var rig = MissionRig.Of(driver.World);

        Assert.True(rig.Ui.ObjectiveDialog.ActiveSelf);
        Assert.False(rig.Intro.GetComponent<PathFollower>()!.Enabled);
        Assert.Equal("Stop The Enemies From Entering The Bank And Neutralize Their Support.", rig.Ui.ObjectiveText.Content);

        // A changed count followed by a second of frames would show up in the counter if assault
        // mode wrote to it.
        SniperGamesConstant.currentLevelKillCount = 3;
        driver.StepSeconds(1f);
        Assert.Equal("scene text", rig.Ui.KillCounter.Content);
    }

    /// <summary>
    /// Level 15 is the last one here with a written counter, 15 + 2 = 17. The placeholder text is
    /// set after Build, so it survives only if no later frame overwrites it.
    /// </summary>
    [Theory]
    [InlineData(15, "0/17")]
    [InlineData(16, "scene text")]
    [InlineData(20, "scene text")]
    public void From_level_16_the_counter_keeps_its_scene_text(int level, string expected)
    {
        var driver = ScenarioDriver.Mission("gameplayScene", level, w =>
        {
            MissionRig.Build(w);
            MissionRig.Of(w).Ui.KillCounter.Content = "scene text";
        });
        driver.Step();
        Assert.Equal(expected, MissionRig.Of(driver.World).Ui.KillCounter.Content);
    }

    [Fact]
    public void Back_then_Yes_goes_to_the_gun_selection_at_once()
    {
        var (driver, _) = Start("gameplayScene", 2);
        driver.Tap("Back");
        driver.Tap("Yes");
        // A single frame is enough, so this way out does not wait for a loading screen as the
        // buttons of the complete dialog do.
        driver.Step();
        Assert.Equal("gunSelection", driver.Scene.Name);
    }

    [Fact]
    public void DelayWait_shows_the_dialog_activates_the_player_and_hides_every_rifle_while_zooming()
    {
        var (driver, rig) = Start("gameplayScene", 1);
        var world = driver.World;
        var holder = world.Create("Rifle");
        holder.SetActive(false);
        var gun = holder.AddComponent<Gun>();
        gun.HideGunWhileZooming = false;
        // The null entry stands for an empty rifle slot, which delayWait has to pass over without
        // failing.
        rig.Mission.guns = [gun, null];
        rig.Mission.objectiveDialogue = rig.Ui.ObjectiveDialog;

        rig.Mission.delayWait();

        Assert.True(rig.Ui.ObjectiveDialog.ActiveSelf);
        Assert.True(rig.Player.ActiveSelf);
        Assert.True(gun.HideGunWhileZooming);
    }

    /// <summary>
    /// The score to beat is the best score plus an offset from low up to, but not including, high.
    /// With a best of 1000, level 24 gives 1050 to 1099 and level 25 gives 1005 to 1009.
    /// </summary>
    [Theory]
    [InlineData(24, 50, 100)]
    [InlineData(25, 5, 10)]
    public void Offline_the_challenge_objective_names_a_top_player_and_a_score_to_beat(int level, int low, int high)
    {
        var (driver, rig) = Start("gameplayScene", level);
        var world = driver.World;
        world.Prefs.SetInt("bestScoreInEasyMode", 1000);
        // Emptied first, so that the last log entry checked below comes from this call and not
        // from the scene's start.
        world.Log.Clear();

        rig.Mission.setObjectiveText();

        string text = rig.Ui.ObjectiveText.Content;
        const string prefix = "Your Objective is to beat world’s # 1 Player ";
        Assert.StartsWith(prefix, text);
        Assert.Contains(GamePlayScript.currentName, rig.Mission.names);
        // The score is cut off as the last four characters, which works because a best of 1000
        // keeps each possible score at four digits. A seed below 1000 or near 10000 would need
        // another way to split the text.
        Assert.Equal(prefix + GamePlayScript.currentName + " Whose Score is ", text[..^4]);
        int score = int.Parse(text[^4..], CultureInfo.InvariantCulture);
        Assert.InRange(score, 1000 + low, 1000 + high - 1);
        Assert.Equal(text, world.Log.Recent.Last());
    }

    [Fact]
    public void Online_or_at_other_levels_the_objective_stays()
    {
        MissionRig.Connection = new ScriptedConnectionCheck(true);
        var (driver, rig) = Start("gameplayScene", 24);
        var world = driver.World;
        rig.Ui.ObjectiveText.Content = "as set";
        rig.Mission.setObjectiveText();
        Assert.Equal("as set", rig.Ui.ObjectiveText.Content);
        // The objective is logged even when it was left unchanged.
        Assert.Equal("as set", world.Log.Recent.Last());

        var offline = new ScriptedConnectionCheck(false);
        var (_, other) = Start("gameplayScene", 7);
        // Swapped in after the start, so Calls counts only what setObjectiveText asks. Zero shows
        // that level 7 never consults the connection.
        other.Mission.connectionCheck = offline;
        other.Mission.setObjectiveText();
        Assert.Equal("Shoot the criminals who are running away.", other.Ui.ObjectiveText.Content);
        Assert.Equal(0, offline.Calls);
    }

    [Fact]
    public void A_mission_before_the_totals_were_loaded_loads_them_and_stores_loaded_total_plus_its_own()
    {
        var driver = ScenarioDriver.Mission("gameplayScene", 3, MissionRig.Build, w =>
        {
            w.Prefs.SetInt("HeadShotCount", 40);
            w.Prefs.SetInt("totalKillCount", 300);
        });
        var world = driver.World;
        driver.Step();
        // Adds to the totals that the mission loaded at its start instead of assigning them: 300 +
        // 2 and 40 + 1 are what leaving through Back must store.
        SniperGamesConstant.totalKillsCount += 2;
        SniperGamesConstant.headShotCount += 1;

        driver.Tap("Back");
        driver.Tap("Yes");
        driver.Step();

        Assert.Equal(302, world.Prefs.GetInt("totalKillCount", 0));
        Assert.Equal(41, world.Prefs.GetInt("HeadShotCount", 0));
    }

    [Fact]
    public void Totals_that_were_never_loaded_are_never_written()
    {
        var world = new World();
        world.Prefs.SetInt("totalKillCount", 300);
        SniperGamesConstant.totalKillsCount = 5;

        // Without a prior Load, Save refuses and writes neither key. Otherwise the 5 would replace
        // the stored 300.
        Assert.False(LifetimeTotals.Save(world.Prefs));
        Assert.Equal(300, world.Prefs.GetInt("totalKillCount", 0));
        Assert.False(world.Prefs.HasKey("HeadShotCount"));

        // Load replaces the 5 in memory with the stored 300 and does not add to it, so one more
        // kill gives 301, not 306.
        LifetimeTotals.Load(world.Prefs);
        SniperGamesConstant.totalKillsCount++;
        Assert.True(LifetimeTotals.Save(world.Prefs));
        Assert.Equal(301, world.Prefs.GetInt("totalKillCount", 0));
    }
}
