using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Stealth;

/// <summary>The third-person camera ("TPC"): follows behind and above the walking character, looking past it.</summary>
public sealed class ThirdPersonCamera : Component
{
    /// <summary>The character followed.</summary>
    public Transform? Target;
    /// <summary>Distance behind and height above the character's feet.</summary>
    public float Behind = 4.2f, Above = 2.6f;
    /// <summary>Height of the point looked at, above the feet.</summary>
    public float LookHeight = 1.4f;
    /// <summary>How quickly the camera catches up (per second); 0 snaps.</summary>
    public float Follow = 8f;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var wanted = Target.Position - Target.Forward * Behind + new Vector3(0f, Above, 0f);
        float t = Follow <= 0f ? 1f : 1f - MathF.Exp(-Follow * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        Transform.LookAt(Target.Position + Target.Forward * 2f + new Vector3(0f, LookHeight, 0f));
    }

    /// <summary>Puts the camera in its place at once.</summary>
    public void Snap()
    {
        if (Target == null) return;
        Transform.Position = Target.Position - Target.Forward * Behind + new Vector3(0f, Above, 0f);
        Transform.LookAt(Target.Position + Target.Forward * 2f + new Vector3(0f, LookHeight, 0f));
    }
}
