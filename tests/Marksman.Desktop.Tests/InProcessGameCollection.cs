namespace Marksman.Desktop.Tests;

/// <summary>Tests that run game worlds in this process share the game's static values, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGameCollection
{
    public const string Name = "Game worlds in this process";
}
