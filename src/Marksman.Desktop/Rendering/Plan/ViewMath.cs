using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// Camera and object matrices in the world's own convention (Y up, +Z forward, +X right). The projection maps
/// view +X to the right of the screen and +Y up, so nothing is mirrored and the world needs no conversion;
/// triangles face the viewer when they turn counter-clockwise on screen, as GL expects.
/// Matrices are System.Numerics row-vector style (v * M).
/// </summary>
internal static class ViewMath
{
    /// <summary>World to view: the camera's inverse placement.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
        => Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    /// <summary>View to clip for a camera looking along +Z, with GL's -1..1 depth range.</summary>
    public static Matrix4x4 Projection(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * 0.5f * Mathf.Deg2Rad);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return m;
    }

    /// <summary>The scale a primitive's unit mesh gets from a shape's size (spheres stay round, cylinders stay circular).</summary>
    public static Vector3 PrimitiveScale(ShapeKind kind, Vector3 size) => kind switch
    {
        ShapeKind.Sphere => new Vector3(size.X),
        ShapeKind.Capsule => new Vector3(size.X),
        ShapeKind.Cylinder or ShapeKind.Cone => new Vector3(size.X, size.Y, size.X),
        _ => size,
    };

    /// <summary>Height over diameter of a capsule shape, rounded so similar capsules share one mesh.</summary>
    public static float CapsuleRatio(Vector3 size)
    {
        float r = size.X <= 1e-6f ? 1f : size.Y / size.X;
        return Math.Clamp(MathF.Round(r * 20f) / 20f, 1f, 20f);
    }

    /// <summary>
    /// Model matrix of a shape: its unit mesh scaled, offset, then placed by the object's transform. Built
    /// directly (rotation rows scaled, then the translation) rather than as a product of five matrices, since
    /// every moving shape needs one each frame.
    /// </summary>
    public static Matrix4x4 ShapeModel(Vector3 unitScale, Vector3 offset, Vector3 lossyScale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var s = unitScale * lossyScale;
        var t = position + Vector3.Transform(offset * lossyScale, rotation);
        return new Matrix4x4(
            m.M11 * s.X, m.M12 * s.X, m.M13 * s.X, 0f,
            m.M21 * s.Y, m.M22 * s.Y, m.M23 * s.Y, 0f,
            m.M31 * s.Z, m.M32 * s.Z, m.M33 * s.Z, 0f,
            t.X, t.Y, t.Z, 1f);
    }

    /// <summary>
    /// The per-axis factor that turns a mesh normal into a world normal under a model of this scale: for
    /// M = S·R the normal goes through R·S⁻¹, which is M's rotation part applied to n / s².
    /// </summary>
    public static Vector3 NormalScale(Vector3 scale)
    {
        static float Inv2(float s) => MathF.Abs(s) < 1e-6f ? 0f : 1f / (s * s);
        return new Vector3(Inv2(scale.X), Inv2(scale.Y), Inv2(scale.Z));
    }
}
