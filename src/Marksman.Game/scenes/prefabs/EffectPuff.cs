using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>A drawn effect (dust, blood, fire ball) that swells a little and goes after its lifetime.</summary>
public sealed class EffectPuff : Component
{
    /// <summary>Seconds of game time before the effect goes; 0 leaves removal to whoever made it.</summary>
    public float Lifetime;
    /// <summary>Growth of the scale per second.</summary>
    public float Growth = 1f;

    protected override void Start()
    {
        if (Lifetime > 0f) Destroy(GameObject, Lifetime);
    }

    protected override void Update() => Transform.LocalScale += new Vector3(Growth * Time.DeltaTime);
}
