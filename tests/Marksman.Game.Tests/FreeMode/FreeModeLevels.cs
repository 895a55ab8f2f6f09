using System.Globalization;
using Marksman.Engine;
using Marksman.Game.Scenes;
using Marksman.TestSupport;

namespace Marksman.Game.Tests.FreeMode;

/// <summary>
/// A folder with the shipped Free mode levels 21 and 22, their pace set to the test's own (the file's speed,
/// pace and spawn interval), for runs at the controller's plain defaults.
/// </summary>
internal sealed class FreeModeLevels : IDisposable
{
    private readonly TempFolder _folder = new("freemode");

    public FreeModeLevels(float speed = 0.5f, float pace = 1f, float delay = 1f)
    {
        foreach (int level in new[] { 21, 22 })
        {
            string name = LevelLoader.FileNameFor(level);
            string text = File.ReadAllText(System.IO.Path.Combine(LevelLoader.DefaultFolder, name));
            var line = System.Text.RegularExpressions.Regex.Match(text, "\"speed\": [0-9.]+, \"pace\": [0-9.]+, \"delay\": [0-9.]+");
            Assert.True(line.Success, "the shipped file has its speed, pace and delay on one line");
            string mine = string.Create(CultureInfo.InvariantCulture, $"\"speed\": {speed}, \"pace\": {pace}, \"delay\": {delay}");
            File.WriteAllText(_folder.File(name), text.Replace(line.Value, mine, StringComparison.Ordinal));
        }
    }

    /// <summary>Makes the world's "gameplayScene" read its levels from this folder.</summary>
    public void Use(World world) => world.Scenes.Catalogue.Replace("gameplayScene", GameplayScene.Builder(_folder.Path));

    public void Dispose() => _folder.Dispose();
}
