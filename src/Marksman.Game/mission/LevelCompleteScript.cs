using System.Collections;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Ads;
using Marksman.Game.State;

namespace Marksman.Game.Mission;

/// <summary>
/// The level-complete screen on the scene object "LevelComplete". <see cref="CompleteCall"/> records the
/// progress and shows the dialog; Next, Restart and Main menu leave through the loading screen.
/// </summary>
public sealed class LevelCompleteScript : Component
{
    /// <summary>The scene object that holds this screen.</summary>
    public const string ObjectName = "LevelComplete";

    /// <summary>The loading panel.</summary>
    public GameObject? Loading;
    /// <summary>The on-screen gameplay controls.</summary>
    public GameObject? GP_Controls;
    /// <summary>The dialog with the three buttons.</summary>
    public GameObject? CompleteDialog;
    /// <summary>Kept for the scene.</summary>
    public bool DisplayAds;
    /// <summary>Which scene the loading screen loads: 1 = "LSS", 2 = "gunSelection", 3 = this scene again.</summary>
    public int ChackInt;
    /// <summary>Kept for the scene.</summary>
    public Image? progressImg;
    /// <summary>Percentage text of the loading panel.</summary>
    public Text? progressNum;
    /// <summary>Kept for the scene.</summary>
    public bool isStartLoad;
    /// <summary>Kept for the scene.</summary>
    public float ProgressShow;

    /// <summary>The complete screen of the scene, found on "LevelComplete".</summary>
    public static LevelCompleteScript? Find(World world) => world.Find(ObjectName)?.GetComponent<LevelCompleteScript>();

    /// <summary>The level is won: the music stops, progress is recorded and the dialog shows.</summary>
    public void CompleteCall()
    {
        World.Find("GP")?.SetActive(false);
        ProgressRules.RecordProgress(World);
        GP_Controls?.SetActive(false);
        CompleteDialog?.SetActive(true);
    }

    /// <summary>On to the next level through the gun selection.</summary>
    public void Next()
    {
        GameState.Of(World).RewardedInstance?.ADSManager();
        Time.TimeScale = 1f;
        tavinstaticclass.levelFailCount = 0;
        GP_Controls?.SetActive(true);
        CompleteDialog?.SetActive(false);
        Loading?.SetActive(true);
        StartCoroutine(Leave(2, ProgressRules.NextLevelSequence(World)));
    }

    /// <summary>The same level again.</summary>
    public void Restart()
    {
        Loading?.SetActive(true);
        Time.TimeScale = 1f;
        StartCoroutine(Leave(3, new WaitForSeconds(1f)));
    }

    /// <summary>Back to the mode and level selection.</summary>
    public void MainMenu()
    {
        Loading?.SetActive(true);
        Time.TimeScale = 1f;
        tavinstaticclass.levelFailCount = 0;
        StartCoroutine(Leave(1, new WaitForSeconds(1f)));
    }

    private IEnumerator Leave(int target, object wait)
    {
        Time.TimeScale = 1f;
        yield return wait;
        ChackInt = target;
        yield return LoadingScreen.Sequence(World, LoadingScreen.TargetFor(LoadingOwner.CompleteScreen, ChackInt), progressNum, Loading);
    }
}
