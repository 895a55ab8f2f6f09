namespace Marksman.Game.Scenes.Story;

/// <summary>The credits of the ending: the game's parts and the libraries it is built with.</summary>
internal static class Credits
{
    /// <summary>The rolling lines, top first; an empty line is a gap.</summary>
    public static IReadOnlyList<string> Lines { get; } =
    [
        "MARKSMAN",
        "",
        "Engine",
        "Marksman.Engine: scenes, physics, clips, paths, particles",
        "",
        "Renderer",
        "Marksman.Desktop: the window, the picture, the scope",
        "",
        "Sounds",
        "Made in code by the engine's sound synthesis",
        "",
        "Levels",
        "The jail, the city and its streets, built in code",
        "",
        "Story",
        "Six cut-scenes, the getaway and this ending",
        "",
        "Libraries",
        ".NET 10 and its standard library",
        "Raylib-cs and raylib",
        "xUnit, BenchmarkDotNet",
        "",
        "Thank you for playing",
    ];
}
