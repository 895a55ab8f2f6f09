using System.Numerics;

namespace Marksman.Engine.Rendering;

/// <summary>A directional light (the sun or moon); it shines along its object's forward.</summary>
public sealed class Light : Component
{
    /// <summary>Light colour.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => World.Rendering.Lights.Add(this);
    protected internal override void OnDisable() => World.Rendering.Lights.Remove(this);
}
