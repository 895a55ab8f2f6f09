namespace Marksman.Engine.Rendering;

/// <summary>What the renderer draws: enabled cameras, lights and shapes, kept up to date by the components.</summary>
public sealed class RenderRegistry
{
    /// <summary>Enabled cameras.</summary>
    public List<Camera> Cameras { get; } = new();
    /// <summary>Enabled lights.</summary>
    public List<Light> Lights { get; } = new();
    /// <summary>Enabled shapes.</summary>
    public HashSet<ShapeRenderer> Shapes { get; } = new();
    /// <summary>Scene look.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Enabled cameras sorted by depth (lowest first, drawn first).</summary>
    public List<Camera> CamerasByDepth()
    {
        var list = new List<Camera>(Cameras.Count);
        CamerasByDepth(list);
        return list;
    }

    /// <summary>Fills a list (emptied first) with the enabled cameras sorted by depth, for callers that draw every frame.</summary>
    public void CamerasByDepth(List<Camera> into)
    {
        into.Clear();
        into.AddRange(Cameras);
        into.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }
}
