using Marksman.Engine;
using Marksman.Engine.Audio;

namespace Marksman.Game.Util;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>When it starts, puts a clip picked at random on the gameplay music source and plays it.</summary>
public sealed class randomGPMusic : Component
{
    /// <summary>The music clips.</summary>
    public AudioClip?[] sounds = Array.Empty<AudioClip?>();
    /// <summary>The object that plays the gameplay music.</summary>
    public GameObject? GP;

    protected override void Start()
    {
        var source = GP?.GetComponent<AudioSource>();
        if (source == null || sounds.Length == 0) return;
        source.Clip = sounds[World.Random.Range(0, sounds.Length)];
        source.Play();
    }
}
#pragma warning restore CS8981
