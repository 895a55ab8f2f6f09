using Marksman.Engine.Storage;
using Marksman.Game.Automation;
using Marksman.Game.Tests.Mission;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The short monkey run: ten thousand frames of random input from the splash on, three seeds.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MonkeyTests
{
    // Scenes whose Escape leads back to the main menu today.
    private static readonly string[] EscapeHolds = ["LSS", "MainMenu", "Splash"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ten_thousand_random_frames_throw_nothing_finish_every_load_and_reach_the_menus_and_a_level(int seed)
    {
        MissionWorlds.ResetStatics();
        var world = GameSetup.CreateWorld(new GameOptions { Seed = seed, Store = new MemoryKeyValueStore() });

        var report = new Monkey(world, seed).Run(10_000);

        Assert.True(report.Exceptions == 0, report.FirstException);
        Assert.Empty(report.StuckLoads);
        Assert.Equal(10_000, report.Frames);
        Assert.Subset(report.ScenesVisited, new SortedSet<string> { "Splash", "MainMenu", "LSS", "gunSelection", "gameplayScene" });
        Assert.Empty(report.EscapeFailed.Intersect(EscapeHolds));
        Assert.StartsWith($"monkey: 10000 frames, {report.ScenesVisited.Count} scenes visited (", report.Line);
    }
}
