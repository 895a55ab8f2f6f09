using System.Numerics;
using System.Runtime.InteropServices;
using EColor = Marksman.Engine.Rendering.Color;

namespace Marksman.Desktop.Rendering;

/// <summary>What one drawn copy of a mesh brings: placement, normal scale and lit flag, colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct StreamCopy
{
    public Vector4 Row0, Row1, Row2, NormalScale, Color;

    /// <summary>The copy placed by a model matrix (System.Numerics, row-vector style).</summary>
    public static StreamCopy From(in Matrix4x4 m, Vector3 normalScale, bool lit, EColor color) => new()
    {
        // Rows of the column-vector matrix: the columns of this one.
        Row0 = new Vector4(m.M11, m.M21, m.M31, m.M41),
        Row1 = new Vector4(m.M12, m.M22, m.M32, m.M42),
        Row2 = new Vector4(m.M13, m.M23, m.M33, m.M43),
        NormalScale = new Vector4(normalScale, lit ? 1f : 0f),
        Color = new Vector4(color.R, color.G, color.B, color.A),
    };
}
