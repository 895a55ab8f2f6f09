using Marksman.Desktop.TestScenes;
using Marksman.Game;

namespace Marksman.Desktop;

/// <summary>The scenes the command line may name: the game's, then the window's own test scene (<see cref="Session"/> builds the world).</summary>
internal static class WorldFactory
{
    /// <summary>Every name --scene accepts: the game's catalogue in build order, then the window's test scene.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = [.. GameSetup.BuildCatalogue().Names, RenderTestScene.Name];

    /// <summary>Refuses a --scene name that names no scene, with the names there are.</summary>
    public static void CheckScene(Options options)
    {
        if (options.Scene is not string name || SceneNames.Contains(name, StringComparer.Ordinal)) return;
        string? near = SceneNames.FirstOrDefault(s => string.Equals(s, name, StringComparison.OrdinalIgnoreCase));
        string hint = near != null ? $" (names are case-sensitive: '{near}')" : "";
        throw new OptionsException($"there is no scene {Options.Quote(name)}{hint}; scenes: {string.Join(", ", SceneNames)}");
    }
}
