namespace Marksman.Engine.Scenes;

/// <summary>Loads scenes of the catalogue: at once (switch at the end of this frame) or in the background.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private int _pendingIndex = -1;
    private LoadOperation? _background;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("", -1);
    }

    /// <summary>The scenes of the game.</summary>
    public SceneCatalogue Catalogue { get; set; } = new();

    /// <summary>The scene whose objects are live.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Frames a background load takes before its scene switches.</summary>
    public int BackgroundLoadFrames { get; set; } = 8;

    /// <summary>Raised after a new scene's builder has run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>The background load in progress, if any.</summary>
    public LoadOperation? Pending => _background;

    /// <summary>Loads a scene by name; it replaces the active one before the next frame.</summary>
    public void LoadScene(string name)
    {
        int i = Catalogue.IndexOf(name);
        if (i < 0) { _world.Log.Write($"Scene '{name}' is not in the scene catalogue; nothing loaded."); return; }
        LoadScene(i);
    }

    /// <summary>Loads a scene by build index; it replaces the active one before the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Catalogue.Count)
        {
            _world.Log.Write($"Build index {buildIndex} is not in the scene catalogue (0..{Catalogue.Count - 1}); nothing loaded.");
            return;
        }
        CancelBackground();
        _pendingIndex = buildIndex;
    }

    /// <summary>Starts a background load by name.</summary>
    public LoadOperation LoadSceneAsync(string name)
    {
        int i = Catalogue.IndexOf(name);
        if (i < 0)
        {
            _world.Log.Write($"Scene '{name}' is not in the scene catalogue; the load never completes.");
            return new LoadOperation(name, -1, 1) { Failed = true };
        }
        return LoadSceneAsync(i);
    }

    /// <summary>Starts a background load by build index.</summary>
    public LoadOperation LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Catalogue.Count)
        {
            _world.Log.Write($"Build index {buildIndex} is not in the scene catalogue (0..{Catalogue.Count - 1}); the load never completes.");
            return new LoadOperation($"#{buildIndex}", buildIndex, 1) { Failed = true };
        }
        CancelBackground();
        _pendingIndex = -1;
        _background = new LoadOperation(Catalogue.NameAt(buildIndex), buildIndex, BackgroundLoadFrames);
        return _background;
    }

    /// <summary>Calls off a background load that has not finished; a finished or replaced one is left as it is.</summary>
    public void Cancel(LoadOperation load)
    {
        ArgumentNullException.ThrowIfNull(load);
        if (!ReferenceEquals(_background, load)) return;
        load.Cancelled = true;
        _background = null;
    }

    private void CancelBackground()
    {
        if (_background != null) _background.Superseded = true;
        _background = null;
    }

    internal void EndOfFrame()
    {
        if (_background != null && _pendingIndex < 0)
        {
            var op = _background;
            op.FramesDone++;
            if (op.FramesDone >= op.FramesNeeded)
            {
                _background = null;
                Switch(op.BuildIndex);
                op.Progress = 1f;
                op.IsDone = true;
            }
            else op.Progress = 0.9f * op.FramesDone / op.FramesNeeded;
        }
        if (_pendingIndex >= 0)
        {
            int i = _pendingIndex;
            _pendingIndex = -1;
            Switch(i);
        }
    }

    /// <summary>Replaces the active scene right now (used at start-up and by the frame end).</summary>
    public void SwitchNow(int buildIndex) => Switch(buildIndex);

    private void Switch(int index)
    {
        _world.MakeCurrent();
        // A save that failed earlier gets another try here, as the scene that wrote the value goes away.
        _world.Prefs.Flush();
        _world.NotifySceneUnloading();
        var old = ActiveScene;
        _world.UnloadSceneObjects(old);
        old.IsLoaded = false;
        _world.Rendering.Settings.Reset();
        ActiveScene = new Scene(Catalogue.NameAt(index), index);
        Catalogue.BuilderAt(index)(_world);
        SceneLoaded?.Invoke(ActiveScene);
    }
}
