using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>Faces a camera, turning about the vertical only.</summary>
public sealed class LookAtCamera : Component
{
    /// <summary>The camera object faced.</summary>
    public GameObject? cameraToLookAt;

    protected override void Update()
    {
        if (cameraToLookAt == null) return;
        var p = cameraToLookAt.Transform.Position;
        Transform.LookAt(p with { Y = Transform.Position.Y });
    }
}
