using System.Globalization;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Engine.UI;
using Marksman.Game.Ads;
using Marksman.Game.Platform.GamesServices;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Mission;

// The class keeps the lower-case name the levels use for it.
#pragma warning disable CS8981
/// <summary>
/// Free mode: an endless jail break. Ten inmates come out one second apart, then a steady spawner sends one
/// every <see cref="delay"/> seconds through the five gates in turn, at most 13 at a time. Every tenth kill
/// makes later inmates faster (and a long interval shorter). Each inmate that reaches the escape point is
/// counted; the run ends at the third escape (or once the escapes reach the markers shown), with the fail
/// screen. A watched rewarded video clears the yard and continues the run for one more escape.
/// </summary>
public sealed class freeModeScript : Component
{
    /// <summary>At most this many inmates run at once.</summary>
    public const int MaxAlive = 13;
    /// <summary>Inmates of the opening burst.</summary>
    public const int OpeningBurst = 10;
    /// <summary>Inmates of the burst after a watched video.</summary>
    public const int ContinueBurst = 5;
    /// <summary>Gates in use.</summary>
    public const int Gates = 5;

    /// <summary>Inmate templates; one is picked at random for each spawn.</summary>
    public List<GameObject> prefebs = new();
    /// <summary>The five spawn gates.</summary>
    public List<GameObject> spawnPopints = new();
    /// <summary>One path per gate, in the same order.</summary>
    public List<WaypointPath> paths = new();
    /// <summary>The escape markers shown to the player (at least three).</summary>
    public List<GameObject> chnaces = new();
    /// <summary>The kill counter panel.</summary>
    public GameObject? killedUi;
    /// <summary>The escape counter panel.</summary>
    public GameObject? escapedUI;
    /// <summary>The escape counter's holder.</summary>
    public GameObject? EscapedCount;
    /// <summary>The escape counter ("0" at start).</summary>
    public Text? countText;
    /// <summary>The kill counter, handed to every inmate's damage handler.</summary>
    public Text? KilledCount;
    /// <summary>The level fail screen.</summary>
    public FailScript? levelFailScript;
    /// <summary>Carries the sound of an escape.</summary>
    public GameObject? PrisonDestroySound;
    /// <summary>Running speed of new inmates.</summary>
    public float speed = 0.5f;
    /// <summary>Units per second an inmate runs at <see cref="speed"/> 1: the level's scale for the speeds (1 = speed in units per second).</summary>
    public float pace = 1f;
    /// <summary>Steady spawner's interval, in seconds.</summary>
    public float delay = 1f;
    /// <summary>Playback speed of the inmates' "run" clip.</summary>
    public float animSpeed = 2f;
    /// <summary>Escapes in this run.</summary>
    public int escapeCount;
    /// <summary>Spawns of the burst after a watched video.</summary>
    public int prisonCoount;
    /// <summary>Inmates spawned and not yet removed (destroyed ones until pruned).</summary>
    public List<GameObject> objects = new();

    /// <summary>Raised once when the run ends, with the score (for the best score, leaderboards and achievements).</summary>
    public event Action<int>? RunEnded;

    private static FreeModeValues Shared => GameState.CurrentWorld.State<FreeModeValues>();
    private FreeModeValues Values => World.State<FreeModeValues>();

    /// <summary>Current running speed for new inmates (shared by the world's Free mode).</summary>
    public static float newSpeed { get => Shared.newSpeed; set => Shared.newSpeed = value; }
    /// <summary>Current steady interval (shared).</summary>
    public static float newDelay { get => Shared.newDelay; set => Shared.newDelay = value; }
    /// <summary>The spawner must restart with the shortened interval (shared).</summary>
    public static bool AfterDelayCalled { get => Shared.AfterDelayCalled; set => Shared.AfterDelayCalled = value; }
    /// <summary>Spawns so far (shared).</summary>
    public static int number { get => Shared.number; set => Shared.number = value; }
    /// <summary>Spawns of the opening burst (shared).</summary>
    public static int count { get => Shared.count; set => Shared.count = value; }
    /// <summary>The end of the run was handled (shared).</summary>
    public static bool once { get => Shared.once; set => Shared.once = value; }
    /// <summary>The score when the run ended (shared).</summary>
    public static int currentBestScore { get => Shared.currentBestScore; set => Shared.currentBestScore = value; }

