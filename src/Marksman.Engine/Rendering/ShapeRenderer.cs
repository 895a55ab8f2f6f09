using System.Numerics;

namespace Marksman.Engine.Rendering;

/// <summary>The primitive shapes the renderer draws with flat colours.</summary>
public enum ShapeKind { Box, Sphere, Cylinder, Capsule, Plane, Cone, Mesh }

/// <summary>
/// Draws a flat-coloured primitive (or a mesh) at its object's transform. Size is the local extent: a unit
/// box of Size (2, 1, 1) is 2 wide; a sphere's diameter is Size.X; a cylinder is Size.X across and Size.Y tall.
/// </summary>
public sealed class ShapeRenderer : Component
{
    /// <summary>What to draw.</summary>
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    /// <summary>Extent in the object's local space, before its scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>Offset of the shape's centre from the object, in local space.</summary>
    public Vector3 Offset { get; set; }
    /// <summary>Surface colour.</summary>
    public Color Color { get; set; } = Color.Gray;
    /// <summary>Mesh drawn when Shape is Mesh.</summary>
    public MeshData? Mesh { get; set; }
    /// <summary>Casts a blob shadow on the ground (characters, vehicles).</summary>
    public bool CastsBlobShadow { get; set; }
    /// <summary>Never moves: the renderer may merge it with other static geometry.</summary>
    public bool IsStatic { get; set; }
    /// <summary>Lit by the sun; off for emissive things (lamps, screens, muzzle flash).</summary>
    public bool Lit { get; set; } = true;

    protected internal override void OnEnable() => World.Rendering.Shapes.Add(this);
    protected internal override void OnDisable() => World.Rendering.Shapes.Remove(this);

    /// <summary>Adds a shape to an object in one line.</summary>
    public static ShapeRenderer Add(GameObject go, ShapeKind shape, Vector3 size, Color color, Vector3 offset = default)
    {
        var r = go.AddComponent<ShapeRenderer>();
        r.Shape = shape; r.Size = size; r.Color = color; r.Offset = offset;
        return r;
    }
}
