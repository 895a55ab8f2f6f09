using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Weapon;

/// <summary>
/// Shakes its object (the player's camera) around where it stood, dying away frame by frame. The shake works
/// on the pose under the object's parent, so a rig that turns while the camera shakes carries the camera with
/// it, and when the shake has died away the camera is back where it stood: the view and the aim point are
/// never left off the rifle's line.
/// </summary>
public sealed class ShakeCamera : Component
{
    /// <summary>Intensity lost per frame.</summary>
    public float shakeDecay = 0.002f;
    /// <summary>Intensity at the start of a shake.</summary>
    public float shakeIntensity = 0.3f;
    /// <summary>Scale of the rotation wobble.</summary>
    public float amount = 0.2f;
    /// <summary>Position (under the parent) when the shake began.</summary>
    public Vector3 originPosition;
    /// <summary>Rotation (under the parent) when the shake began.</summary>
    public Quaternion originRotation = Quaternion.Identity;
    /// <summary>Decay of the running shake.</summary>
    public float shake_decay;
    /// <summary>Intensity of the running shake.</summary>
    public float shake_intensity;

    /// <summary>Shakes started (for tests and the HUD).</summary>
    public int Shakes { get; private set; }

    /// <summary>A shake is running.</summary>
    public bool Shaking => shake_intensity > 0f;

    protected override void Start() => Shake();

    /// <summary>Starts a shake from the current pose; a shake that is already running starts again from its own rest pose.</summary>
    public void Shake()
    {
        // Taking the pose of a shaken frame as the rest pose would leave the camera off its place for good.
        if (!Shaking)
        {
            originPosition = Transform.LocalPosition;
            originRotation = Transform.LocalRotation;
        }
        shake_decay = shakeDecay;
        shake_intensity = shakeIntensity;
        Shakes++;
    }

    protected override void Update()
    {
        if (shake_intensity <= 0f) return;
        var random = World.Random;
        Transform.LocalPosition = originPosition + random.InsideUnitSphere() * shake_intensity;
        float Wobble() => random.Range(-shake_intensity, shake_intensity) * amount;
        var q = originRotation;
        Transform.LocalRotation = Quaternion.Normalize(new Quaternion(q.X + Wobble(), q.Y + Wobble(), q.Z + Wobble(), q.W + Wobble()));
        shake_intensity -= shake_decay;
        if (shake_intensity > 0f) return;
        Transform.LocalPosition = originPosition;
        Transform.LocalRotation = originRotation;
    }
}
