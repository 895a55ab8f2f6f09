/*
 * Checks the on-screen notice that tells the player when progress is not being saved, both after a
 * failed save and in a second game on the same data file. Real files in a temporary folder are
 * used, and a file layer can make the replace step fail on demand. After a write the world is
 * stepped once, and the notice's text is compared with what was drawn.
 */
using Marksman.Engine;
using Marksman.Engine.Storage;
using Marksman.Engine.UI;
using Marksman.Game.State;

namespace Marksman.Game.Tests.State;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TempFolder _dir = new("notice");
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    private string ProgressPath => _dir.File(DataFolder.FileName);

    /// <summary>The disk, except that putting a saved copy in place fails while <see cref="Fail"/> is set.</summary>
    private sealed class RenameFails : StoreFiles
    {
        public bool Fail { get; set; }

        public override void Replace(string source, string destination)
        {
            // Thrown before the base call, so nothing has been put in place when the store meets
            // the error.
            if (Fail) throw new IOException("Input/output error.");
            base.Replace(source, destination);
        }
    }

    private static string? Shown(World world)
    {
        world.Step(Frame);
        string? text = world.FindObjectOfType<SaveProblemNotice>()!.Text;
        // Whenever the component has a text, a label with the same words must really be drawn.
        Assert.Equal(text != null, world.Gui.Commands.Any(c => c.Kind == GuiCommandKind.Label && c.Text == text));
        return text;
    }

    [Fact]
    public void AFailedSaveIsShownOnceForAWhileAndAgainOnlyAfterSavingWorkedInBetween()
    {
        var files = new RenameFails();
        using var store = new FileKeyValueStore(ProgressPath, _log.Add, files);
        var world = new World(store: store);
        SaveProblemNotice.Attach(world);
        Assert.Null(Shown(world));

        files.Fail = true;
        store.SetInt(PrefKeys.LevelCompleted, 4);
        Assert.Equal(SaveProblemNotice.FailingText, Shown(world));

        // Paused or not, it goes after its time, and the failures that follow do not bring it back.
        world.Time.TimeScale = 0f;
        // The cast drops any part of a frame, so one more is added to get past the showing time.
        world.StepFrames((int)(SaveProblemNotice.ShowSeconds / Frame) + 1);
        store.SetInt(PrefKeys.LevelCompleted, 5);
        Assert.Null(Shown(world));

        // The save that works shows nothing itself, but it lets the next failure be shown again.
        files.Fail = false;
        store.SetInt(PrefKeys.LevelCompleted, 6);
        Assert.Null(Shown(world));
        files.Fail = true;
        store.SetInt(PrefKeys.LevelCompleted, 7);
        Assert.Equal(SaveProblemNotice.FailingText, Shown(world));
    }

    [Fact]
    public void ASecondGameOnTheDataFolderIsToldItSavesNothing()
    {
        // The order matters: the first store holds the file, so the second is the one that cannot
        // save.
        using var first = new FileKeyValueStore(ProgressPath, _log.Add);
        using var second = new FileKeyValueStore(ProgressPath, _log.Add);
        var world = new World(store: second);
        SaveProblemNotice.Attach(world);

        Assert.Equal(SaveProblemNotice.ReadOnlyText, Shown(world));
    }
}
