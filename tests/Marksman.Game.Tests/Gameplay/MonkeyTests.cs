using Marksman.Engine.Storage;
using Marksman.Game.Automation;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The short monkey run: ten thousand frames of random input from the splash on, on three seeds.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MonkeyTests
{
    // Scenes whose Escape leads back to the main menu from every state today; in play and on the result and
    // pause screens of both gameplay scenes it does not yet (Escape pauses and resumes there).
    private static readonly string[] EscapeHolds = ["LSS", "MainMenu", "Splash", "gunSelection"];

    private const int Frames = 30_000;

    [Fact]
    public void Thirty_thousand_random_frames_on_three_seeds_throw_nothing_finish_every_load_and_walk_the_menus_into_both_gameplay_scenes()
    {
        var visited = new SortedSet<string>(StringComparer.Ordinal);
        foreach (int seed in new[] { 1, 2, 3 })
        {
            // A player two levels in: the Stealth cards up to level 3, the one level with a layout, are open.
            var store = new MemoryKeyValueStore();
            store.SetInt("LevelCompleted", 3);
            var world = GameSetup.CreateWorld(new GameOptions { Seed = seed, Store = store });

            var report = new Monkey(world, seed).Run(Frames);

            Assert.True(report.Exceptions == 0, $"seed {seed}: {report.FirstException}");
            Assert.True(report.StuckLoads.Count == 0, $"seed {seed}: {string.Join(", ", report.StuckLoads)}");
            Assert.Equal(Frames, report.Frames);
            Assert.Subset(report.ScenesVisited, new SortedSet<string> { "Splash", "MainMenu", "LSS", "gunSelection" });
            Assert.True(!report.EscapeFailed.Intersect(EscapeHolds).Any(), $"seed {seed}: {string.Join("; ", report.EscapeFailures)}");
            Assert.NotEmpty(report.EscapeReachedMenu);
            Assert.StartsWith($"monkey: {Frames} frames, {report.ScenesVisited.Count} scenes visited (", report.Line);
            visited.UnionWith(report.ScenesVisited);
        }
        Assert.Subset(visited, new SortedSet<string> { "gameplayScene", "AssaultMode" });
    }

    [Fact]
    public void A_loading_panel_that_never_goes_away_counts_as_a_stuck_scene_change()
    {
        var world = new Engine.World(seed: 5);
        world.Scenes.Catalogue = new Engine.Scenes.SceneCatalogue();
        world.Scenes.Catalogue.Add("Stuck", w => w.Create("Loading"));
        world.Scenes.SwitchNow(0);

        var report = new Monkey(world, 5).Run(Monkey.LoadFrameLimit + 100);

        Assert.Equal([$"Stuck at frame {Monkey.LoadFrameLimit}: the loading panel stayed up (time scale 1, buttons: )"], report.StuckLoads);
        Assert.Equal(0, report.Exceptions);
    }
}
