using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Physics;

namespace Marksman.Game.Util;

/// <summary>Plays its own sound when a car (root tagged "Car") enters its trigger.</summary>
public sealed class SoundPlay : Component
{
    /// <summary>Tag of the root object that sets the sound off.</summary>
    public const string TriggerTag = "Car";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Transform.Root.GameObject.CompareTag(TriggerTag)) GetComponent<AudioSource>()?.Play();
    }
}
