using System.Numerics;

namespace Marksman.Engine.Animation;

/// <summary>Turns its object about a local axis at a steady rate of game time (rotors, fans, wheels).</summary>
public sealed class Spinner : Component
{
    /// <summary>The axis in the object's local space.</summary>
    public Vector3 Axis { get; set; } = Vec.Up;

    /// <summary>Turning rate; negative turns the other way.</summary>
    public float DegreesPerSecond { get; set; } = 360f;

    protected internal override void Update()
    {
        float step = DegreesPerSecond * Time.DeltaTime;
        if (step != 0f) Transform.Rotate(Axis, step % 360f);
    }
}
