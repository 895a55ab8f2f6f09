using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;

namespace Marksman.Game.Npc;

/// <summary>Spikes under "OldCar": the first time it runs over them, the health bar loses half its fill.</summary>
public sealed class SpikeDamage : Component
{
    /// <summary>What one pass over the spikes costs the health bar.</summary>
    public const float Cut = 0.5f;

    /// <summary>The health bar.</summary>
    public Image? Health;
    /// <summary>The cut has been made.</summary>
    public bool DamageOnce;

    protected override void OnTriggerEnter(Collider other)
    {
        if (DamageOnce || !Facing.RootNamed(other.GameObject, CarHitScript.OldCarName)) return;
        DamageOnce = true;
        if (Health != null) Health.FillAmount -= Cut;
        GetComponent<AudioSource>()?.Play();
    }
}
