namespace Marksman.Engine.Scenes;

/// <summary>A loaded scene: its catalogue name and build index.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The catalogue name.</summary>
    public string Name { get; }

    /// <summary>The build index (-1 for the empty start-up scene).</summary>
    public int BuildIndex { get; }

    /// <summary>True until the scene is replaced.</summary>
    public bool IsLoaded { get; internal set; } = true;

    internal GameObject? TemplateHolder;

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
