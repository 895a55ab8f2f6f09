using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Npc;
using Marksman.Game.Platform;
using Marksman.Game.Platform.Web;
using Marksman.Game.Scenes;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Mission;

/// <summary>
/// Sets a level up: switches on the level's content object, puts the player at its spawn point, shows its
/// objective and keeps the kill counter; serves the skip, OK and back buttons of the mission start. When it
/// goes (the scene ends) the lifetime head-shot and kill totals are stored.
/// </summary>
public sealed partial class GamePlayScript : Component
{
    /// <summary>Kill counters are kept for the Stealth levels up to this one.</summary>
    public const int LastCountedLevel = 15;

    /// <summary>Level content objects; element i belongs to level i + 1.</summary>
    public GameObject?[] levels = [];
    /// <summary>Player spawn point per level.</summary>
    public GameObject?[] spawnPoints = [];
    /// <summary>The player rig.</summary>
    public GameObject? player;
    /// <summary>Enemies to kill per Stealth level.</summary>
    public int[] totalkillCountEachLevel = [];
    /// <summary>Scene light (kept for the scene; the setup does not touch it).</summary>
    public GameObject? DirectionalLight;
    /// <summary>The button that skips the intro camera.</summary>
    public GameObject? skipButton;
    /// <summary>Kept for the scene; the intro camera shows its own objective panel.</summary>
    public GameObject? objectiveDialogue;
    /// <summary>The player's view camera, switched on by OK.</summary>
    public Camera? playerFPSCamera;
    /// <summary>The player's weapon camera, switched on by OK.</summary>
    public Camera? playerGunCamera;
    /// <summary>The scene's rifles; each is told to hide its model while zoomed.</summary>
    public Gun?[] guns = [];
    /// <summary>Kept for the scene.</summary>
    public GameObject? FPSCamera;
    /// <summary>Objective line of the objective panel.</summary>
    public Text? objectiveText;
    /// <summary>Kill counter.</summary>
    public Text? KilledCount;
    /// <summary>Kill target of the current level.</summary>
    public int currentLevelEnemyCount;
    /// <summary>Player name picked for the offline challenge objective (the current world's).</summary>
    public static string currentName { get => GameState.Current.currentName; set => GameState.Current.currentName = value; }
    /// <summary>Player names for the offline challenge objective.</summary>
    public string[] names = (string[])TopPlayers.Clone();
    /// <summary>Stealth and Free mode objectives by level number.</summary>
    public string[] levelObjective = (string[])StealthObjectives.Clone();
    /// <summary>Assault objectives by level number.</summary>
    public string[] levelObjectiveAssault = (string[])AssaultObjectives.Clone();
    /// <summary>"levelNumber" read at creation.</summary>
    public int currentLevel;
    /// <summary>Kept for the scene.</summary>
    public int level, gun;
    /// <summary>The kit's weapon list; its first weapon follows the chosen rifle.</summary>
    public PlayerWeapons? playerWeaponsHandler;
    /// <summary>The connection check of the challenge objective; the world's (from the game options) when null.</summary>
    public IConnectionCheck? connectionCheck;

    private bool IsAssault => World.Scenes.ActiveScene.Name == GameScenes.AssaultMode;

    protected override void Awake()
    {
        // A mission entered before the main menu read the totals reads them itself, so it never stores zeros.
        LifetimeTotals.EnsureLoaded(World.Prefs);

        SniperGamesConstant.currentLevelKillCount = 0;
        currentLevel = World.Prefs.LevelNumber();
        if (playerWeaponsHandler != null) playerWeaponsHandler.firstWeapon = World.Prefs.SelectedGun();
        for (int i = 0; i < levels.Length; i++) levels[i]?.SetActive(i + 1 == currentLevel);

        var spawn = At(spawnPoints, currentLevel - 1);
        if (player != null && spawn != null) player.Transform.Position = spawn.Transform.Position;

        if (IsAssault)
        {
            SetObjective(At(levelObjectiveAssault, currentLevel - 1));
            skipButtonClicked();
        }
        else
        {
            SetObjective(At(levelObjective, currentLevel - 1));
            int index = currentLevel - 1;
            if (index >= 0 && index < totalkillCountEachLevel.Length) currentLevelEnemyCount = totalkillCountEachLevel[index];
        }
    }

    protected override void Update()
    {
        if (currentLevel <= LastCountedLevel && !IsAssault && KilledCount != null)
            KilledCount.Content = SniperGamesConstant.currentLevelKillCount + "/" + currentLevelEnemyCount;
    }

    protected override void OnDisable() => LifetimeTotals.Save(World.Prefs);

    /// <summary>The intro camera controller of the live level (on its first child), if any.</summary>
    public StartCamScript? IntroCamera
    {
        get
        {
            var live = At(levels, currentLevel - 1);
            if (live == null || live.IsDestroyed || live.Transform.ChildCount == 0) return null;
            return live.Transform.GetChild(0).GameObject.GetComponent<StartCamScript>();
        }
    }

    /// <summary>Skips the intro camera: its flight stops and the objective panel shows at once.</summary>
    public void skipButtonClicked()
    {
        skipButton?.SetActive(false);
        var intro = IntroCamera;
        if (intro == null) return;
        var flight = intro.IntroAnimation;
        if (flight != null) flight.Enabled = false;
        intro.DelayWait();
    }

    /// <summary>The objective panel's OK: play starts.</summary>
    public void okButtonClicked()
    {
        skipButton?.SetActive(false);
        IntroCamera?.Obj_Ok();
        if (playerFPSCamera != null) playerFPSCamera.Enabled = true;
        if (playerGunCamera != null) playerGunCamera.Enabled = true;
        if (playerWeaponsHandler?.WeaponAt(playerWeaponsHandler.firstWeapon) is { } weapon) weapon.showAimingCrosshair = true;
    }

    /// <summary>Shows the objective panel, activates the player and has every rifle hide its model while zoomed.</summary>
    public void delayWait()
    {
        objectiveDialogue?.SetActive(true);
        player?.SetActive(true);
        foreach (var g in guns)
            if (g != null) g.HideGunWhileZooming = true;
    }

    /// <summary>Back to the gun selection at once.</summary>
    public void backButton() => LoadTarget.Named(GameScenes.GunSelection).LoadNow(World);

    /// <summary>The offline challenge objective of levels 24 and 25: beat a named top player's score.</summary>
    public void setObjectiveText()
    {
        if (currentLevel != 24 && currentLevel != 25) return;
        if (!HasConnection())
        {
            int best = World.Prefs.GetInt(PrefKeys.BestScoreInEasyMode, 0);
            int r = currentLevel == 24 ? World.Random.Range(50, 100) : World.Random.Range(5, 10);
            if (names.Length > 0) currentName = names[World.Random.Range(0, names.Length)];
            SetObjective("Your Objective is to beat world’s # 1 Player " + currentName + " Whose Score is " + (best + r));
        }
        Log(objectiveText?.Content ?? "");
    }

    /// <summary>The connection check; blocks until it succeeds or fails (a short timeout).</summary>
    public bool HasConnection() => (connectionCheck ?? GameState.Of(World).ConnectionCheck).HasConnection();

    private void SetObjective(string? text)
    {
        if (objectiveText != null && text != null) objectiveText.Content = text;
    }

    // Level tables are indexed by level number − 1; a number outside a table leaves that step undone.
    private static T? At<T>(T?[] table, int index) where T : class => index >= 0 && index < table.Length ? table[index] : null;
}
