using Marksman.Engine;

namespace Marksman.Desktop.Tests;

[Collection(InProcessGameCollection.Name)]
public sealed class RehearsalTests
{
    [Theory]
    [InlineData(3, null)]
    [InlineData(1, "AssaultMode")]
    public void The_rehearsal_plays_in_a_world_of_its_own_and_leaves_the_players_as_it_was(int level, string? scene)
    {
        var mine = new World(seed: 7);
        var marker = mine.Create("mine");
        mine.StepFrames(3);
        int objects = mine.Objects.Count;
        float random = mine.Random.Value;

        Assert.True(Rehearsal.Run(new Options { Level = level, Scene = scene, Autoplay = true }));

        Assert.Same(mine, World.Current);
        Assert.Equal(objects, mine.Objects.Count);
        Assert.Equal(3, mine.Time.FrameCount);
        Assert.False(marker.IsDestroyed);
        // The random source is where it was: the next draw is the one a fresh world of that seed makes after this one.
        var twin = new World(seed: 7);
        twin.StepFrames(3);
        Assert.Equal(twin.Random.Value, random);
        Assert.Equal(twin.Random.Value, mine.Random.Value);
    }
}
