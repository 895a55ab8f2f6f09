using Marksman.Engine;
using Marksman.Game.Scenes;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>A temporary folder of level files (copies of the shipped ones), removed on dispose.</summary>
internal sealed class LevelFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "marksman-levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>A folder holding the shipped files of these level numbers only.</summary>
    public LevelFolder(params int[] levels)
    {
        Directory.CreateDirectory(Path);
        foreach (int level in levels)
            File.Copy(System.IO.Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileNameFor(level)),
                System.IO.Path.Combine(Path, LevelLoader.FileNameFor(level)));
    }

    /// <summary>Makes the world's "gameplayScene" read its levels from this folder.</summary>
    public void Use(World world) => world.Scenes.Catalogue.Replace("gameplayScene", GameplayScene.Builder(Path));

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
