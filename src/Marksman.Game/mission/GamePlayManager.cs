using System.Collections;
using Marksman.Engine;
using Marksman.Game.Platform;
using Marksman.Game.State;

namespace Marksman.Game.Mission;

/// <summary>
/// Relays the first-person kit's events to the HUD (health, ammunition, reload, first shot) and the HUD's
/// buttons to the kit input; fails the level when the player's health is gone.
/// </summary>
public sealed class GamePlayManager : Component
{
    /// <summary>Health at or below which the level fails.</summary>
    public const float FailHealth = 1f;

    /// <summary>The HUD view.</summary>
    public GamePlayUIManager? gamePlayUIManager;
    /// <summary>Kept for the scene.</summary>
    public PlayerWeapons? playerWeapons;
    /// <summary>The kit input whose hold flags the HUD buttons set.</summary>
    public InputControl? inputControl;
    /// <summary>The fail screen.</summary>
    public FailScript? FailScriptHandler;
    /// <summary>Parent of the level content objects; child i for level i + 1.</summary>
    public GameObject? levels;
    /// <summary>"levelNumber" read at creation.</summary>
    public int currentLevel;

    protected override void Awake() => currentLevel = World.Prefs.LevelNumber();

    protected override void OnEnable()
    {
        FPSPlayer.OnHealthUpdate += OnHealthUpdate;
        FPSPlayer.OnAmmoUpdate += OnAmmoUpdate;
        FPSPlayer.OnReloadStarted += OnReloadStarted;
        FPSPlayer.OnReloadEnded += OnReloadEnded;
        FPSPlayer.OnFirstShot += OnFirstShot;
        GamePlayUIManager.OnButtonDown += OnButtonDown;
        GamePlayUIManager.OnButtonUp += OnButtonUp;
    }

    protected override void OnDisable()
    {
        FPSPlayer.OnHealthUpdate -= OnHealthUpdate;
        FPSPlayer.OnAmmoUpdate -= OnAmmoUpdate;
        FPSPlayer.OnReloadStarted -= OnReloadStarted;
        FPSPlayer.OnReloadEnded -= OnReloadEnded;
        FPSPlayer.OnFirstShot -= OnFirstShot;
        GamePlayUIManager.OnButtonDown -= OnButtonDown;
        GamePlayUIManager.OnButtonUp -= OnButtonUp;
    }

    private void OnHealthUpdate(float health)
    {
        gamePlayUIManager?.UpdateHealthBar(health / FPSPlayer.FullHealth);
        if (health > FailHealth) return;
        FailScriptHandler?.FailClick();
        StartCoroutine(SwitchOffLevel());
    }

    // The live level stops half a second after the fail screen came up.
    private IEnumerator SwitchOffLevel()
    {
        yield return new WaitForSeconds(0.5f);
        int index = currentLevel - 1;
        if (levels != null && index >= 0 && index < levels.Transform.ChildCount)
            levels.Transform.GetChild(index).GameObject.SetActive(false);
    }

    private void OnAmmoUpdate(string text) => gamePlayUIManager?.UpdateText("Ammo", text);

    private void OnReloadStarted() => StartCoroutine(HideScopeForReload());

    private IEnumerator HideScopeForReload()
    {
        yield return new WaitForSeconds(0f);
        if (inputControl != null && inputControl.zoomHold) gamePlayUIManager?.EnableZoom(false);
    }

    private void OnReloadEnded() => StartCoroutine(ShowScopeAfterReload());

    private IEnumerator ShowScopeAfterReload()
    {
        yield return new WaitForSeconds(0.15f);
        // Let go of zoom during the reload and the scope stays down.
        if (inputControl != null && inputControl.zoomHold) gamePlayUIManager?.EnableZoom(true);
    }

    private void OnFirstShot() => SniperGamesConstant.Fired = true;

    private void OnButtonDown(GameObject button) => inputControl?.ButtonDown(button);

    private void OnButtonUp(GameObject button) => inputControl?.ButtonUp(button);
}
