using System.Numerics;
using Marksman.Desktop.Rendering;
using EColor = Marksman.Engine.Rendering.Color;

namespace Marksman.Desktop.Tests;

/// <summary>The CPU side of the shape stream: copies placed in the world, and only the triangles that can show handed on.</summary>
public sealed class ShapeStreamTests
{
    // Eye 10 m in front of the origin, looking down +Z at a 1280 × 720 view.
    private static readonly Vector3 Eye = new(0f, 0f, -10f);
    private static readonly StreamView View = new(
        ViewMath.View(Eye, Quaternion.Identity) * ViewMath.Projection(60f, 1280f / 720f, 0.1f, 1000f), 1280, 720);

    private static readonly StreamMesh Box = new(PrimitiveGeometry.Box());

    private static StreamCopy Copy(Vector3 at, float size, bool lit = true, EColor? color = null)
        => StreamCopy.From(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at), Vector3.One, lit, color ?? EColor.White);

    private static StreamVertex[] Stream(ShapeStream stream)
    {
        int n = stream.Build(View);
        Assert.Equal(0, stream.Pending);
        return stream.Vertices(n).ToArray();
    }

    [Fact]
    public void ABoxSeenFaceOnKeepsOnlyTheFaceTowardTheEye()
    {
        var stream = new ShapeStream();
        stream.Add(Box, Copy(Vector3.Zero, 2f), key: 9f);
        var v = Stream(stream);
        Assert.Equal(6, v.Length);
        foreach (var corner in v)
        {
            Assert.Equal(-1f, corner.Position.Z, 4);
            Assert.True(Vector3.Distance(-Vector3.UnitZ, corner.Normal) < 1e-4f, $"normal {corner.Normal}");
        }
    }

    [Theory]
    [InlineData(0f, 0f, -30f, 2f)]     // behind the eye
    [InlineData(200f, 0f, 0f, 2f)]     // far off to the right
    [InlineData(0f, -200f, 0f, 2f)]    // far below the view
    [InlineData(0f, 0f, 2000f, 2f)]    // past the far plane
    [InlineData(0f, 0f, 500f, 0.002f)] // a speck: well under a pixel
    public void TrianglesThatCannotShowAreLeftOut(float x, float y, float z, float size)
    {
        var stream = new ShapeStream();
        stream.Add(Box, Copy(new Vector3(x, y, z), size));
        Assert.Empty(Stream(stream));
    }

    [Fact]
    public void ABoxAroundTheEyeIsKeptForTheGpuToClip()
    {
        var stream = new ShapeStream();
        stream.Add(Box, Copy(Eye, 4f));
        Assert.NotEmpty(Stream(stream));
    }

    [Fact]
    public void CopiesComeNearestFirstWithTheirTintAndUnlitMarkedByAZeroNormal()
    {
        var stream = new ShapeStream();
        stream.Add(Box, Copy(new Vector3(0f, 0f, 40f), 2f, lit: true), key: 49f);
        stream.Add(Box, Copy(new Vector3(0f, 0f, 5f), 2f, lit: false, color: new EColor(1f, 0f, 0f, 1f)), key: 14f);
        var v = Stream(stream);
        Assert.Equal(12, v.Length);
        Assert.All(v[..6], c => Assert.Equal(4f, c.Position.Z, 4));
        Assert.All(v[..6], c => Assert.Equal(Vector3.Zero, c.Normal));
        Assert.All(v[..6], c => Assert.Equal(0xFF0000FFu, c.Color));
        Assert.All(v[6..], c => Assert.Equal(39f, c.Position.Z, 4));
        Assert.All(v[6..], c => Assert.Equal(0xFFFFFFFFu, c.Color));
    }

    [Fact]
    public void TrianglesWhollyBehindABuildingAreLeftOutButNotTheBuildingsOwn()
    {
        var view = ViewMath.View(Eye, Quaternion.Identity);
        var occlusion = new OcclusionBuffer();
        occlusion.Begin(view, 60f, 1280f / 720f, 0.1f);
        // A wall 20 m wide and high, 10 m thick, from 5 m to 15 m in front of the eye.
        var wall = Matrix4x4.CreateScale(20f, 20f, 10f);
        var (min, max) = PrimitiveGeometry.Box().Extent;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), wall);
        occlusion.AddBox(corners);
        var seen = new StreamView(view * ViewMath.Projection(60f, 1280f / 720f, 0.1f, 1000f), 1280, 720, occlusion);

        var stream = new ShapeStream();
        stream.Add(Box, StreamCopy.From(wall, Vector3.One, true, EColor.White));
        stream.Add(Box, Copy(new Vector3(0f, 0f, 30f), 2f), key: 1f);
        int n = stream.Build(seen);
        // The wall's face toward the eye stays; the box behind it is gone.
        Assert.Equal(6, n);
        Assert.All(stream.Vertices(n).ToArray(), c => Assert.Equal(-5f, c.Position.Z, 4));
    }
}
