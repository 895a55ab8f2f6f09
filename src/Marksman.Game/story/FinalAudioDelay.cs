using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Audio;

namespace Marksman.Game.Story;

/// <summary>The closing music on "FinalAudio": 2 s after the component first runs, its own sound plays.</summary>
public sealed class FinalAudioDelay : Component
{
    /// <summary>The object that carries this component.</summary>
    public const string ObjectName = "FinalAudio";

    /// <summary>Game seconds before the music.</summary>
    public const float Wait = 2f;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(Wait);
        GetComponent<AudioSource>()?.Play();
    }
}
