/*
 * Checks the triangle lists that drawing relies on: the built-in primitives, game meshes turned
 * into triangles by TriangleList.FromMesh, and shapes merged with Append. All share one winding
 * rule: the cross product of a front face's edges points against its normal.
 */
using System.Numerics;
using Marksman.Desktop.Rendering;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Tests;

public sealed class GeometryTests
{
    public static TheoryData<string> Primitives => new() { "box", "sphere", "cylinder", "cone", "capsule1", "capsule3" };

    /// <summary>
    /// A name without its own arm becomes the capsule of height 3, so a name added to Primitives
    /// needs an arm here too.
    /// </summary>
    private static TriangleList Make(string name) => name switch
    {
        "box" => PrimitiveGeometry.Box(),
        "sphere" => PrimitiveGeometry.Sphere(),
        "cylinder" => PrimitiveGeometry.Cylinder(),
        "cone" => PrimitiveGeometry.Cone(),
        "capsule1" => PrimitiveGeometry.Capsule(1f),
        _ => PrimitiveGeometry.Capsule(3f),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void ClosedPrimitivesFaceOutwardAndFitTheirUnitSize(string name)
    {
        var t = Make(name);
        Assert.True(t.VertexCount > 0 && t.VertexCount % 3 == 0);
        // The capsule's argument is its whole height, caps included; its width stays 1, so X and Z
        // keep the same half-unit limit.
        float height = name == "capsule3" ? 3f : 1f;
        for (int i = 0; i < t.VertexCount; i += 3)
        {
            Vector3 a = t.Positions[i], b = t.Positions[i + 1], c = t.Positions[i + 2];
            var centroid = (a + b + c) / 3f;
            // Convex and centred: outward is away from the middle. A front face turns so that its edge
            // cross product points away from the viewer, into the shape.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid) < 0f, $"{name} triangle {i / 3} faces inward");
            // Only the first corner's normal is checked in each triangle. The winding check above
            // cannot stand in for it, as normals are stored apart from positions.
            Assert.True(Vector3.Dot(t.Normals[i], centroid) > 0f, $"{name} normal {i} points inward");
            foreach (var p in new[] { a, b, c })
            {
                Assert.InRange(MathF.Abs(p.X), 0f, 0.5001f);
                Assert.InRange(MathF.Abs(p.Z), 0f, 0.5001f);
                Assert.InRange(MathF.Abs(p.Y), 0f, height / 2f + 0.0001f);
            }
        }
    }

    [Fact]
    public void GameMeshesOfEitherWindingEndUpFacingTheirNormals()
    {
        var mesh = new MeshData();
        mesh.AddBox(new Vector3(0, 1, 0), new Vector3(2, 2, 2), Color.Red);
        // The same floor quad listed both ways round, with an upward normal either way.
        mesh.AddQuad(new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1), Color.Green);
        // The corners run the other way round, so FromMesh has to turn one of the two quads to
        // match its normals.
        mesh.AddQuad(new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1), Color.Green);
        // The last 8 normals are the two quads' 4 corners each; they are overwritten so that both
        // face up whatever the listing order.
        for (int i = mesh.Normals.Count - 8; i < mesh.Normals.Count; i++) mesh.Normals[i] = Vector3.UnitY;

        var t = TriangleList.FromMesh(mesh);
        // Indices are expanded to one vertex each, so corners shared between triangles are
        // repeated.
        Assert.Equal(mesh.Indices.Count, t.VertexCount);
        for (int i = 0; i < t.VertexCount; i += 3)
        {
            var cross = Vector3.Cross(t.Positions[i + 1] - t.Positions[i], t.Positions[i + 2] - t.Positions[i]);
            Assert.True(Vector3.Dot(cross, t.Normals[i]) < 0f, $"triangle {i / 3} faces away from its normal");
        }
        Assert.Equal(Color.Red, t.Colors[0]);
    }

    [Fact]
    public void MergingBakesPlacementScaleAndTint()
    {
        var unit = PrimitiveGeometry.Box();
        var scale = new Vector3(2, 4, 2);
        // Scaling the unit box by (2, 4, 2) gives half sizes 1, 2 and 1, hence a bounding radius
        // of √6, about 2.45, around the placed centre.
        var model = ViewMath.ShapeModel(scale, Vector3.Zero, Vector3.One, Quaternion.Identity, new Vector3(10, 2, 0));
        var merged = new TriangleList();
        merged.Append(unit, model, ViewMath.NormalScale(scale), new Color(0.5f, 0.25f, 1f));
        var (center, radius) = merged.Bounds;
        Assert.Equal(new Vector3(10, 2, 0), center);
        Assert.Equal(MathF.Sqrt(1 + 4 + 1), radius, 1e-4f);
        // Uneven scaling would stretch normals, so they must come out of the merge at unit length
        // again.
        Assert.All(merged.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
        Assert.Equal(new Color(0.5f, 0.25f, 1f), merged.Colors[5]);
    }
}
