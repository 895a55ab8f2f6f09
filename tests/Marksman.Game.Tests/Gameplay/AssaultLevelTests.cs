/*
 * Plays the Assault levels headless, from a loaded scene to the win or fail screen. The helper
 * Assault loads a level and steps it once; a test then either hands the world to AutoplayBot or
 * presses the controls itself and waits for a state. Winning tests look at the bot's result, the
 * enemies and the saved progress. Losing tests check which fail text appears, that the dialog
 * comes once and that progress stays put. Frame limits are written as 60 times the seconds, as the
 * driver runs 60 frames to the second.
 */
using Marksman.Engine.Input;
using Marksman.Game.Automation;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Scenes;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

[Collection(GameStaticsCollection.Name)]
public sealed class AssaultLevelTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case, each row of a theory
    /// included, starts with the game's statics reset.
    /// </summary>
    public AssaultLevelTests() => GameStaticsCollection.Reset();

    /// <summary>
    /// Returns the driver after one frame in the Assault scene, with the objective still open. A
    /// test that plays by hand must tap OK before it fires; the bot is given the world as it is.
    /// </summary>
    private static ScenarioDriver Assault(int level)
    {
        var driver = ScenarioDriver.Game(GameScenes.AssaultMode, level);
        driver.Step();
        return driver;
    }

    [Fact]
    public void The_bot_wins_the_roof_level_and_only_assault_progress_moves()
    {
        var driver = Assault(1);
        var world = driver.World;
        // The objective is looked up by type and then checked by name, so the scene object has to
        // keep this name.
        Assert.Equal("AllKilledScript", driver.Find<NewAllKill>().Name);

        var result = AutoplayBot.Run(world, maxGameSeconds: 120);

        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line);
        Assert.Equal(3, result.Kills);
        // Progress reads 1 when nothing is saved, so a win on level 1 must give 2. The Stealth
        // counter in the next check uses the same default and must still read 1.
        Assert.Equal(2, world.Prefs.GetInt("AssaultLevelCompleted", 1));
        Assert.Equal(1, world.Prefs.GetInt("LevelCompleted", 1));
        // The scope's lens had its full size: the hurt overlays are not HUD controls it keeps clear of.
        Assert.True(world.FindObjectOfType<ScopeSheet>()!.Circle.Radius > 300f);
        // The gunmen fired back: they were started by the first shot.
        Assert.Contains(driver.Find<EnemyRelatedScript>().enemies, r => r!.FlashCount > 0 || r.IsDestroyed);
    }

    /// <summary>Every Assault level with a file, as the game ships them.</summary>
    public static TheoryData<int> AssaultLevelFiles()
        => new(LevelLoader.Playable(LevelLoader.HighestAssaultLevel, files: LevelLoader.AssaultFiles));

    /// <summary>
    /// The cases come from the files found, so a new Assault file is tested without a change here.
    /// </summary>
    [Theory]
    [MemberData(nameof(AssaultLevelFiles))]
    public void The_bot_completes_every_assault_level_through_the_marksmans_controls(int level)
    {
        var driver = Assault(level);
        var world = driver.World;
        // Fetched before the run, so that the enemy list can still be read once the level is over.
        var objective = driver.Find<NewAllKill>();

        var result = AutoplayBot.Run(world, maxGameSeconds: 150);

        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line);
        // Every gunman is down, whether by a round or by a barrel's blast.
        Assert.All(objective.Enemy, e => Assert.True(e == null || e.IsDestroyed || e.GetComponent<DamageManager>() is { hp: <= 0 }, e?.Name));
        // The win must be a survivor's win: killing everyone while being shot down does not count.
        Assert.False(driver.Find<bulletHit>().isDead);
    }

    [Fact]
    public void The_careful_human_fires_on_the_roof_gunmen_and_wins()
    {
        // The human once picked only runners making for a way out, and the roof level has none: he never fired.
        var driver = Assault(1);

        // Human mode is the point of this test; the run is otherwise like the bot's on the same
        // level, with the same limit of 120 game seconds.
        var result = AutoplayBot.Run(driver.World, maxGameSeconds: 120, AutoplayMode.Human);

        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line);
        Assert.Equal(3, result.Kills);
    }

    [Fact]
    public void In_the_barrel_level_the_bot_takes_a_gathered_pair_with_one_barrel()
    {
        // Level 7 supplies the barrels that this test depends on.
        var driver = Assault(7);

        var result = AutoplayBot.Run(driver.World, maxGameSeconds: 150);

        Assert.True(result.Outcome == AutoplayOutcome.Complete, result.Line);
        // At least one barrel must have gone off. The barrels are looked up after the run, so an
        // exploded one has to stay in the scene with its tag.
        Assert.Contains(driver.World.FindGameObjectsWithTag("Barrel"), b => b.GetComponent<BarrelHitScript>()!.Exploded);
        // Fewer shots than enemies means that some shot brought down more than one: with four
        // enemies, at most three shots pass.
        Assert.True(result.Shots < driver.Find<NewAllKill>().Enemy.Length, result.Line);
    }

    [Fact]
    public void The_objective_shows_at_once_and_the_first_shot_turns_the_roof_on_the_marksman()
    {
        var driver = Assault(1);
        Assert.True(driver.CanTap("OK"));
        Assert.Equal("Kill Those Enemies Located At The Top Of Roof", driver.Find<GamePlayScript>().objectiveText!.Content);
        driver.Tap("OK");
        // A second goes by after the OK without a shot, and no gunman may have fired in it. This
        // proves that the later flashes are answers to the shot.
        driver.StepSeconds(1f);
        var group = driver.Find<EnemyRelatedScript>();
        Assert.Equal(3, group.enemies.Length);
        Assert.All(group.enemies, r => Assert.Equal(0, r!.FlashCount));

        // Space fires the rifle, and this first shot is what wakes the group.
        driver.Press(KeyCode.Space);
        driver.StepSeconds(1f);
        Assert.True(group.enemies[0]!.FlashCount > 0);
        // The gunmen join in one after another: one second after the shot the first has fired and
        // the second has not, and by four seconds the second has too.
        Assert.Equal(0, group.enemies[1]!.FlashCount);
        Assert.True(group.enemies[0]!.GetComponent<lookAtScriptOnPath>()!.lookAt);
        driver.StepSeconds(3f);
        Assert.True(group.enemies[1]!.FlashCount > 0);
    }

    [Fact]
    public void A_marksman_who_only_waits_dies_and_the_level_fails_once_with_the_rifle_stopped()
    {
        var driver = Assault(1);
        driver.Tap("OK");
        driver.StepSeconds(0.5f);
        // One shot is needed to wake the roof; without it the gunmen hold their fire and the
        // marksman would not be hit.
        driver.Press(KeyCode.Space);
        var hit = driver.Find<bulletHit>();
        var bar = hit.HealthBar!;
        var hurt = driver.Find<HurtFlash>();
        driver.WaitUntil("the marksman is hit", () => bar.FillAmount < 1f, maxFrames: 60 * 10);
        driver.Step();
        Assert.True(hurt.Flashing);
        Assert.True(hurt.Flashes >= 1);

        var fail = driver.Find<FailScript>();
        driver.WaitUntil("the marksman is dead", () => hit.isDead, maxFrames: 60 * 120);
        Assert.Equal(0f, bar.FillAmount);
        Assert.True(driver.Find<GunControlCustom>().isGameOver);
        // The saved gun number counts from 1 and the array from 0, so gun 1 is guns[0]. That rifle
        // must be put away at death.
        Assert.False(hit.guns[driver.World.Prefs.GetInt("selectedGun", 1) - 1]!.ActiveSelf);
        Assert.True(driver.World.FindIncludingInactive("BloodImage")!.ActiveSelf);

        int raised = 0;
        bool was = false;
        // Counts the times the dialog goes from hidden to shown over six seconds. A dialog that
        // stays open counts once; one that closes and opens again would count twice.
        for (int f = 0; f < 60 * 6; f++)
        {
            driver.Step();
            bool shown = fail.FailDialog!.ActiveSelf;
            if (shown && !was) raised++;
            was = shown;
        }
        Assert.Equal(1, raised);
        Assert.Equal(NewAllKill.PlayerKilledText, driver.Find<NewAllKill>().gameFailText!.Content);
        // The value is still the default of 1, so a lost level unlocks nothing.
        Assert.Equal(1, driver.World.Prefs.GetInt("AssaultLevelCompleted", 1));
    }

    // Careless play loses: a marksman who fires once (to wake the levels that wait for the first shot) and
    // then only watches is shot down, and the level fails.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_marksman_who_fires_once_and_watches_is_shot_down(int level)
    {
        var driver = Assault(level);
        driver.Tap("OK");
        driver.StepSeconds(0.5f);
        driver.Press(KeyCode.Space);
        var hit = driver.Find<bulletHit>();
        // Death and the fail screen are awaited separately, because the dialog comes some time
        // after the death. The long limit leaves room for levels whose attackers first have to
        // arrive.
        driver.WaitUntil("the marksman is dead", () => hit.isDead, maxFrames: 60 * 150);
        var fail = driver.Find<FailScript>();
        driver.WaitUntil("the fail screen", () => fail.FailDialog!.ActiveSelf, maxFrames: 60 * 10);
        Assert.Equal(NewAllKill.PlayerKilledText, driver.Find<NewAllKill>().gameFailText!.Content);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(12)]
    public void A_marksman_who_only_watches_loses_when_an_attacker_gets_in(int level)
    {
        // No shot is fired here, unlike in the test above, and the listed levels must be lost all
        // the same.
        var driver = Assault(level);
        driver.Tap("OK");
        // The support's guns fall silent (as if shot), so only the attackers are left to lose the level by.
        foreach (var gun in driver.World.FindObjectsOfType<Enemy_Dorsk>()) gun.StopFiring();
        var fail = driver.Find<FailScript>();
        driver.WaitUntil("the fail screen", () => fail.FailDialog!.ActiveSelf, maxFrames: 60 * 90);
        var objective = driver.Find<NewAllKill>();
        // The Assault fail text, not the Stealth hint about the gate.
        Assert.Equal(NewAllKill.EnemyEscapedText, objective.gameFailText!.Content);
        // The marksman is still alive, so the level was lost by the break-in and not by gunfire.
        Assert.False(driver.Find<bulletHit>().isDead);
        Assert.Equal(1, driver.World.Prefs.GetInt("AssaultLevelCompleted", 1));
    }

    [Fact]
    public void An_escape_by_helicopter_fails_the_level_once()
    {
        var driver = Assault(1);
        driver.Tap("OK");
        driver.Step();
        var objective = driver.Find<NewAllKill>();
        // The fugitive is made by hand, as the roof level is only the stage here. Its handler must
        // be set before levelFail is called, so that the fail reaches this objective.
        var chopper = driver.World.Create("Fugitive").AddComponent<chopperLevelScript>();
        chopper.newAllKillHandler = objective;
        var fail = driver.Find<FailScript>();

        chopper.levelFail();
        driver.StepSeconds(1f);
        // The second report comes one second after the first, while the first fail is still on its
        // way to the screen.
        chopper.levelFail();
        driver.StepSeconds(1.1f);
        Assert.True(fail.FailDialog!.ActiveSelf);
        Assert.Equal(NewAllKill.EnemyEscapedText, objective.gameFailText!.Content);
        // The dialog is hidden by hand about 2.1 s after the first report. If the second report
        // had started a fail of its own, the dialog would be back within the next three seconds.
        fail.FailDialog.SetActive(false);
        driver.StepSeconds(3f);
        Assert.False(fail.FailDialog.ActiveSelf);
    }

    [Theory]
    [InlineData(14)]
    public void An_assault_level_without_a_file_says_so_and_returns_to_the_level_selection(int level)
    {
        var driver = Assault(level);
        var screen = driver.Find<LevelErrorScreen>();
        Assert.Contains($"Level {level} is not built yet", driver.World.Find("ErrorTitle")!.GetComponent<Marksman.Engine.UI.Text>()!.Content);
        Assert.Contains("1", screen.Message);
        // The error screen leaves by itself without a tap; the extra second is slack for the scene
        // change.
        driver.WaitForScene(GameScenes.LSS, maxSeconds: LevelErrorScreen.WaitSeconds + 1f);
    }
}
