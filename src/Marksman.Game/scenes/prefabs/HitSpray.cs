using Marksman.Engine;
using Marksman.Engine.Effects;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>
/// A hit effect made of particles: when its object appears (placed at the hit, facing along the surface's
/// normal) it throws one burst back out of the surface and one on through it, into the scene's particle pool.
/// </summary>
public sealed class HitSpray : Component
{
    /// <summary>Burst thrown back out along the facing (dust, back spatter).</summary>
    public ParticleBurst Out;
    /// <summary>Burst thrown on against the facing, the way the round went (exit spray).</summary>
    public ParticleBurst Through;
    /// <summary>A second burst out along the facing (sparks).</summary>
    public ParticleBurst Flash;

    protected override void Start()
    {
        var pool = ParticlePool.For(World);
        var at = Transform.Position;
        var facing = Transform.Forward;
        if (Out.Count > 0) pool.Emit(Out, at, facing);
        if (Through.Count > 0) pool.Emit(Through, at, -facing);
        if (Flash.Count > 0) pool.Emit(Flash, at, facing);
    }
}
