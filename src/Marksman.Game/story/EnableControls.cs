using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Audio;

namespace Marksman.Game.Story;

/// <summary>
/// Hands a level its controls when its intro is over: shows <see cref="controls"/>, hides the intro's Skip and
/// the first objective, shows the short objective when there is one, and plays the start cue.
/// </summary>
public sealed class EnableControls : Component
{
    /// <summary>The shared sound bank; its child 1 is the start cue.</summary>
    public const string SoundBank = "Audios";

    /// <summary>Game seconds before and after the start cue.</summary>
    public const float CueWait = 2f;

    /// <summary>The controls handed over.</summary>
    public GameObject? controls;

    /// <summary>The objective shown during the intro.</summary>
    public GameObject? NewObj;

    /// <summary>The short objective that stays up while playing.</summary>
    public GameObject? smallObj;

    /// <summary>Whether <see cref="smallObj"/> comes on.</summary>
    public bool isSmallObj;

    /// <summary>Whether the start cue plays (and the component's object goes after it).</summary>
    public bool isPlaySound;

    /// <summary>The hand-over, bound to the intro's OK or to its end.</summary>
    public void EnableCarControls()
    {
        controls?.SetActive(true);
        World.Find("Skip")?.SetActive(false);
        NewObj?.SetActive(false);
        if (isSmallObj) smallObj?.SetActive(true);
        if (isPlaySound) StartCoroutine(Cue());
    }

    private IEnumerator Cue()
    {
        yield return new WaitForSeconds(CueWait);
        var bank = World.Find(SoundBank);
        if (bank != null && bank.Transform.ChildCount > 1) bank.Transform.GetChild(1).GameObject.GetComponent<AudioSource>()?.Play();
        yield return new WaitForSeconds(CueWait);
        GameObject.SetActive(false);
    }
}
