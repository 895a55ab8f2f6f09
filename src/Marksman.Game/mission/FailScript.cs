using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Game.Ads;
using Marksman.Game.State;

namespace Marksman.Game.Mission;

/// <summary>
/// The level-fail screen on the scene object "LevelFail". Counts the attempts at the level, offers Restart,
/// Main menu and, on every second attempt, a skip-level video whose reward moves on as if the level was won.
/// </summary>
public sealed class FailScript : Component
{
    /// <summary>The scene object that holds this screen.</summary>
    public const string ObjectName = "LevelFail";

    /// <summary>The level whose skip is never offered.</summary>
    public const int NoSkipLevel = 15;

    /// <summary>The loading panel.</summary>
    public GameObject? Loading;
    /// <summary>The on-screen gameplay controls.</summary>
    public GameObject? GP_Controls;
    /// <summary>The fail dialog with its buttons.</summary>
    public GameObject? FailDialog;
    /// <summary>The level-failed banner; its sound plays with it.</summary>
    public GameObject? levelFail;
    /// <summary>The fail reason text, shown after the banner.</summary>
    public GameObject? levelfailText;
    /// <summary>The skip-level button.</summary>
    public GameObject? watchVideoButton;
    /// <summary>Kept for the scene.</summary>
    public bool DisplayAds;
    /// <summary>"levelNumber" read when the screen starts.</summary>
    public int currentLevel;

    private bool _rewarded;

    private bool IsFreeMode => currentLevel is 21 or 22 && World.Scenes.ActiveScene.Name == Scenes.GameScenes.GameplayScene;

    /// <summary>The fail screen of the scene, found on "LevelFail".</summary>
    public static FailScript? Find(World world) => world.Find(ObjectName)?.GetComponent<FailScript>();

    protected override void Awake()
    {
        levelfailText?.SetActive(false);
        levelFail?.SetActive(false);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        currentLevel = World.Prefs.LevelNumber();
        tavinstaticclass.levelFailCount++;
        // Free mode has no level to skip: there a watched video continues the run (freeModeScript).
        if (IsFreeMode) return;
        AdMediation.RewardedVideoShown += RewardUser;
        if (currentLevel != NoSkipLevel && tavinstaticclass.levelFailCount % 2 == 0) watchVideoButton?.SetActive(true);
    }

    protected override void OnDestroy() => AdMediation.RewardedVideoShown -= RewardUser;

    /// <summary>The level is lost: the dialog shows, the banner half a second later, the reason after another half.</summary>
    public void FailClick()
    {
        // Two watchers of one loss (the empty health bar and the objective) raise one screen, not two.
        if (FailDialog != null && FailDialog.ActiveSelf) return;
        GP_Controls?.SetActive(false);
        FailDialog?.SetActive(true);
        StartCoroutine(Banner());
    }

    private IEnumerator Banner()
    {
        yield return new WaitForSeconds(0.5f);
        if (levelFail != null)
        {
            levelFail.SetActive(true);
            levelFail.GetComponent<AudioSource>()?.Play();
        }
        yield return new WaitForSeconds(0.5f);
        levelfailText?.SetActive(true);
    }

    /// <summary>The same level again (background load).</summary>
    public void Restart()
    {
        Loading?.SetActive(true);
        Time.TimeScale = 1f;
        StartCoroutine(LoadAfterASecond(LoadTarget.ActiveSceneAgain));
    }

    /// <summary>To the first scene of the build (background load); the attempts start afresh.</summary>
    public void MainMenu()
    {
        Loading?.SetActive(true);
        Time.TimeScale = 1f;
        tavinstaticclass.levelFailCount = 0;
        StartCoroutine(LoadAfterASecond(LoadTarget.AtIndex(0)));
    }

    private IEnumerator LoadAfterASecond(LoadTarget target)
    {
        Time.TimeScale = 1f;
        yield return new WaitForSeconds(1f);
        // The panel shows no percentage here, but it must not outlive a load that cannot finish.
        yield return LoadingScreen.Await(World, target.StartAsync(World), null, Loading);
    }

    /// <summary>The skip-level button: a rewarded video whose reward is <see cref="RewardUser"/>.</summary>
    public void WatchVideoClicked() => (World.FindObjectOfType<AdRewarded>() ?? GameState.Of(World).RewardedInstance)?.FreeCoin();

    /// <summary>
    /// The skip-level reward: progress is recorded as if the level was won and the next level is set up.
    /// It runs once per scene, however many reward reports arrive.
    /// </summary>
    public void RewardUser()
    {
        if (_rewarded) return;
        _rewarded = true;
        Time.TimeScale = 1f;
        tavinstaticclass.levelFailCount = 0;
        ProgressRules.RecordProgress(World);
        StartCoroutine(SkipLevel());
    }

    private IEnumerator SkipLevel()
    {
        Time.TimeScale = 1f;
        yield return ProgressRules.NextLevelSequence(World);
        LoadTarget.Named(ProgressRules.NextScene).StartAsync(World);
    }

    /// <summary>Same as <see cref="RewardUser"/> (for a scene binding).</summary>
    public void RewardedVideoComplete() => RewardUser();

    /// <summary>Play goes on after a video: controls back, dialog away.</summary>
    public void AfterWatchVideo()
    {
        GP_Controls?.SetActive(true);
        FailDialog?.SetActive(false);
    }
}
