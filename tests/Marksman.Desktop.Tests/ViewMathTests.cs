/*
 * Checks the matrices and culling that put the 3D world on screen. The Ndc helper takes a world
 * point through ViewMath's view and projection to normalised device coordinates, and the tests
 * compare those with expected sides, with the engine camera's own screen points and with the depth
 * range. The rest check primitive scales, normals under uneven scaling, and which spheres the
 * frustum lets through.
 */
using System.Numerics;
using Marksman.Desktop.Rendering;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Tests;

public sealed class ViewMathTests
{
    [Theory]
    // Looking along +Z: +X is right, +Y is up.
    [InlineData(0f, 5f, 0f, 0f, true, null)]
    [InlineData(0f, -5f, 0f, 0f, false, null)]
    [InlineData(0f, 0f, 3f, 0f, null, true)]
    [InlineData(0f, 0f, -3f, 0f, null, false)]
    // Turned to look along +X: +Z is on the left; along −X it is on the right.
    [InlineData(90f, 0f, 0f, 5f, false, null)]
    [InlineData(-90f, 0f, 0f, 5f, true, null)]
    public void RightAndUpInTheWorldAreRightAndUpOnScreen(float yaw, float x, float y, float z, bool? right, bool? up)
    {
        var rot = Quat.Euler(0f, yaw, 0f);
        // The point starts 20 units straight ahead of the turned eye and is then moved along world
        // axes. At yaw 90 it becomes (20, 0, 5), which must show on the left.
        var point = Vector3.Transform(new Vector3(0, 0, 20), rot) + new Vector3(x, y, z);
        var ndc = Ndc(point, Vector3.Zero, rot, 60f, 16f / 9f);
        // A null expectation leaves that axis unchecked, since the point is not moved along it.
        if (right is bool r) Assert.Equal(r, ndc.X > 0);
        if (up is bool u) Assert.Equal(u, ndc.Y > 0);
    }

    public static TheoryData<Vector3, Vector3, float> Views => new()
    {
        { new Vector3(0, 2, -10), new Vector3(0, 0, 0), 0f },
        { new Vector3(5, 30, 5), new Vector3(12, 25, -9), 11f },
        { new Vector3(-3, 1.7f, 4), new Vector3(-2, 1.2f, 40), 60f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void ProjectionAgreesWithTheEngineCamera(Vector3 eye, Vector3 look, float yawExtra)
    {
        var world = new World();
        var go = world.Create("Cam", eye);
        go.Transform.LookAt(look);
        // The extra yaw turns the camera off its target, so the probes also land away from the
        // middle of the screen.
        go.Transform.Rotate(new Vector3(0, yawExtra, 0));
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 35f;
        // The size must have the same aspect ratio as the one passed to Ndc below, or the two X
        // values would differ.
        world.ScreenSize = new Vector2(1280, 720);
        var probes = new[] { look, look + new Vector3(3, 1, 0), look + new Vector3(-2, -1, 4), eye + go.Transform.Forward * 7 + go.Transform.Right * 2 };
        foreach (var p in probes)
        {
            var expected = cam.WorldToScreenPoint(p);
            // Points nearer than the near plane or behind the eye have no useful screen position
            // to compare.
            if (expected.Z <= cam.NearClip) continue;
            var ndc = Ndc(p, eye, go.Transform.Rotation, cam.FieldOfView, 1280f / 720f);
            // Maps -1..1 to 0..1280, so an X of 0 is pixel 640. Y is mapped without a flip, as the
            // engine's screen Y grows upward.
            Assert.Equal(expected.X, (ndc.X + 1f) / 2f * 1280f, 0.05f);
            Assert.Equal(expected.Y, (ndc.Y + 1f) / 2f * 720f, 0.05f);
        }
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(2000f, 1f)]
    public void DepthRunsFromNearToFarAsGlExpects(float distance, float depth)
    {
        // The near distance 0.3 must give -1 and the far distance 2000 must give 1.
        var ndc = Ndc(new Vector3(0, 0, distance), Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 2000f);
        Assert.Equal(depth, ndc.Z, 1e-3f);
    }

    [Theory]
    [InlineData(ShapeKind.Box, 2f, 3f, 4f, 2f, 3f, 4f)]
    [InlineData(ShapeKind.Sphere, 2f, 3f, 4f, 2f, 2f, 2f)]
    [InlineData(ShapeKind.Cylinder, 2f, 3f, 4f, 2f, 3f, 2f)]
    [InlineData(ShapeKind.Capsule, 1f, 3f, 1f, 1f, 1f, 1f)]
    public void PrimitivesKeepTheirRoundness(ShapeKind kind, float sx, float sy, float sz, float ex, float ey, float ez)
    {
        // Spheres must stay equal on three axes and cylinders across their round section, keeping
        // their height. A capsule of (1, 3, 1) gets scale 1 throughout, so its height is not
        // stretched into it here.
        Assert.Equal(new Vector3(ex, ey, ez), ViewMath.PrimitiveScale(kind, new Vector3(sx, sy, sz)));
    }

    [Fact]
    public void NormalsStayPerpendicularUnderStretching()
    {
        // A slanted face of a box stretched 4× along X: its normal must stay at right angles to the stretched face.
        var scale = new Vector3(4, 1, 1);
        var rot = Quat.Euler(0, 30, 0);
        var model = ViewMath.ShapeModel(scale, Vector3.Zero, Vector3.One, rot, new Vector3(1, 2, 3));
        // Subtracting the transformed origin cancels the translation and leaves only the
        // direction.
        var edge = Vector3.Transform(new Vector3(1, -1, 0), model) - Vector3.Transform(Vector3.Zero, model);
        // Before rotation the edge becomes (4, -1, 0). Scaled like a position, the normal would
        // point along (4, 1, 0), with a dot product of 15; it has to point along (1, 4, 0), which
        // NormalScale makes up for in advance.
        var n = Vector3.TransformNormal(Vector3.Normalize(new Vector3(1, 1, 0)) * ViewMath.NormalScale(scale), model);
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(edge), Vector3.Normalize(n)), 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(0f, 0f, 3000f, 1f, false)]
    [InlineData(60f, 0f, 50f, 1f, false)]
    [InlineData(60f, 0f, 50f, 12f, true)]
    [InlineData(0f, 40f, 50f, 1f, false)]
    [InlineData(-20f, 0f, 50f, 1f, true)]
    public void FrustumSkipsOnlyWhatIsWhollyOutside(float x, float y, float z, float radius, bool seen)
    {
        // 60° high and 16:9 wide: at 50 m the view reaches ±28.9 up and ±51.3 across.
        var view = ViewMath.View(Vector3.Zero, Quaternion.Identity);
        var f = new Frustum(view, 60f, 16f / 9f, 0.3f, 2000f);
        // At x = 60 the centre lies about 6 units outside the side plane, so radius 1 is skipped
        // and radius 12 is seen. At z = -0.5, radius 1 reaches 0.5 ahead, past the near plane at
        // 0.3.
        Assert.Equal(seen, f.Sees(new Vector3(x, y, z), radius));
    }

    private static Vector3 Ndc(Vector3 p, Vector3 eye, Quaternion rot, float fov, float aspect, float near = 0.3f, float far = 2000f)
    {
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        var vp = ViewMath.View(eye, rot) * ViewMath.Projection(fov, aspect, near, far);
        var clip = Vector4.Transform(new Vector4(p, 1f), vp);
        // The division by W gives the perspective; callers need points in front of the eye, where
        // W is positive.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
