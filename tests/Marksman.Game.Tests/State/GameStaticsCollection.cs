using Marksman.Game.State;

namespace Marksman.Game.Tests.State;

/// <summary>
/// Every test that reads or writes the game-wide static values joins this collection, so they never run
/// side by side, and starts by calling <see cref="Reset"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game-wide statics";

    /// <summary>Both static classes back to their start-of-process values.</summary>
    public static void Reset()
    {
        SniperGamesConstant.ResetForTests();
        tavinstaticclass.ResetForTests();
    }
}
