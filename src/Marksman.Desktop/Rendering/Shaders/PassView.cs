using System.Numerics;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// The values every scene shader takes once per camera pass: world to clip, the eye, the sun (direction toward
/// it and its colour), the ambient light, the fog, and the height below which the ground clip plane cuts.
/// </summary>
/// <param name="ViewProjection">World to clip space (row-vector style).</param>
/// <param name="Eye">The camera's world position (fog is measured from it).</param>
/// <param name="ToLight">Unit direction toward the sun.</param>
/// <param name="SunColor">The sun's colour times its intensity (black without a sun).</param>
/// <param name="Ambient">Light that reaches every surface.</param>
/// <param name="FogColor">What far surfaces fade to.</param>
/// <param name="Fog">False turns the fog off.</param>
/// <param name="FogStart">Distance where the fog begins (metres).</param>
/// <param name="FogEnd">Distance where the fog hides everything (metres).</param>
/// <param name="ClipY">What lies below this height is cut away while the clip plane is on.</param>
internal readonly record struct PassView(
    Matrix4x4 ViewProjection,
    Vector3 Eye,
    Vector3 ToLight,
    Vector3 SunColor,
    Vector3 Ambient,
    Vector3 FogColor,
    bool Fog,
    float FogStart,
    float FogEnd,
    float ClipY);
