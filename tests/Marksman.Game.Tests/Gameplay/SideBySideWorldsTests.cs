/*
 * Runs several worlds in one process and checks that none disturbs another. One test autoplays
 * level 3 alone, then on two threads at once, and compares the printed lines; the other kills the
 * player of one world and looks at the fail dialogs of both. Each world gets its own data folder
 * under the shared temporary root and its own log list.
 */
using Marksman.Engine;
using Marksman.Game.Automation;
using Marksman.Game.Mission;
using Marksman.Game.Platform;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>Worlds in one process keep their game-wide values and event listeners to themselves.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SideBySideWorldsTests : IDisposable
{
    private readonly TempFolder _root = new("worlds");

    public void Dispose() => _root.Dispose();

    private World Level3(string name, List<string> lines) => GameSetup.CreateWorld(new GameOptions
    {
        DataDir = _root.File(name),
        StartScene = "gameplayScene",
        Level = 3,
        LogSink = lines.Add,
    });

    // Everything a headless autoplay run prints: the log, then the result line.
    private List<string> Autoplay(string name)
    {
        var lines = new List<string>();
        var world = Level3(name, lines);
        // Run plays the level to its end before the result line is added, so the outcome is the
        // last entry, which the test reads as alone[^1].
        lines.Add(AutoplayBot.Run(world, maxGameSeconds: 120).Line);
        return lines;
    }

    [Fact]
    public void Two_worlds_on_two_threads_play_level_3_to_the_same_lines_as_one_world_alone()
    {
        var alone = Autoplay("alone");
        Assert.Matches(@"^level 3 \(gameplayScene\): complete in ", alone[^1]);

        // Each thread writes only the slot of its own index, and the slots are read after both
        // joins, so no lock is needed.
        var results = new List<string>?[2];
        var failures = new Exception?[2];
        // Holds each thread until the other has arrived, so that the two worlds are created and
        // played at the same time.
        using var together = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            // An exception leaving a thread's body would end the test process, so it is kept for
            // the test's own thread to check.
            try
            {
                together.SignalAndWait();
                results[i] = Autoplay("side-by-side-" + i);
            }
            catch (Exception e) { failures[i] = e; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        // Checked before the results, so a thread that threw shows its exception and not just a
        // null list.
        Assert.Equal([null, null], failures);
        Assert.Equal(alone, results[0]);
        Assert.Equal(alone, results[1]);
    }

    [Fact]
    public void A_fatal_hit_fails_its_own_world_only_and_a_later_world_leaves_the_first_ones_listeners_alone()
    {
        var a = Level3("a", []);
        ScenarioDriver.Of(a).TakeTheRifle();
        var playerA = a.Create("Kit player").AddComponent<FPSPlayer>();
        // World B starts after A's HUD subscribed.
        var b = Level3("b", []);
        ScenarioDriver.Of(b).TakeTheRifle();
        var playerB = b.Create("Kit player").AddComponent<FPSPlayer>();

        playerA.ApplyDamage(FPSPlayer.FullHealth);
        a.StepSeconds(1f);
        // B runs as long as A, which gives a wrongly shared event time to open B's dialog too.
        b.StepSeconds(1f);

        Assert.True(FailScript.Find(a)!.FailDialog!.ActiveSelf);
        Assert.False(FailScript.Find(b)!.FailDialog!.ActiveSelf);
        Assert.Equal(FPSPlayer.FullHealth, playerB.hitPoints);

        // B's HUD still hears its own player.
        playerB.ApplyDamage(FPSPlayer.FullHealth);
        b.StepSeconds(1f);
        Assert.True(FailScript.Find(b)!.FailDialog!.ActiveSelf);
    }
}
