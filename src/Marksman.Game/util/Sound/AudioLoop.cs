using System.Collections;
using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>Plays the sound of one of its sound objects, picked at random, when it starts and every <see cref="delay"/> seconds after.</summary>
public sealed class AudioLoop : Component
{
    /// <summary>Objects with a sound source each.</summary>
    public GameObject?[] Sounds = Array.Empty<GameObject?>();
    /// <summary>Seconds between sounds (game time).</summary>
    public int delay;

    protected override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            if (Sounds.Length > 0) Sounds[World.Random.Range(0, Sounds.Length)]?.GetComponent<Engine.Audio.AudioSource>()?.Play();
            yield return new WaitForSeconds(delay);
        }
    }
}
