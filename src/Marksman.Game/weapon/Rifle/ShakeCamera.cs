using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Weapon;

/// <summary>Shakes its object (the player's camera) around where it stood, dying away frame by frame.</summary>
public sealed class ShakeCamera : Component
{
    /// <summary>Intensity lost per frame.</summary>
    public float shakeDecay = 0.002f;
    /// <summary>Intensity at the start of a shake.</summary>
    public float shakeIntensity = 0.3f;
    /// <summary>Scale of the rotation wobble.</summary>
    public float amount = 0.2f;
    /// <summary>Position when the shake began.</summary>
    public Vector3 originPosition;
    /// <summary>Rotation when the shake began.</summary>
    public Quaternion originRotation = Quaternion.Identity;
    /// <summary>Decay of the running shake.</summary>
    public float shake_decay;
    /// <summary>Intensity of the running shake.</summary>
    public float shake_intensity;

    protected override void Start() => Shake();

    /// <summary>Starts a shake from the current pose.</summary>
    public void Shake()
    {
        originPosition = Transform.Position;
        originRotation = Transform.Rotation;
        shake_decay = shakeDecay;
        shake_intensity = shakeIntensity;
    }

    protected override void Update()
    {
        if (shake_intensity <= 0f) return;
        var random = World.Random;
        Transform.Position = originPosition + random.InsideUnitSphere() * shake_intensity;
        float Wobble() => random.Range(-shake_intensity, shake_intensity) * amount;
        var q = originRotation;
        Transform.Rotation = Quaternion.Normalize(new Quaternion(q.X + Wobble(), q.Y + Wobble(), q.Z + Wobble(), q.W + Wobble()));
        shake_intensity -= shake_decay;
    }
}
