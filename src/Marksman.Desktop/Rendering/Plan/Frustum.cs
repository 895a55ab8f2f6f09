using System.Numerics;

namespace Marksman.Desktop.Rendering;

/// <summary>A camera's view volume in view space, for skipping objects that cannot be seen (the scope's narrow view above all).</summary>
internal readonly struct Frustum
{
    private readonly Matrix4x4 _view;
    private readonly float _near, _far;
    // Side planes through the eye: unit normals (cos, sin) of the half-angles.
    private readonly float _cx, _sx, _cy, _sy;

    public Frustum(Matrix4x4 view, float fovYDegrees, float aspect, float near, float far)
    {
        _view = view;
        _near = near;
        _far = far;
        float ty = MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        float tx = ty * aspect;
        float lx = MathF.Sqrt(1f + tx * tx), ly = MathF.Sqrt(1f + ty * ty);
        _cx = 1f / lx; _sx = tx / lx;
        _cy = 1f / ly; _sy = ty / ly;
    }

    /// <summary>False only when the sphere lies wholly outside the view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center, _view);
        if (p.Z < _near - radius || p.Z > _far + radius) return false;
        // Distance outside a side plane: x·cos − z·sin for the right plane, and the mirror for the left.
        if (MathF.Abs(p.X) * _cx - p.Z * _sx > radius) return false;
        if (MathF.Abs(p.Y) * _cy - p.Z * _sy > radius) return false;
        return true;
    }
}
