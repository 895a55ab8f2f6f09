using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Rendering;

/// <summary>
/// What a pass needs of its camera, copied on the main thread: the camera's world pose is read through
/// getters that fill its transform's caches (and its parents'), so a pass planned on a worker reads this
/// copy and never the camera.
/// </summary>
/// <param name="Eye">World position.</param>
/// <param name="Rotation">World rotation (the view looks along its +Z).</param>
/// <param name="FieldOfView">Vertical field of view in degrees.</param>
/// <param name="Near">Near clip distance as set on the camera.</param>
/// <param name="Far">Far clip distance as set on the camera.</param>
/// <param name="CullingMask">Layers drawn, one bit a layer.</param>
/// <param name="Clear">What the camera clears to before drawing.</param>
/// <param name="Background">The colour of a solid-colour clear.</param>
internal readonly record struct CameraView(
    Vector3 Eye,
    Quaternion Rotation,
    float FieldOfView,
    float Near,
    float Far,
    int CullingMask,
    CameraClear Clear,
    Color Background)
{
    /// <summary>The camera as it stands now; call on the main thread.</summary>
    public static CameraView Of(Camera cam)
    {
        var t = cam.Transform;
        return new CameraView(t.Position, t.Rotation, cam.FieldOfView, cam.NearClip, cam.FarClip, cam.CullingMask, cam.Clear, cam.Background);
    }
}
