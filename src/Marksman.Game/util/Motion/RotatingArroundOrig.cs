using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>
/// Keeps a touch-driven spin value: a finger sets it from its sideways movement; without a finger it decays
/// toward <see cref="MinRotationSpeed"/> and stays within ± <see cref="MaxRotationSpeed"/>. It moves nothing.
/// </summary>
public sealed class RotatingArroundOrig : Component
{
    /// <summary>Spin value.</summary>
    public float RotationSpeed = 2f;
    /// <summary>Spin per pixel of finger movement.</summary>
    public float touchSpeed = 2f;
    /// <summary>Lowest spin it decays to.</summary>
    public float MinRotationSpeed = 2f;
    /// <summary>Decay per second.</summary>
    public float CarDecrementSpeed = 10f;
    /// <summary>Highest spin either way.</summary>
    public float MaxRotationSpeed = 500f;

    protected override void Update()
    {
        var input = World.Input;
        if (input.TouchCount > 0)
        {
            Log("Mouse button Down");
            RotationSpeed = input.GetTouch(0).DeltaPosition.X * touchSpeed;
            return;
        }
        float size = MathF.Abs(RotationSpeed);
        if (size > MinRotationSpeed) size = MathF.Max(MinRotationSpeed, size - CarDecrementSpeed * Time.DeltaTime);
        RotationSpeed = Math.Clamp(MathF.CopySign(size, RotationSpeed), -MaxRotationSpeed, MaxRotationSpeed);
    }
}
