/*
 * Checks the repair that puts stored numbers back inside the ranges the game accepts, first on an
 * in-memory store and then through the creation of a world on a real data folder. A level or gun
 * number out of range goes back to 1, while progress that is too high is cut to the top of its
 * range. Repair returns a log line when it changed something and null otherwise.
 */
using Marksman.Engine.Storage;
using Marksman.Game.State;

namespace Marksman.Game.Tests.State;

[Collection(GameStaticsCollection.Name)]
public sealed class StoredRangesTests
{
    public StoredRangesTests() => GameStaticsCollection.Reset();

    [Theory]
    [InlineData("levelNumber", -5, 1)]
    [InlineData("levelNumber", 0, 1)]
    [InlineData("levelNumber", 23, 1)]
    [InlineData("levelNumber", int.MaxValue, 1)]
    [InlineData("levelNumber", 22, 22)]
    [InlineData("LevelCompleted", int.MaxValue, 23)]
    [InlineData("LevelCompleted", -3, 1)]
    [InlineData("LevelCompleted", 23, 23)]
    [InlineData("AssaultLevelCompleted", 99, 14)]
    [InlineData("selectedGun", 4, 1)]
    [InlineData("selectedGun", 0, 1)]
    [InlineData("selectedGun", 3, 3)]
    public void A_stored_value_outside_its_range_is_put_back_in_it(string key, int stored, int expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(key, stored);

        string? line = StoredRanges.Repair(store);

        Assert.Equal(expected, store.GetInt(key));
        // The line has to give the key and the old number, for example "levelNumber 23 is
        // outside".
        if (stored == expected) Assert.Null(line);
        else Assert.Contains($"{key} {stored} is outside", line);
    }

    [Fact]
    public void Several_bad_values_give_one_log_line_when_the_world_starts_and_absent_keys_stay_absent()
    {
        using var temp = new TempFolder("ranges");
        string dir = temp.Path;
        // The store is closed before the world opens the same file, since a second store on a file
        // still in use cannot save.
        using (var file = new FileKeyValueStore(Path.Combine(dir, DataFolder.FileName)))
        {
            file.SetInt("levelNumber", -5);
            file.SetInt("LevelCompleted", int.MaxValue);
        }
        var lines = new List<string>();

        var world = GameSetup.CreateWorld(new GameOptions { DataDir = dir, LogSink = lines.Add });

        // Two values are bad, yet the repair must report them together in one line.
        Assert.Single(lines, l => l.StartsWith("Stored progress out of range:", StringComparison.Ordinal));
        Assert.Equal(1, world.Prefs.GetInt("levelNumber"));
        Assert.Equal(StoredRanges.HighestStealthProgress, world.Prefs.GetInt("LevelCompleted"));
        Assert.False(world.Prefs.HasKey("selectedGun"));
    }
}
