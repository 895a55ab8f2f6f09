using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.UI;
using Marksman.Game.Platform;
using Marksman.Game.Platform.GamesServices;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Mission;

/// <summary>
/// Grants the achievements as play earns them (head shot, lifetime kills, campaigns, Free mode scores, a clean
/// run of more than ten kills) and pops a short toast for each one granted while the level plays.
/// </summary>
public sealed class AchievementWatcher : Component
{
    /// <summary>Game seconds a toast stays up.</summary>
    public const float ToastSeconds = 3f;
    /// <summary>Kills without a miss that earn the clean-run achievement (more than this).</summary>
    public const int CleanRunKills = 10;

    /// <summary>The toast line.</summary>
    public Text? Toast;

    private readonly Queue<string> _pending = new();
    private float _toastLeft;
    private int _shots;
    private float _lastShot = float.NaN;
    private GamesServicesClient _services = null!;
    private GunHolder? _holder;

    /// <summary>Puts a watcher with its toast on the HUD canvas.</summary>
    public static AchievementWatcher Attach(World world, MissionUi ui)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ui);
        // Centred like the scope's own marks, so the lens does not make room for it: it passes over the view.
        var toast = MissionUiStyle.HudText(ui.Hud.Transform, "AchievementToast", "", 26f, new Vector2(0.5f, 0.5f), new Vector2(0, 215),
            new Vector2(700, 40));
        toast.Color = MissionUiStyle.Gold;
        toast.GameObject.SetActive(false);
        var watcher = world.Create("Achievements").AddComponent<AchievementWatcher>();
        watcher.Toast = toast;
        return watcher;
    }

    protected override void Awake()
    {
        _services = GamesServicesClient.Of(World);
        _services.Granted += OnGranted;
    }

    protected override void OnDestroy() => _services.Granted -= OnGranted;

    private void OnGranted(Achievement a) => _pending.Enqueue("Achievement: " + a.Title);

    protected override void Update()
    {
        Check();
        ShowToasts();
    }

    private void Check()
    {
        if (SniperGamesConstant.headShotCount > 0) _services.Unlock(Achievement.FirstHeadShot);
        int kills = SniperGamesConstant.totalKillsCount;
        if (kills >= 10) _services.Unlock(Achievement.Kills10);
        if (kills >= 100) _services.Unlock(Achievement.Kills100);
        if (kills >= 1000) _services.Unlock(Achievement.Kills1000);
        var prefs = World.Prefs;
        if (prefs.GetInt(PrefKeys.LevelCompleted, 1) > ProgressRules.LastStealthLevelOfRun) _services.Unlock(Achievement.StealthCampaign);
        if (prefs.GetInt(PrefKeys.AssaultLevelCompleted, 1) > ProgressRules.LastAssaultLevelOfRun) _services.Unlock(Achievement.AssaultCampaign);
        int level = prefs.LevelNumber();
        if (level is 21 or 22)
        {
            int score = prefs.GetInt(level == 22 ? PrefKeys.KillCountInHardMode : PrefKeys.KillCountInEasyMode, 0);
            if (score >= 25) _services.Unlock(Achievement.FreeMode25);
            if (score >= 50) _services.Unlock(Achievement.FreeMode50);
            if (score >= 100) _services.Unlock(Achievement.FreeMode100);
        }
        // A shot is a new firing time on the rifle in hand; a clean run has killed with every one of them.
        if (_holder == null || _holder.IsDestroyed) _holder = World.FindObjectOfType<GunHolder>();
        var gun = _holder?.CurrentGun;
        if (gun != null && gun.timefire > 0f && gun.timefire != _lastShot)
        {
            _shots++;
            _lastShot = gun.timefire;
        }
        int levelKills = SniperGamesConstant.currentLevelKillCount;
        if (levelKills > CleanRunKills && _shots == levelKills) _services.Unlock(Achievement.CleanRun);
    }

    private void ShowToasts()
    {
        if (Toast == null) { _pending.Clear(); return; }
        if (_toastLeft > 0f)
        {
            _toastLeft -= Time.UnscaledDeltaTime;
            if (_toastLeft > 0f) return;
            Toast.GameObject.SetActive(false);
        }
        if (_pending.Count == 0) return;
        Toast.Content = _pending.Dequeue();
        Toast.GameObject.SetActive(true);
        _toastLeft = ToastSeconds;
    }
}
