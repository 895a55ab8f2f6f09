using Marksman.Engine;
using Marksman.Game.Mission;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Automation;

/// <summary>
/// The marksman bot, frame by frame: it plays the level of the active gameplay scene through the player's own
/// controls (taps on the skip, OK, scope and fire buttons, drags on the zoom slider and on the view) and stops
/// when the complete or fail screen comes up. It decides after each frame and its fingers reach the world's
/// input before the next one, the way any input backend's do: whoever steps the world calls
/// <see cref="BeforeFrame"/> before each <see cref="World.Step"/> (or steps through <see cref="Step"/>).
/// The window attaches it for --autoplay; <see cref="AutoplayBot.Run"/> steps a world with it headless.
/// </summary>
public sealed partial class AutoplayDriver : Component
{
    /// <summary>Name of the object the driver lives on (kept across scene loads).</summary>
    public const string ObjectName = "Autoplay";

    private BotFingers _fingers = null!;
    private double _startTime = double.NaN;
    private int _startHeadShots, _startTotalKills;
    private int _shots;
    private float _lastShotTime = float.NaN;
    private string _scene = "";
    private int _level;

    /// <summary>True once the level has ended (or there was none to play).</summary>
    public bool IsFinished => Result != null;

    /// <summary>The outcome, once finished.</summary>
    public AutoplayResult? Result { get; private set; }

    /// <summary>The one-line report, once finished.</summary>
    public string? ResultLine => Result?.Line;

    /// <summary>How the bot plays (set before the level starts).</summary>
    public AutoplayMode Mode { get; set; }

    /// <summary>
    /// When true the bot raises the scope, sets the zoom and follows its targets but never fires: a steady
    /// scoped view for measuring the renderer.
    /// </summary>
    public bool HoldFire { get; set; }

    /// <summary>In Free mode, continue every ended run (as after a watched video) instead of finishing: for long runs.</summary>
    public bool ContinueFreeMode { get; set; }

    /// <summary>Game seconds after which the driver gives up (0 = never).</summary>
    public float MaxGameSeconds { get; set; }

    /// <summary>Ends the run now as one the bot gave up (the whole run's frames are spent); returns its result.</summary>
    public AutoplayResult GiveUp()
    {
        if (Result == null) Finish(AutoplayOutcome.TimedOut);
        return Result!;
    }

