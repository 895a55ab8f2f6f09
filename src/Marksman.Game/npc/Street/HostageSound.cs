using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Physics;

namespace Marksman.Game.Npc;

/// <summary>A sound cue: plays its own sound when the player (root tagged "Player") enters its volume.</summary>
public sealed class HostageSound : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Facing.RootTagged(other.GameObject, "Player")) GetComponent<AudioSource>()?.Play();
    }
}
