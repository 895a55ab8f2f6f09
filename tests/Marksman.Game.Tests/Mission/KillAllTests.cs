/*
 * Tests NewAllKill, the objective that is won when the listed enemies are gone and lost through
 * the "gameOver" preference, an enemy in the exit trigger or the Assault fail calls. KillAllRig
 * builds the walkers, the trigger and the screens, and Start loads them into a mission. The tests
 * then destroy or move enemies, set the flags the objective polls, and step time around its
 * delays. Fired and the preferences are shared state, so the statics are reset before each test.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Game.Platform;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Mission;

[Collection(GameStaticsCollection.Name)]
public sealed class KillAllTests
{
    public KillAllTests() => GameStaticsCollection.Reset();

    /// <summary>
    /// The one step after loading lets the objective start up. Flags meant to be stale go in
    /// through prefs, because the start clears them; flags the objective must react to are set
    /// after this returns.
    /// </summary>
    private static (ScenarioDriver Driver, KillAllRig Rig) Start(int level, Action<World> build, string scene = "gameplayScene", Action<World>? prefs = null)
    {
        var driver = ScenarioDriver.Mission(scene, level, build, prefs);
        driver.Step();
        return (driver, KillAllRig.Of(driver.World));
    }

    /// <summary>
    /// Win and loss are read from the dialogs, so they turn true only once the delay has passed,
    /// later than GameOver does.
    /// </summary>
    private static bool Completed(KillAllRig rig) => rig.Ui.Complete.CompleteDialog!.ActiveSelf;
    private static bool Failed(KillAllRig rig) => rig.Ui.Fail.FailDialog!.ActiveSelf;

    [Fact]
    public void Starting_clears_the_first_shot_and_the_fail_flag()
    {
        var (driver, rig) = Start(3, KillAllRig.With(1), prefs: w =>
        {
            // Left over as if from an earlier mission; the objective has to clear both on
            // starting.
            SniperGamesConstant.Fired = true;
            w.Prefs.SetInt("gameOver", 1);
        });
        var world = driver.World;
        Assert.False(SniperGamesConstant.Fired);
        Assert.Equal(0, world.Prefs.GetInt("gameOver", 0));
        Assert.Equal(3, rig.Objective.currentLevel);
    }

    [Fact]
    public void An_empty_enemy_list_never_completes_and_never_consults_the_fail_flag()
    {
        var (driver, rig) = Start(3, KillAllRig.With(0));
        var world = driver.World;
        // Set after the start, so it is not cleared; with no enemies listed the objective must
        // leave it unread.
        world.Prefs.SetInt("gameOver", 1);
        driver.StepSeconds(5f);
        Assert.False(Completed(rig));
        Assert.False(Failed(rig));
        Assert.False(rig.Objective.GameOver);
    }

    [Fact]
    public void The_last_enemy_gone_shows_the_controls_and_completes_two_seconds_later()
    {
        var (driver, rig) = Start(4, KillAllRig.With(2), prefs: w => w.Prefs.SetInt("LevelCompleted", 4));
        var world = driver.World;
        // Hidden first, to show that the objective itself brings the controls back after the last
        // kill.
        rig.Ui.Controls.SetActive(false);
        world.Destroy(rig.Enemies[0]);
        driver.StepSeconds(1f);
        Assert.False(rig.Objective.GameOver);

        world.Destroy(rig.Enemies[1]);
        driver.Step();
        driver.Step();
        Assert.True(rig.Objective.allKilled);
        Assert.True(rig.Ui.Controls.ActiveSelf);
        // The dialog is due after 2 s: still closed at about 1.9, open at about 2.05.
        driver.StepSeconds(1.9f);
        Assert.False(Completed(rig));
        driver.StepSeconds(0.15f);
        Assert.True(Completed(rig));
        // Completing level 4 moves the stored progress from 4 to 5.
        Assert.Equal(5, world.Prefs.GetInt("LevelCompleted", 1));
    }

    [Theory]
    [InlineData(1, "Watch Out Man! You can’t kill innocent people.")]
    [InlineData(0, "The mission could not be completed.")]
    public void The_fail_flag_fails_while_an_enemy_lives_and_names_a_killed_innocent(int killedInnocent, string reason)
    {
        var (driver, rig) = Start(3, KillAllRig.With(2));
        var world = driver.World;
        // Picks the reason text only; the flag on the next line is what causes the fail.
        world.Prefs.SetInt("KilledInnocent", killedInnocent);
        world.Prefs.SetInt("gameOver", 1);
        driver.StepSeconds(0.05f);

        Assert.True(Failed(rig));
        Assert.Equal(reason, rig.Ui.FailReason.Content);
        Assert.False(rig.Ui.Controls.ActiveSelf);
        // The rig creates the scope overlay active, so the fail must have taken it away.
        Assert.Null(world.Find("Scope"));
        // Enemies freeze in place: the path is paused and no clip plays.
        Assert.All(rig.Enemies, e => Assert.True(e.GetComponent<PathFollower>()!.IsPaused));
        Assert.All(rig.Enemies, e => Assert.False(e.GetComponent<ClipPlayer>()!.IsPlaying()));

        // Decided once: the objective never completes afterwards.
        rig.Enemies.ForEach(e => world.Destroy(e));
        driver.StepSeconds(3f);
        Assert.False(Completed(rig));
    }

    [Fact]
    public void The_last_kill_in_the_same_frame_as_the_fail_flag_still_completes()
    {
        var (driver, rig) = Start(3, KillAllRig.With(1));
        var world = driver.World;
        // Both happen before the next step, so the objective meets them together. The empty enemy
        // list has to win over the flag.
        world.Destroy(rig.Enemies[0]);
        world.Prefs.SetInt("gameOver", 1);
        driver.StepSeconds(2.2f);
        Assert.True(Completed(rig));
        Assert.False(Failed(rig));
    }

    [Theory]
    [InlineData(3, false, 0f)]
    [InlineData(11, true, 1f)]
    public void An_enemy_reaching_the_trigger_fails_the_level(int level, bool smoke, float delay)
    {
        var (driver, rig) = Start(level, KillAllRig.With(2));
        var world = driver.World;
        // Stands in the trigger from the start, but is neither tagged nor listed as an enemy, so
        // nothing may happen.
        var bystander = KillAllRig.Walker(world, "Bystander", "notRunning", new Vector3(50, 0, 0));
        bystander.GetComponent<PathFollower>()!.Enabled = false;
        driver.StepSeconds(0.1f);
        Assert.False(rig.Objective.GameOver);

        var runner = rig.Enemies[1];
        // The path is switched off so that it does not pull the runner back out of the trigger.
        runner.GetComponent<PathFollower>()!.Enabled = false;
        runner.Transform.Position = new Vector3(50, 0, 0);
        driver.StepSeconds(0.05f);

        Assert.True(rig.Objective.GameOver);
        Assert.Equal(smoke, rig.Smoke.ActiveSelf);
        // The enemy that stayed behind is thrown down, not the one that reached the trigger.
        if (smoke) Assert.True(rig.Enemies[0].GetComponent<ClipPlayer>()!.IsPlaying("flying_back_death"));
        // On level 11 the dialog is still closed about 0.95 s after the runner arrived and open at
        // about 1.1 s. GameOver was already true at the start of that wait.
        driver.StepSeconds(delay - 0.1f);
        if (delay > 0f) Assert.False(Failed(rig));
        driver.StepSeconds(0.15f);
        Assert.True(Failed(rig));
    }

    [Fact]
    public void The_first_shot_makes_every_listed_person_flee_then_run_their_way()
    {
        // The names decide the tags and the run clips: "Gangster" gets the Enemy tag, the others
        // "notRunning".
        var (driver, rig) = Start(1, KillAllRig.With(1, activateFiring: true, "Civilian", "Guard1", "BriefCaseMan", "Gangster"));
        SniperGamesConstant.Fired = true;
        driver.Step();

        string[] scared = ["civ_scared_1", "civ_scared_2", "civ_scared_3"];
        foreach (var person in rig.People)
        {
            Assert.True(person.GetComponent<PathFollower>()!.IsPaused);
            // One of three scared clips may be chosen for each person, so the test accepts
            // whichever is playing.
            Assert.Contains(scared, c => person.GetComponent<ClipPlayer>()!.IsPlaying(c));
        }
        driver.StepSeconds(0.75f);

        // In the order of the people listed above: the guard uses "run" and the gangster
        // "Briefcase_Run".
        string[] runs = ["Civ_Run", "run", "Civ_Run", "Briefcase_Run"];
        for (int i = 0; i < rig.People.Count; i++)
        {
            var follower = rig.People[i].GetComponent<PathFollower>()!;
            Assert.False(follower.IsPaused);
            // Up from the walking speed of 1 that the rig gives them.
            Assert.Equal(3f, follower.Speed);
            Assert.True(rig.People[i].GetComponent<ClipPlayer>()!.IsPlaying(runs[i]), rig.People[i].Name);
        }
        // Only BriefCaseMan, third in the list, is sent the startWalking message.
        Assert.Equal([0, 0, 1, 0], rig.People.Select(p => p.GetComponent<MessageProbe>()!.StartWalking));
        // Enemies not listed as people keep walking.
        Assert.False(rig.Enemies[0].GetComponent<PathFollower>()!.IsPaused);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(8, false)]
    public void In_Assault_the_first_shot_turns_the_enemies_on_the_player(int level, bool armlessFlee)
    {
        var (driver, rig) = Start(level, KillAllRig.With(2, activateFiring: true), scene: "AssaultMode");
        // Only the first enemy gets an EnemyAI; the second stays without one, to compare the two.
        var ai = rig.Enemies[0].AddComponent<EnemyAI>();
        SniperGamesConstant.Fired = true;
        driver.Step();

        // The ranges grow to 1000, so the armed enemy notices the player from far off, and it
        // keeps to its path.
        Assert.Equal((1000f, 1000f, 1000f), (ai.listenRange, ai.attackRange, ai.shootRange));
        Assert.False(rig.Enemies[0].GetComponent<PathFollower>()!.IsPaused);
        // The enemy without an AI stops on level 3 but walks on at level 8.
        Assert.Equal(armlessFlee, rig.Enemies[1].GetComponent<PathFollower>()!.IsPaused);
    }

    [Theory]
    [InlineData(true, "You are killed. Pity on you!!!")]
    [InlineData(false, "Enemy escaped!!!")]
    public void The_Assault_fail_entries_stop_the_fire_and_fail_two_seconds_later(bool playerKilled, string reason)
    {
        var (driver, rig) = Start(4, KillAllRig.With(2), scene: "AssaultMode");
        var world = driver.World;
        // One entry is reached by message name and the other by a direct call, so renaming
        // AssaultGameFail would break the first case without a compile error.
        if (playerKilled) world.Find("AllKilledScript")!.SendMessage("AssaultGameFail");
        else rig.Objective.AssaultGameFailEnemyEscaped();

        Assert.Equal(reason, rig.Ui.FailReason.Content);
        // The probe sits on the objective's own object and counts the message, which must arrive
        // exactly once.
        Assert.Equal(1, rig.Objective.GetComponent<MessageProbe>()!.TurnOffFire);
        Assert.All(rig.Enemies, e => Assert.True(e.GetComponent<PathFollower>()!.IsPaused));
        Assert.False(rig.Ui.Controls.ActiveSelf);
        driver.StepSeconds(1.95f);
        Assert.False(Failed(rig));
        driver.StepSeconds(0.1f);
        Assert.True(Failed(rig));
    }

    [Fact]
    public void EnableAnimation_sets_the_first_two_enemies_running()
    {
        var (_, rig) = Start(2, KillAllRig.With(3));
        // All three players are switched off first; the third enemy shows that the call stops
        // after two.
        rig.Enemies.ForEach(e => e.GetComponent<ClipPlayer>()!.Enabled = false);
        rig.Objective.EnableAnimation();
        Assert.Equal([true, true, false], rig.Enemies.Select(e => e.GetComponent<ClipPlayer>()!.Enabled));
        Assert.True(rig.Enemies[1].GetComponent<ClipPlayer>()!.IsPlaying("run"));
    }
}
