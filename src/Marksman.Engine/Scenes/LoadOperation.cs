namespace Marksman.Engine.Scenes;

/// <summary>A background scene load: progress rises over several frames, then the scene switches.</summary>
public sealed class LoadOperation
{
    internal LoadOperation(string sceneName, int buildIndex, int frames)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
        FramesNeeded = Math.Max(1, frames);
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>Its build index (-1 when the name is not in the catalogue).</summary>
    public int BuildIndex { get; }

    /// <summary>Load progress 0..1; 1 only once done.</summary>
    public float Progress { get; internal set; }

    /// <summary>True on the frame the scene switches, and after.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the scene does not exist: the load never completes.</summary>
    public bool Failed { get; internal set; }

    /// <summary>True when a later load request replaced this one.</summary>
    public bool Superseded { get; internal set; }

    /// <summary>True when the load was called off (<see cref="SceneManager.Cancel"/>): its scene never switches in.</summary>
    public bool Cancelled { get; internal set; }

    internal readonly int FramesNeeded;
    internal int FramesDone;
}
