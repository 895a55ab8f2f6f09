using Marksman.Engine;

namespace Marksman.Desktop.TestScenes;

/// <summary>Turns its object about the vertical axis, so the test scene shows motion and changing light.</summary>
internal sealed class Spinner : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 45f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, Speed * Time.DeltaTime, Speed * 0.5f * Time.DeltaTime));
}