    /// <summary>Inmates alive and running (not destroyed, not down).</summary>
    public int Alive => objects.Count(o => !o.IsDestroyed && o.ActiveInHierarchy);

    /// <summary>Game time at which the run started.</summary>
    public double StartedAt { get; private set; }

    /// <summary>The run has ended and no continue has been reported since.</summary>
    public bool Ended => Values.once;

    protected override void Awake()
    {
        var v = Values;
        StartedAt = Time.TimeAsDouble;
        escapeCount = 0;
        prisonCoount = 0;
        v.once = false;
        v.count = 0;
        v.number = 0;
        v.newSpeed = speed;
        v.newDelay = delay;
        v.AfterDelayCalled = false;
        World.Prefs.SetInt(PrefKeys.DeadCount, 0);
        World.Prefs.SetInt(PrefKeys.KillCountInEasyMode, 0);
        World.Prefs.SetInt(PrefKeys.KillCountInHardMode, 0);
        InvokeRepeating(nameof(OpeningBurstStep), 0.1f, 1f);
        EscapedCount?.SetActive(true);
        if (countText != null) countText.Content = "0";
        foreach (var marker in chnaces) marker.SetActive(false);
        killedUi?.SetActive(true);
        escapedUI?.SetActive(true);
        GamesServicesClient.Of(World).Authenticate(World);
        GameState.Of(World).UpgradePrisonersSpeed = UpgradePrisonersSpeed;
    }

    protected override void Start() => AdMediation.RewardedVideoShown += incentivizeUsers;

    protected override void OnEnable() => destroyPrisoner.escaped += onEscapeTrigger;

    protected override void OnDisable()
    {
        destroyPrisoner.escaped -= onEscapeTrigger;
        CancelInvoke(nameof(SpawnPrisoner));
    }

    protected override void OnDestroy()
    {
        AdMediation.RewardedVideoShown -= incentivizeUsers;
        var state = GameState.Of(World);
        if (state.UpgradePrisonersSpeed == (Action<float>)UpgradePrisonersSpeed) state.UpgradePrisonersSpeed = null;
    }

    /// <summary>One step of the opening burst: ten inmates one second apart, then the steady spawner.</summary>
    public void OpeningBurstStep()
    {
        var v = Values;
        if (v.count >= OpeningBurst)
        {
            CancelInvoke(nameof(OpeningBurstStep));
            StartSteadySpawner(0.1f, delay);
            return;
        }
        SpawnPrisoner();
        v.count++;
    }

    /// <summary>One step of the burst after a watched video: five inmates two seconds apart, then the steady spawner.</summary>
    public void ContinueBurstStep()
    {
        if (prisonCoount >= ContinueBurst)
        {
            CancelInvoke(nameof(ContinueBurstStep));
            StartSteadySpawner(0.1f, delay);
            return;
        }
        SpawnPrisoner();
        prisonCoount++;
    }

    private void StartSteadySpawner(float first, float every) => InvokeRepeating(nameof(SpawnPrisoner), first, every);

