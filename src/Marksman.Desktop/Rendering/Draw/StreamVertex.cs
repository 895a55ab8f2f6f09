using System.Numerics;
using System.Runtime.InteropServices;

namespace Marksman.Desktop.Rendering;

/// <summary>One corner in the frame's vertex stream: placed in the world, its normal (zero when unlit), its colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct StreamVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public uint Color;
}
