using Marksman.Engine;
using Marksman.Engine.Replay;
using Marksman.Game.Mission;
using Marksman.Game.State;

namespace Marksman.Game.Replay;

/// <summary>
/// Holds the running record of the session. When a level ends (its complete or fail screen comes up) the
/// record so far is kept as "replays/levelNN-last.replay" in the data folder; "Save replay" on those screens
/// keeps a numbered copy beside it.
/// </summary>
public sealed class ReplayKeeper : Component
{
    /// <summary>Name of the object the keeper lives on (kept across scene loads).</summary>
    public const string ObjectName = "ReplayKeeper";

    /// <summary>The folder under the data folder that holds replays.</summary>
    public const string FolderName = "replays";

    private LevelCompleteScript? _complete;
    private FailScript? _fail;
    private bool _ended;

    /// <summary>The session's record.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>Where replays are written (the data folder's "replays"), or null to keep none.</summary>
    public string? Folder { get; private set; }

    /// <summary>The last file written, if any.</summary>
    public string? LastWritten { get; private set; }

    /// <summary>Puts the keeper into the world; <paramref name="dataFolder"/> null keeps nothing on disk.</summary>
    public static ReplayKeeper Attach(World world, ReplayRecorder recorder, string? dataFolder)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.Create(ObjectName);
        world.DontDestroyOnLoad(go);
        var keeper = go.AddComponent<ReplayKeeper>();
        keeper.Recorder = recorder;
        keeper.Folder = dataFolder == null ? null : Path.Combine(dataFolder, FolderName);
        return keeper;
    }

    /// <summary>The world's keeper, if the session is recorded.</summary>
    public static ReplayKeeper? Of(World world) => world?.FindObjectOfType<ReplayKeeper>();

    /// <summary>The file the last replay of a level is kept in.</summary>
    public static string LastFileName(int level) => $"level{level:00}-last.replay";

    /// <summary>Keeps a numbered copy of the record so far ("levelNN-saved-K.replay"); returns its path, or null when it could not be written.</summary>
    public string? SaveCopy()
    {
        if (Folder == null || Recorder == null) return null;
        int level = World.Prefs.LevelNumber();
        for (int k = 1; k < 10_000; k++)
        {
            string path = Path.Combine(Folder, $"level{level:00}-saved-{k}.replay");
            if (File.Exists(path)) continue;
            return Write(path);
        }
        return null;
    }

    protected override void LateUpdate()
    {
        if (Folder == null || Recorder == null) return;
        _complete = Live(_complete) ?? World.FindIncludingInactive(LevelCompleteScript.ObjectName)?.GetComponent<LevelCompleteScript>();
        _fail = Live(_fail) ?? World.FindIncludingInactive(FailScript.ObjectName)?.GetComponent<FailScript>();
        bool ended = _complete?.CompleteDialog is { ActiveInHierarchy: true } || _fail?.FailDialog is { ActiveInHierarchy: true };
        if (ended && !_ended) Write(Path.Combine(Folder, LastFileName(World.Prefs.LevelNumber())));
        _ended = ended;
    }

    private string? Write(string path)
    {
        try
        {
            Recorder!.Save(path);
            LastWritten = path;
            Log($"replay kept in {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"the replay could not be written to {path}: {e.Message}");
            return null;
        }
    }

    private static T? Live<T>(T? c) where T : Component => c is { IsDestroyed: false } ? c : null;
}
