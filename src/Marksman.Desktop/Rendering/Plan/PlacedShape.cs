using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Rendering;

/// <summary>One shape resolved for this frame: its mesh (on the CPU), where it is, its colour, and a sphere around it for culling.</summary>
internal readonly struct PlacedShape
{
    public readonly ShapeRenderer Shape;
    public readonly TriangleList Cpu;
    /// <summary>The primitive's levels of detail, or null for a game mesh (drawn as it is).</summary>
    public readonly MeshLods? Lods;
    public readonly Matrix4x4 Model;
    public readonly Vector3 NormalScale;
    /// <summary>World size of the shape's unit mesh (its scale), for blob shadows.</summary>
    public readonly Vector3 WorldScale;
    public readonly Vector3 Center;
    public readonly float Radius;
    public readonly Color Color;
    public readonly bool Lit;
    public readonly int LayerBit;

    public PlacedShape(ShapeRenderer shape, TriangleList cpu, MeshLods? lods = null)
    {
        Shape = shape;
        Cpu = cpu;
        Lods = lods;
        var t = shape.Transform;
        var unit = ViewMath.PrimitiveScale(shape.Shape, shape.Size);
        var lossy = t.LossyScale;
        Model = ViewMath.ShapeModel(unit, shape.Offset, lossy, t.Rotation, t.Position);
        WorldScale = unit * lossy;
        NormalScale = ViewMath.NormalScale(WorldScale);
        var (c, r) = cpu.Bounds;
        Center = Vector3.Transform(c, Model);
        var s = Vector3.Abs(WorldScale);
        Radius = r * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        Color = shape.Color;
        Lit = shape.Lit;
        LayerBit = 1 << shape.GameObject.Layer;
    }

    /// <summary>Drawn with blending, after the opaque shapes.</summary>
    public bool IsTransparent => Color.A < 0.999f;
}