    /// <summary>One spawn at the next gate, unless 13 inmates are already out.</summary>
    public void SpawnPrisoner()
    {
        objects.RemoveAll(o => o.IsDestroyed);
        if (objects.Count >= MaxAlive) return;
        var v = Values;
        speed = v.newSpeed;
        if (v.AfterDelayCalled)
        {
            v.AfterDelayCalled = false;
            CancelInvoke(nameof(SpawnPrisoner));
            StartSteadySpawner(0.01f, v.newDelay);
        }
        if (prefebs.Count == 0 || spawnPopints.Count < Gates || paths.Count < Gates) return;

        var template = prefebs[World.Random.Range(0, prefebs.Count)];
        int g = v.number % Gates;
        var gate = spawnPopints[g].Transform;
        var inmate = World.Instantiate(template, gate.Position, gate.Rotation);
        inmate.SetActive(true);
        if (inmate.GetComponent<PathFollower>() is { } follower)
        {
            follower.SetPath(paths[g]);
            follower.Enabled = true;
            follower.ChangeSpeed(speed * pace);
            follower.StartMove();
        }
        if (inmate.GetComponentInChildren<ClipPlayer>(includeInactive: true) is { } clips && clips.HasClip("run"))
        {
            clips["run"].Speed = animSpeed;
            clips.Play("run");
        }
        if (inmate.GetComponent<DamageManager>() is { } damage) damage.killedCount = KilledCount;
        v.number++;
        objects.Add(inmate);
    }

    /// <summary>The speed-up of every tenth kill: faster inmates from now on and, while it is long, a shorter interval.</summary>
    public void UpgradePrisonersSpeed(float val)
    {
        var v = Values;
        if (v.newSpeed < 1.2f) v.newSpeed += val;
        if (v.newDelay > 1.5f)
        {
            v.newDelay -= 1f;
            v.AfterDelayCalled = true;
        }
    }

    /// <summary>An inmate reached the escape point.</summary>
    public void onEscapeTrigger(GameObject go)
    {
        escapeCount++;
        PrisonDestroySound?.GetComponent<AudioSource>()?.Play();
        ShowEscapes();
        objects.Remove(go);
        Destroy(go);
    }

    // The markers follow the escapes; the escape that reaches the markers (the third at the earliest) ends the run.
    private void ShowEscapes()
    {
        var v = Values;
        int d = World.Prefs.GetInt(PrefKeys.DeadCount, 0);
        if (escapeCount == 2) ShowMarkers(2);
        if (escapeCount >= 1 && escapeCount < chnaces.Count) ShowMarkers(escapeCount);
        else if (escapeCount >= 3)
        {
            ShowMarkers(chnaces.Count);
            if (!v.once)
            {
                v.once = true;
                // Nobody new comes out of an ended run, whichever spawner is running.
                CancelInvoke(nameof(SpawnPrisoner));
                CancelInvoke(nameof(OpeningBurstStep));
                CancelInvoke(nameof(ContinueBurstStep));
                gameFail();
                foreach (var inmate in objects)
                    if (!inmate.IsDestroyed) inmate.GetComponent<PathFollower>()?.Pause();
            }
        }
        if (countText != null) countText.Content = d.ToString(CultureInfo.InvariantCulture);
        if (d == 2) ShowMarkers(2);
    }

    private void ShowMarkers(int n)
    {
        for (int i = 0; i < n && i < chnaces.Count; i++) chnaces[i].SetActive(true);
    }

    /// <summary>Ends the run: the score is read for the level played and the fail screen comes up.</summary>
    public void gameFail()
    {
        int level = World.Prefs.LevelNumber();
        int score = level switch
        {
            22 => World.Prefs.GetInt(PrefKeys.KillCountInHardMode, 0),
            21 => World.Prefs.GetInt(PrefKeys.KillCountInEasyMode, 0),
            _ => 0,
        };
        Values.currentBestScore = score;
        RunEnded?.Invoke(score);
        levelFailScript?.FailClick();
    }

    /// <summary>A rewarded video was watched: the yard is cleared and the run goes on until the next escape.</summary>
    public void incentivizeUsers()
    {
        var v = Values;
        World.Prefs.SetInt(PrefKeys.KillCountInEasyMode, v.currentBestScore);
        World.Prefs.SetInt(PrefKeys.KillCountInHardMode, v.currentBestScore);
        levelFailScript?.AfterWatchVideo();
        v.once = false;
        if (chnaces.Count > 2) chnaces[2].SetActive(false);
        prisonCoount = 0;
        foreach (var inmate in objects)
            if (!inmate.IsDestroyed) Destroy(inmate);
        objects.Clear();
        InvokeRepeating(nameof(ContinueBurstStep), 0f, 2f);
    }
}
#pragma warning restore CS8981
