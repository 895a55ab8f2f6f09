using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Game.Mission;
using Marksman.Game.Platform.Web;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Frontend.Menu;

/// <summary>
/// The main menu: undoes a mission's slow motion, loads the lifetime totals, counts its openings for the
/// rate-the-game prompt and answers the menu's buttons. "AlreadyRated" is read with default 0, so an unset flag
/// counts as not rated and the prompt comes every fourth opening until the player rates or declines for good.
/// </summary>
public sealed class Main_Menu_Script : Component
{
    /// <summary>Openings between two rate prompts.</summary>
    public const int RateEvery = 4;

    /// <summary>Seconds after opening at which the lifetime totals are read again from the store.</summary>
    public const float TotalsDelay = 5f;

    public GameObject? PlayButton;
    public GameObject? RateDialog;
    public GameObject? SettingsDialoug;
    public GameObject? loadingScreenObject;
    public GameObject? MM;

    protected override void Awake()
    {
        loadingScreenObject?.SetActive(false);
        World.Time.TimeScale = 1f;
        // The totals are in memory before any mission can write them back; the delayed read follows as well.
        LifetimeTotals.EnsureLoaded(World.Prefs);
        Invoke(nameof(SettingUpSniperCOnstatns), TotalsDelay);
    }

    protected override void Start()
    {
        int n = World.Prefs.GetInt(PrefKeys.ShowRateDialog, 1);
        int rated = World.Prefs.GetInt(PrefKeys.AlreadyRated, 0);
        if (rated == 0 && n % RateEvery == 0) ShowRateDialog();
        World.Prefs.SetInt(PrefKeys.ShowRateDialog, n + 1);
    }

    private void Click() => GetComponent<AudioSource>()?.Play();

    public void playButton()
    {
        MM?.SetActive(false);
        LoadTarget.Named(GameScenes.LSS).LoadNow(World);
    }

    public void SettingButtonClicked()
    {
        Click();
        SettingsDialoug?.SetActive(true);
    }

    public void CrossButtonSettingDailoug()
    {
        Click();
        SettingsDialoug?.SetActive(false);
    }

    public void rateUSButton()
    {
        Click();
        HideRateDialog();
        WebLinks.Open(World, GameState.Of(World).LinkOpener, GameState.Of(World).Links.StorePage);
        World.Prefs.SetInt(PrefKeys.AlreadyRated, 1);
    }

    public void NotNowButtonClicked()
    {
        Click();
        HideRateDialog();
    }

    public void NeverButtonClicked()
    {
        Click();
        World.Prefs.SetInt(PrefKeys.AlreadyRated, 1);
        HideRateDialog();
    }

    public void leaderboardfunction() => Click();

    public void achievementsfunction() => Click();

    public void ShowRateDialog()
    {
        PlayButton?.SetActive(false);
        RateDialog?.SetActive(true);
    }

    public void HideRateDialog()
    {
        PlayButton?.SetActive(true);
        RateDialog?.SetActive(false);
    }

    public void SettingUpSniperCOnstatns() => LifetimeTotals.Load(World.Prefs);
}
