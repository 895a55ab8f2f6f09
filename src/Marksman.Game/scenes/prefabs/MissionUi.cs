using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Npc;

namespace Marksman.Game.Scenes.Prefabs;

/// <summary>
/// What <see cref="MissionUiPrefab.Build"/> made: the HUD, the result screens and the loading panel, with
/// helpers that hand them to the mission components of the scene.
/// </summary>
public sealed class MissionUi
{
    /// <summary>The HUD canvas, the scene object "Canvas" (the pause moves it to camera space).</summary>
    public Canvas Hud { get; internal set; } = null!;
    /// <summary>The HUD view component (on the HUD canvas).</summary>
    public GamePlayUIManager UiManager { get; internal set; } = null!;
    /// <summary>"GP_Controls": everything on screen during play.</summary>
    public GameObject GP_Controls { get; internal set; } = null!;
    /// <summary>"Controls": the rifle controls' container, hidden until OK; the rifle's buttons go in here.</summary>
    public GameObject Controls { get; internal set; } = null!;
    /// <summary>"healthFiller": the health bar (a filled image).</summary>
    public Image HealthFiller { get; internal set; } = null!;
    /// <summary>Ammunition text.</summary>
    public Text AmmoText { get; internal set; } = null!;
    /// <summary>Kill counter text.</summary>
    public Text KillCounter { get; internal set; } = null!;
    /// <summary>The intro's skip button.</summary>
    public Button SkipButton { get; internal set; } = null!;
    /// <summary>The objective dialog (hidden), shown by the intro camera.</summary>
    public GameObject ObjectiveDialog { get; internal set; } = null!;
    /// <summary>The objective line.</summary>
    public Text ObjectiveText { get; internal set; } = null!;
    /// <summary>The objective dialog's OK.</summary>
    public Button OkButton { get; internal set; } = null!;
    /// <summary>Back to the gun selection, after asking.</summary>
    public Button BackButton { get; internal set; } = null!;
    /// <summary>The pause button.</summary>
    public Button PauseButton { get; internal set; } = null!;

    /// <summary>The complete screen on "LevelComplete".</summary>
    public LevelCompleteScript Complete { get; internal set; } = null!;
    /// <summary>The fail screen on "LevelFail".</summary>
    public FailScript Fail { get; internal set; } = null!;
    /// <summary>The fail reason line (objectives write their reason here).</summary>
    public Text FailReason { get; internal set; } = null!;
    /// <summary>The fail card's headline above the reason: what went wrong ("An inmate escaped.").</summary>
    public Text FailCause { get; internal set; } = null!;
    /// <summary>The skip-level button (shown on every second attempt).</summary>
    public Button WatchVideoButton { get; internal set; } = null!;
    /// <summary>The question the HUD's Back asks first.</summary>
    public LeaveMissionConfirm Leave { get; internal set; } = null!;
    /// <summary>The pause panel.</summary>
    public PauseScript Pause { get; internal set; } = null!;
    /// <summary>The loading panel.</summary>
    public GameObject Loading { get; internal set; } = null!;
    /// <summary>Its percentage text, "progressNum".</summary>
    public Text ProgressNum { get; internal set; } = null!;

    /// <summary>
    /// Gives the mission setup its HUD fields and binds skip, OK and back to it. Call before the mission
    /// setup's object is switched on, since it reads the fields when it wakes.
    /// </summary>
    public void Configure(GamePlayScript mission)
    {
        mission.skipButton = SkipButton.GameObject;
        mission.objectiveText = ObjectiveText;
        mission.KilledCount = KillCounter;
        SkipButton.AddListener(mission.skipButtonClicked);
        OkButton.AddListener(mission.okButtonClicked);
        Leave.Mission = mission;
        BackButton.AddListener(Leave.Ask);
    }

    /// <summary>Gives a level's intro camera the objective dialog, the rifle controls and the health bar.</summary>
    public void Configure(StartCamScript intro, GamePlayScript? mission = null)
    {
        intro.Obj = ObjectiveDialog;
        intro.Controls = Controls;
        intro.HealthBar = HealthFiller;
        if (mission != null) intro.gp = mission;
    }

    /// <summary>Gives the HUD relay its view and the fail screen.</summary>
    public void Configure(GamePlayManager manager)
    {
        manager.gamePlayUIManager = UiManager;
        manager.FailScriptHandler = Fail;
    }

    /// <summary>Gives a kill-all objective the fail reason line.</summary>
    public void Configure(NewAllKill objective)
    {
        objective.gameFailText = FailReason;
        objective.failCauseText = FailCause;
    }

    /// <summary>Gives a health-bar fail its bar and the controls it hides.</summary>
    public void Configure(HealthFailScript healthFail)
    {
        healthFail.Health = HealthFiller;
        healthFail.GP_Controls = GP_Controls;
    }

    /// <summary>Routes a rifle button's press and release through the HUD's button events.</summary>
    public void BindHoldButton(Button button) => UiManager.Bind(button);
}
