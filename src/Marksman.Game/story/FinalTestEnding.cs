using System.Collections;
using Marksman.Engine;
using Marksman.Game.Mission;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Story;

/// <summary>
/// The way from the final test to the ending: the complete screen of Stealth level 20 carries one more button,
/// "The ending". The screen has already recorded the progress by then (the dialog shows only after
/// <see cref="LevelCompleteScript.CompleteCall"/>), and its own Next, Restart and Main menu work as on every
/// level; the button sets normal speed, shows the loading panel and a second later loads "Ending", after which
/// the credits, the post-credits scene and "cut6" follow in build order, back to the level selection.
/// </summary>
public sealed class FinalTestEnding : Component
{
    /// <summary>The Stealth level whose completion leads to the ending.</summary>
    public const int FinalTestLevel = 20;

    /// <summary>The button's name and label.</summary>
    public const string ButtonName = "The ending";

    /// <summary>Game seconds behind the loading panel.</summary>
    public const float Wait = 1f;

    /// <summary>The loading panel.</summary>
    public GameObject? Loading;

    private bool _going;

    /// <summary>The button: on to the ending.</summary>
    public void ToTheEnding()
    {
        if (_going) return;
        _going = true;
        Time.TimeScale = 1f;
        Loading?.SetActive(true);
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        yield return new WaitForSeconds(Wait);
        LoadTarget.Named(GameScenes.Ending).StartAsync(World);
    }
}
