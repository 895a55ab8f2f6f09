using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>
/// A particle effect that can be moved on by a given time (children included, without restarting). The engine
/// has no particle system of its own; effects that want to play on in slow motion and pause implement this.
/// </summary>
public interface IParticleEffect
{
    /// <summary>Advances the effect by seconds.</summary>
    void Simulate(float seconds);
}

/// <summary>Moves the particle effects on its object and below it on by real time, so they play on in slow motion and pause.</summary>
public sealed class RealTimeParticleSystem : Component
{
    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        foreach (var effect in GetComponentsInChildren<IParticleEffect>()) effect.Simulate(dt);
    }
}
