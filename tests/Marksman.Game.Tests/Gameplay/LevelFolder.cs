using Marksman.Engine;
using Marksman.Game.Scenes;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>A temporary folder of level files (copies of the shipped ones), removed on dispose.</summary>
internal sealed class LevelFolder : IDisposable
{
    private readonly TempFolder _folder = new("levels");

    public string Path => _folder.Path;

    /// <summary>A folder holding the shipped files of these level numbers only.</summary>
    public LevelFolder(params int[] levels)
    {
        foreach (int level in levels)
            File.Copy(System.IO.Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileNameFor(level)), _folder.File(LevelLoader.FileNameFor(level)));
    }

    /// <summary>Makes the world's "gameplayScene" read its levels from this folder.</summary>
    public void Use(World world) => world.Scenes.Catalogue.Replace("gameplayScene", GameplayScene.Builder(Path));

    public void Dispose() => _folder.Dispose();
}
