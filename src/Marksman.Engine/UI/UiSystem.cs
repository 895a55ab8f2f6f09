namespace Marksman.Engine.UI;

/// <summary>Routes touches to UI elements (buttons, drags, sliders) before the components' Update.</summary>
public sealed class UiSystem : IWorldSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>Enabled canvases.</summary>
    public List<Canvas> Canvases { get; } = new();

    int IWorldSystem.Order => -100;

    void IWorldSystem.BeforeUpdate() { }
}
