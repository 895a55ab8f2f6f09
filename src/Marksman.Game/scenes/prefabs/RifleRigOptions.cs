using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>What a scene tells <see cref="RifleRigPrefab"/> about its firing position.</summary>
public sealed class RifleRigOptions
{
    /// <summary>Where the firing position stands.</summary>
    public Vector3 Position { get; init; }
    /// <summary>Its starting orientation (yaw and pitch; the level limits clamp it).</summary>
    public Vector3 EulerAngles { get; init; }
    /// <summary>The bullet template each shot creates; none shoots nothing (cartridges are still counted).</summary>
    public GameObject? BulletTemplate { get; init; }
    /// <summary>Where the rifle controls go (the mission HUD's "Controls"); null builds a canvas with its own "Controls".</summary>
    public Transform? ControlsParent { get; init; }
    /// <summary>Scope field of view per zoom step.</summary>
    public float[] ZoomSteps { get; init; } = { 40f, 30f, 20f, 12f, 8f };
    // The per-level look limits; when a scene gives none, every level gets the default span around the start
    // orientation (the firing position's own limits would otherwise pin the view).

    /// <summary>Per level (index level − 1): lowest pitch.</summary>
    public float[] MinPitch { get; init; } = Array.Empty<float>();
    /// <summary>Per level: highest pitch.</summary>
    public float[] MaxPitch { get; init; } = Array.Empty<float>();
    /// <summary>Per level: lowest yaw.</summary>
    public float[] MinYaw { get; init; } = Array.Empty<float>();
    /// <summary>Per level: highest yaw.</summary>
    public float[] MaxYaw { get; init; } = Array.Empty<float>();
    /// <summary>Default look span: degrees below and above the start pitch, and either side of the start yaw.</summary>
    public (float Down, float Up, float Side) DefaultLimits { get; init; } = (20f, 25f, 60f);
    /// <summary>Turn the carrier by the touch orbit too (off: the firing position's touch turning does it alone).</summary>
    public bool UseOrbit { get; init; }
    /// <summary>The object the orbit turns around.</summary>
    public GameObject? OrbitTarget { get; init; }
}
