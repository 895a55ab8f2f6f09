/*
 * Checks that player settings survive a restart and that bad stored data falls back to defaults.
 * The first test changes settings through the menu over a file store, closes it and reads the same
 * file through a second store. The others use GameSettings directly over a damaged file or a
 * memory store.
 */
using Marksman.Engine.Storage;
using Marksman.Game.Frontend.Menu;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Frontend;

[Collection(GameStaticsCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Each case is a new instance and so gets its own folder, released in Dispose when the case
    /// ends.
    /// </summary>
    private readonly TempFolder _temp = new("settings");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Settings_changed_on_the_page_are_there_at_the_next_launch()
    {
        // The block closes the first store before the second one opens the same file, as quitting
        // and launching again would.
        using (var store = new FileKeyValueStore(_temp.File(DataFolder.FileName)))
        {
            var driver = ScenarioDriver.Of(GameSetup.CreateWorld(new GameOptions { Store = store, StartScene = "MainMenu" }));
            driver.Step();
            driver.Tap("Settings");
            driver.Tap("fullScreen");
            driver.Tap("frameCap");
            driver.Tap("frameCap");
            driver.Tap("mouseLookSensitivity");
            Assert.Equal("off", driver.World.Find("Canvas/SettingsDialog/Card/frameCap/Value")!.GetComponent<Engine.UI.Text>()!.Content);
        }

        using var again = new FileKeyValueStore(_temp.File(DataFolder.FileName));
        Assert.Equal(1, GameSettings.FullScreen.Read(again));
        // The stored value is an index into FrameCaps, not a frame rate. Two taps move it from 0
        // to 2, whose entry is 0 and is shown as "off".
        Assert.Equal(0, GameSettings.FrameCaps[GameSettings.FrameCap.Read(again)]);
        Assert.Equal(125, GameSettings.LookSensitivity.Read(again));
        // The volume was not touched on the page, so it still reads 80.
        Assert.Equal(80, GameSettings.MasterVolume.Read(again));
    }

    [Fact]
    public void A_damaged_file_gives_every_default_with_one_line()
    {
        File.WriteAllText(_temp.File(DataFolder.FileName), "\u0000\u0001 not a progress file {{{");
        var lines = new List<string>();

        using var store = new FileKeyValueStore(_temp.File(DataFolder.FileName), lines.Add);

        Assert.All(GameSettings.All, s => Assert.Equal(s.Default, s.Read(store)));
        // The damage is reported once for the file, not once per setting read.
        Assert.Single(lines);
    }

    /// <summary>
    /// The rows lie below the range, between two steps and above the range.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(37)]
    [InlineData(1000)]
    public void A_stored_value_the_page_does_not_offer_reads_as_the_default(int stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameSettings.MasterVolume.Key, stored);
        Assert.Equal(GameSettings.MasterVolume.Default, GameSettings.MasterVolume.Read(store));
    }

    [Fact]
    public void Stepping_past_the_last_value_starts_again_at_the_first()
    {
        var store = new MemoryKeyValueStore();
        var cap = GameSettings.FrameCap;
        // Each step stores its result and the next starts from it: 0 to 1, 1 to 2, 2 round to 0,
        // then backwards from 0 to 2.
        Assert.Equal([1, 2, 0, 2], new[] { cap.Step(store, 1), cap.Step(store, 1), cap.Step(store, 1), cap.Step(store, -1) });
    }
}
