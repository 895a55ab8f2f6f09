using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Physics;

namespace Marksman.Game.Npc;

/// <summary>A spike strip: when "OldCar" reaches it the spikes rise, its volume goes and the strip's sound plays once.</summary>
public sealed class SpikePScript : Component
{
    /// <summary>The spikes, with their animation state machine.</summary>
    public GameObject? ChildSpike;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Facing.RootNamed(other.GameObject, CarHitScript.OldCarName)) return;
        var spikes = ChildSpike?.GetComponent<Animator>();
        if (spikes != null) spikes.Enabled = true;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        var bank = World.Find("Audios")?.Transform;
        if (bank != null && bank.ChildCount > 0) bank.GetChild(0).GameObject.GetComponent<AudioSource>()?.Play();
    }
}
