/*
 * Follows a character from lost hit points to the results of its death: the dead body, score, kill
 * counters, preferences and timed removals. One test fires real bullets through a BallisticsRig;
 * most others take a prepared character from Victim, call ApplyDamage directly and step the world
 * to just before and just after a deadline. The results are spread over the DamageManager, the
 * static counters and the world's Prefs, so Victim resets the statics for its callers. An
 * ApplyDamage call with a suffix kills at once, while one without it leaves the death to the next
 * frame.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Platform;
using Marksman.Game.State;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

[Collection(GameStaticsCollection.Name)]
public sealed class DamageTests
{
    private const float Frame = BallisticsRig.Frame;

    /// <summary>
    /// A head hit takes 30 points and a body hit 10. Three head hits leave 10 and the fourth kills;
    /// ten body hits reach exactly 0, which also counts as dead.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 10)]
    public void With_100_hit_points_four_head_hits_or_ten_body_hits_kill(bool head, int hitsToKill)
    {
        var rig = BallisticsRig.Create(level: 9);
        var robber = rig.Character("Robber", new Vector3(0f, 0f, 40f));
        var aim = head ? BallisticsRig.Head(robber) : robber.Transform.Position + new Vector3(0f, 1.1f, 0f);
        var health = BallisticsRig.Health(robber);

        for (int shot = 1; shot <= hitsToKill; shot++)
        {
            rig.Fire(aim - new Vector3(0f, 0f, 40f), aim);
            rig.Step(5);
            // Checked after each shot, so a kill that comes too early fails as well as one that
            // comes too late.
            Assert.Equal(shot < hitsToKill, health.hp > 0);
        }
        Assert.False(robber.ActiveSelf);
        Assert.Equal(1, SniperGamesConstant.currentLevelKillCount);
    }

    /// <summary>
    /// Builds a character under a "Route" parent with its dead body templates and runs one frame,
    /// so that the manager is started before the test hurts it. The level is stored before the
    /// manager is added, because the outcome of a kill depends on it. For an innocent, pass another
    /// tag and enemyBodies false, so that neither the character nor its bodies carry "Enemy".
    /// </summary>
    private static (World World, DamageManager Victim, GameObject[] Bodies) Victim(int level = 9, string tag = "Enemy",
        int templates = 3, bool enemyBodies = true)
    {
        var world = new World();
        GameStaticsCollection.Reset();
        // This static callback could still point into an earlier test's list.
        DamageManager.UpgradePrisonersSpeed = null;
        world.Prefs.SetInt("levelNumber", level);
        var bodies = new GameObject[templates];
        for (int i = 0; i < templates; i++)
        {
            // A spawned copy gets "(Clone)" after its name, which is how the tests tell a dead
            // body from its template.
            bodies[i] = world.CreateTemplate("Body" + i);
            if (enemyBodies) bodies[i].Tag = "Enemy";
            bodies[i].AddComponent<PlayDeathAnimation>();
        }
        var parent = world.Create("Route");
        var victim = world.Create("Victim", parent.Transform);
        victim.Tag = tag;
        var manager = victim.AddComponent<DamageManager>();
        manager.deadbody = bodies;
        manager.animName = "flying_back_death";
        world.Step(Frame);
        return (world, manager, bodies);
    }

    /// <summary>
    /// The suffix is an index into deadbody and also sets the score: 2 gives 50 points, 0 gives 10.
    /// In the last row two templates leave index 2 without a body, yet the points and the lifetime
    /// kill are still booked.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "Body2(Clone)", 50)]
    [InlineData(0, 3, "Body0(Clone)", 10)]
    [InlineData(2, 2, null, 50)]
    public void The_dying_hits_suffix_picks_the_dead_body_and_the_score(int suffix, int templates, string? body, int points)
    {
        var (world, victim, _) = Victim(templates: templates);
        var keeper = world.Create("Score").AddComponent<ScoreKeeper>();

        victim.ApplyDamage(100, Vector3.Zero, 30f, suffix);
        world.Step(Frame);

        Assert.Equal(1, SniperGamesConstant.totalKillsCount);
        Assert.Equal(points, keeper.score);
        if (body == null)
        {
            // Without that variant the character stays where it was, uncounted for the level.
            Assert.True(victim.GameObject.ActiveSelf);
            Assert.Equal(0, SniperGamesConstant.currentLevelKillCount);
        }
        else
        {
            Assert.NotNull(world.Find(body));
            Assert.False(victim.GameObject.ActiveSelf);
            Assert.Equal(1, SniperGamesConstant.currentLevelKillCount);
        }
    }

    [Fact]
    public void A_killed_enemy_is_counted_hidden_at_once_and_removed_after_2_7_seconds_with_its_body_after_5()
    {
        var (world, victim, _) = Victim();

        victim.ApplyDamage(100, 20f);
        // A second deadly hit in the same frame must not count as a second kill.
        victim.ApplyDamage(100, 20f);
        world.Step(Frame);

        Assert.Equal(1, SniperGamesConstant.totalKillsCount);
        Assert.Equal(1, SniperGamesConstant.currentLevelKillCount);
        Assert.False(victim.GameObject.ActiveSelf);
        // The checks stand on both sides of the deadlines: about 2.6 and 2.75 seconds for the
        // character, then about 5.05 for its body.
        world.StepSeconds(2.6f, Frame);
        Assert.False(victim.GameObject.IsDestroyed);
        world.StepSeconds(0.15f, Frame);
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.NotNull(world.Find("Body0(Clone)"));
        world.StepSeconds(2.3f, Frame);
        Assert.Null(world.Find("Body0(Clone)"));
        Assert.Equal(0, world.Prefs.GetInt("gameOver", 0));
    }

    /// <summary>
    /// The level's own count stays at 0. Both preferences are still 0 at 2.45 seconds and are set
    /// by 2.55, so the failure comes with the delay and not with the hit.
    /// </summary>
    [Fact]
    public void A_killed_innocent_counts_only_for_the_lifetime_total_and_fails_the_level_2_5_seconds_later()
    {
        var (world, victim, _) = Victim(tag: "notRunning", enemyBodies: false);
        world.Prefs.SetInt("KilledInnocent", 0);

        victim.ApplyDamage(100, Vector3.Zero, 10f, 0);
        world.StepSeconds(2.45f, Frame);

        Assert.Equal(1, SniperGamesConstant.totalKillsCount);
        Assert.Equal(0, SniperGamesConstant.currentLevelKillCount);
        Assert.Equal(0, world.Prefs.GetInt("gameOver", 0));
        Assert.Equal(0, world.Prefs.GetInt("KilledInnocent", 0));
        world.StepSeconds(0.1f, Frame);
        Assert.Equal(1, world.Prefs.GetInt("gameOver", 0));
        Assert.Equal(1, world.Prefs.GetInt("KilledInnocent", 0));
    }

    [Fact]
    public void Slow_motion_ends_two_seconds_after_a_kill()
    {
        var (world, victim, _) = Victim();
        world.Time.TimeScale = 0.1f;

        victim.ApplyDamage(100, Vector3.Zero, 10f, 2);
        // The scale is still 0.1 after 1.95 stepped seconds and back to 1 after 2.01.
        world.StepSeconds(1.95f, Frame);
        Assert.Equal(0.1f, world.Time.TimeScale);
        world.StepSeconds(0.06f, Frame);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void Damage_that_only_lowers_hit_points_kills_on_the_next_frame_with_a_random_body()
    {
        var (world, victim, _) = Victim();

        // No suffix is given, so the call only takes the points, from 100 to below zero, and the
        // manager notices the death in its next frame.
        victim.ApplyDamage(120, Vector3.Zero, 10f);
        Assert.Equal(0, SniperGamesConstant.totalKillsCount);
        world.Step(Frame);

        Assert.True(victim.isKilled);
        Assert.Equal(1, SniperGamesConstant.totalKillsCount);
        // The body is picked at random, so the test accepts any of the three but insists on
        // exactly one copy.
        Assert.Single(world.Objects, o => o.Name.StartsWith("Body", StringComparison.Ordinal) && o.Name.EndsWith("(Clone)", StringComparison.Ordinal));
    }

    /// <summary>
    /// The trailing spaces belong to the expected text, two in level 21 and one in level 22.
    /// </summary>
    [Theory]
    [InlineData(21, "killCountInEasyMode", "10  ")]
    [InlineData(22, "killCountInHardMode", "10 ")]
    public void Free_mode_kills_are_counted_and_every_tenth_speeds_the_inmates_up(int level, string key, string shown)
    {
        var (world, victim, _) = Victim(level: level);
        var text = world.Create("Kills").AddComponent<Text>();
        victim.killedCount = text;
        // Starting from 9 makes this kill the tenth, the one that triggers the 0.05 speed-up.
        world.Prefs.SetInt(key, 9);
        var speedUps = new List<float>();
        DamageManager.UpgradePrisonersSpeed = speedUps.Add;

        victim.ApplyDamage(100, Vector3.Zero, 10f, 0);

        Assert.Equal(10, world.Prefs.GetInt(key, 0));
        Assert.Equal(shown, text.Content);
        Assert.Equal(new[] { 0.05f }, speedUps);
        // Lets go of the list, as the static callback would otherwise outlive this test.
        DamageManager.UpgradePrisonersSpeed = null;
    }

    /// <summary>
    /// The victim's parent carries the path here. It stops after the kill but stays until 3 seconds
    /// have passed, and the dead body goes with it instead of lasting 5 seconds as in level 9.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(15)]
    public void In_levels_12_and_15_the_route_stops_and_goes_with_the_body_after_3_seconds(int level)
    {
        var (world, victim, _) = Victim(level: level);
        var route = victim.Transform.Parent!.GameObject;
        var follower = route.AddComponent<Marksman.Engine.Paths.PathFollower>();

        victim.ApplyDamage(100, Vector3.Zero, 10f, 0);
        world.StepSeconds(2.95f, Frame);
        Assert.False(route.IsDestroyed);
        Assert.False(follower.IsMoving);
        world.StepSeconds(0.1f, Frame);
        Assert.True(route.IsDestroyed);
        Assert.Null(world.Find("Body0(Clone)"));
    }

    [Fact]
    public void A_new_damage_manager_clears_the_innocent_flag()
    {
        var world = new World();
        world.Prefs.SetInt("KilledInnocent", 1);
        world.Create("Civilian").AddComponent<DamageManager>();
        // The fallback of 1 makes a missing key fail too: the manager has to store a 0, and does
        // so on being added, before any step.
        Assert.Equal(0, world.Prefs.GetInt("KilledInnocent", 1));
    }
}
