using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Engine.Effects;

/// <summary>
/// How one burst of particles looks and moves: how many, how fast and how widely they leave, how long they
/// live, how they grow, fall and slow down, and the colour they fade from and to.
/// </summary>
public readonly record struct ParticleBurst
{
    /// <summary>Particles in the burst.</summary>
    public int Count { get; init; }
    /// <summary>Slowest and fastest launch speed, units per second.</summary>
    public float MinSpeed { get; init; }
    /// <summary>Fastest launch speed, units per second.</summary>
    public float MaxSpeed { get; init; }
    /// <summary>Width of the launch cone: 0 straight along the direction, 1 anywhere in the half space, 2 all around.</summary>
    public float Spread { get; init; }
    /// <summary>Shortest life in seconds of game time.</summary>
    public float MinLife { get; init; }
    /// <summary>Longest life in seconds of game time.</summary>
    public float MaxLife { get; init; }
    /// <summary>Size at birth (edge of the drawn box).</summary>
    public float Size { get; init; }
    /// <summary>Size at the end of life, as a multiple of <see cref="Size"/>.</summary>
    public float EndSize { get; init; }
    /// <summary>Downward pull as a fraction of the world's gravity (0 floats, 1 falls like a stone).</summary>
    public float Gravity { get; init; }
    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag { get; init; }
    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; init; }
    /// <summary>Colour at the end of life (give it alpha 0 to fade out).</summary>
    public Color EndColor { get; init; }
    /// <summary>Lit by the sun (dust, blood) or glowing (sparks, flashes).</summary>
    public bool Lit { get; init; }

    /// <summary>A burst without particles.</summary>
    public static ParticleBurst None => default;

    internal Vector3 LaunchVelocity(GameRandom random, Vector3 direction)
    {
        var dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var v = dir + random.InsideUnitSphere() * Spread;
        if (v.LengthSquared() < 1e-8f) v = dir;
        return Vector3.Normalize(v) * random.Range(MinSpeed, MathF.Max(MinSpeed, MaxSpeed));
    }
}