    /// <summary>Puts a driver into the world (one per world; a second call returns the first).</summary>
    public static AutoplayDriver Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.FindObjectOfType<AutoplayDriver>();
        if (existing != null) return existing;
        var go = world.Create(ObjectName);
        world.DontDestroyOnLoad(go);
        return go.AddComponent<AutoplayDriver>();
    }

    protected override void Awake()
    {
        _fingers = new BotFingers(World);
        _hand = new HumanHand(World);
    }

    // After every other component's per-frame work, so the bot sees this frame's finished state; the input it
    // writes is read at the start of the next frame, as a real finger's is.
    protected override void LateUpdate()
    {
        if (IsFinished) return;
        if (double.IsNaN(_startTime) && !BeginLevel()) return;
        if (World.Scenes.ActiveScene.Name != _scene)
        {
            Finish(AutoplayOutcome.NoLevel);
            return;
        }
        CountShots();
        if (CheckOutcome()) return;
        if (MaxGameSeconds > 0f && World.Time.TimeAsDouble - _startTime >= MaxGameSeconds)
        {
            Finish(AutoplayOutcome.TimedOut);
            return;
        }
        if (Mode == AutoplayMode.Human) PlayHuman();
        else Play();
    }

    /// <summary>Writes the bot's fingers into the world's input; call before every frame, after the window's own input.</summary>
    public void BeforeFrame()
    {
        if (IsDestroyed) return;
        _fingers.Feed();
        _keys?.Feed();
        if (Mode == AutoplayMode.Human) _hand.Feed();
    }

    /// <summary>Feeds the bot's fingers, then runs one frame.</summary>
    public void Step(float realDeltaSeconds)
    {
        var world = World;
        BeforeFrame();
        world.Step(realDeltaSeconds);
    }

    private bool BeginLevel()
    {
        _scene = World.Scenes.ActiveScene.Name;
        _level = World.Prefs.LevelNumber();
        if (World.FindObjectOfType<GamePlayScript>() == null)
        {
            Finish(AutoplayOutcome.NoLevel, World.FindObjectOfType<Scenes.LevelErrorScreen>()?.Reason);
            return false;
        }
        _startTime = World.Time.TimeAsDouble;
        _prison = null;
        _prisonLooked = false;
        _startHeadShots = SniperGamesConstant.headShotCount;
        _startTotalKills = SniperGamesConstant.totalKillsCount;
        return true;
    }

    private bool CheckOutcome()
    {
        _complete ??= World.FindIncludingInactive(LevelCompleteScript.ObjectName)?.GetComponent<LevelCompleteScript>();
        _fail ??= World.FindIncludingInactive(FailScript.ObjectName)?.GetComponent<FailScript>();
        var complete = _complete;
        if (complete?.CompleteDialog is { ActiveInHierarchy: true })
        {
            Finish(AutoplayOutcome.Complete);
            return true;
        }
        var fail = _fail;
        if (fail?.FailDialog is { ActiveInHierarchy: true })
        {
            // A long Free mode run: each end is continued as if a video had been watched, and play goes on.
            if (ContinueFreeMode && Find<freeModeScript>() is { Ended: true })
            {
                Ads.AdMediation.ReportRewardedVideoShown(World);
                return false;
            }
            Finish(AutoplayOutcome.Fail);
            return true;
        }
        return false;
    }

    // A shot is a new firing time on the rifle in hand.
    private void CountShots()
    {
        var gun = CurrentGun();
        if (gun == null || gun.timefire <= 0f || gun.timefire == _lastShotTime) return;
        _shots++;
        _lastShotTime = gun.timefire;
    }

    // The host prints the result line; it is not logged too, or a run with the log on would show it twice.
    private void Finish(AutoplayOutcome outcome, string? reason = null)
    {
        // The fingers lift on the next frame.
        _fingers?.Reset();
        _hand?.Reset();
        _keys?.Reset();
        float seconds = double.IsNaN(_startTime) ? 0f : (float)(World.Time.TimeAsDouble - _startTime);
        if (_scene == "") _level = World.Prefs.LevelNumber();
        if (outcome == AutoplayOutcome.Fail) reason = FailReason();
        Result = new AutoplayResult(outcome, _level, _scene == "" ? World.Scenes.ActiveScene.Name : _scene, seconds, _shots,
            SniperGamesConstant.currentLevelKillCount, SniperGamesConstant.headShotCount - _startHeadShots, reason);
    }

    // What went wrong, as the bot saw it: an innocent down, an enemy through, else what the fail screen says.
    private string? FailReason()
    {
        if (Find<freeModeScript>() is { } run) return $"{run.escapeCount} escaped";
        int innocents = SniperGamesConstant.totalKillsCount - _startTotalKills - SniperGamesConstant.currentLevelKillCount;
        if (innocents > 0) return innocents == 1 ? "an innocent was killed" : $"{innocents} innocents were killed";
        // In Assault the objective also ends the level when the marksman is shot down.
        if (Find<Npc.bulletHit>() is { } hit && (hit.isDead || hit.HealthBar is { FillAmount: <= 0f })) return "the marksman was shot down";
        var objective = Find<NewAllKill>();
        if (objective is { GameOver: true } && objective.Enemy.Any(e => e != null && !e.IsDestroyed)) return "an enemy got away";
        var text = objective?.gameFailText?.Content;
        return string.IsNullOrWhiteSpace(text) ? null : text;
    }

    private Gun? CurrentGun() => Find<Platform.GunHolder>()?.CurrentGun;

    private LevelCompleteScript? _complete;
    private FailScript? _fail;
    private readonly Dictionary<Type, Component?> _found = new();

    // The scene's parts, looked up once and again only when they have gone (a scan of the scene every frame
    // would cost more than the bot's own thinking).
    private T? Find<T>() where T : Component
    {
        if (_found.TryGetValue(typeof(T), out var known) && known is { IsDestroyed: false } && known.GameObject.ActiveInHierarchy)
            return (T)known;
        var found = World.FindObjectOfType<T>();
        _found[typeof(T)] = found;
        return found;
    }

    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    // A level that opens on foot has a skip-intro button of its own while its camera flies.
    private GameObject? SkipIntro(Npc.StartCamScript? intro)
        => intro != null && intro.GameObject.ActiveInHierarchy ? World.Find(ObjShow.SkipIntroName) : null;
}
