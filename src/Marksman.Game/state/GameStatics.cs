using Marksman.Engine;

namespace Marksman.Game.State;

/// <summary>
/// The one rule for state that outlives a component: it belongs to a world. Game-wide values live in the
/// world's <see cref="GameState"/>, static events file their listeners per world (<see cref="WorldEvent{T}"/>),
/// services come with <see cref="GameOptions"/>. The game keeps no mutable static field; a test scans the game
/// for new ones. A field that truly has to be shared by every world in the process goes into
/// <see cref="AllowedMutableStatics"/> and is put back by <see cref="ResetAll"/>.
/// </summary>
public static class GameStatics
{
    /// <summary>
    /// Mutable static fields the game may keep ("Type.field"), each put back by <see cref="ResetAll"/>.
    /// None today: everything that once was one is per world.
    /// </summary>
    public static IReadOnlyList<string> AllowedMutableStatics { get; } = [];

    /// <summary>
    /// Puts every game-wide value of <paramref name="world"/> back to its start-of-process value and drops the
    /// listeners filed under it, then resets the process-wide fields of <see cref="AllowedMutableStatics"/>.
    /// The world's creation calls it before the first scene loads; calling it later unhooks that world's
    /// running components, so only tests do that. Other worlds are never touched.
    /// </summary>
    public static GameState ResetAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.ResetState<GameState>();
    }
}
