using System.Collections;
using Marksman.Engine;

namespace Marksman.Game.Mission;

/// <summary>
/// Hands the controls over for the next stage: shows them, hides the skip button and the old objective, shows
/// the short objective when asked, and with a sound plays the bank's second sound 2 s later, then retires.
/// </summary>
public sealed class EnableControls : Component
{
    /// <summary>The game seconds before the sound, and again before the component's object hides.</summary>
    public const float SoundDelay = 2f;

    /// <summary>The controls shown.</summary>
    public GameObject? controls;
    /// <summary>The objective hidden.</summary>
    public GameObject? NewObj;
    /// <summary>The short objective shown when <see cref="isSmallObj"/>.</summary>
    public GameObject? smallObj;
    /// <summary>Show <see cref="smallObj"/>.</summary>
    public bool isSmallObj;
    /// <summary>Play the hand-over sound and retire.</summary>
    public bool isPlaySound;

    /// <summary>The hand-over.</summary>
    public void EnableCarControls()
    {
        controls?.SetActive(true);
        World.Find("Skip")?.SetActive(false);
        NewObj?.SetActive(false);
        if (isSmallObj) smallObj?.SetActive(true);
        if (isPlaySound) StartCoroutine(SoundThenRetire());
    }

    private IEnumerator SoundThenRetire()
    {
        yield return new WaitForSeconds(SoundDelay);
        Stealth.StealthLinks.BankSound(World, Stealth.StealthLinks.Audios, 1)?.Play();
        yield return new WaitForSeconds(SoundDelay);
        GameObject.SetActive(false);
    }
}
