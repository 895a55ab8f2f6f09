/*
 * Checks how DataFolder.Resolve picks its folder: off Windows an absolute XDG path wins, while a
 * relative, empty or null one falls back to .local/share under home; Windows ignores it for local
 * app data.
 */
using Marksman.Engine.Storage;

namespace Marksman.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData(false, "/srv/data", "/srv/data/marksman")]
    [InlineData(false, "relative/data", "/home/ann/.local/share/marksman")]
    [InlineData(false, "", "/home/ann/.local/share/marksman")]
    [InlineData(false, null, "/home/ann/.local/share/marksman")]
    [InlineData(true, "/srv/data", "/appdata/local/Marksman")]
    public void TheDataFolderFollowsTheXdgRules(bool windows, string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(windows, xdgDataHome, "/home/ann", "/appdata/local"));
    }
}
