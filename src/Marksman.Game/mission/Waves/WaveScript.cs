using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;
using Marksman.Game.Weapon;

namespace Marksman.Game.Mission;

/// <summary>
/// A wave level: each wave's attackers and trucks are switched on and set moving along their paths; when every
/// one of them is gone the next wave comes, and after the last the level is won. The rifle's round alternates
/// between the fast and the slow kind from wave to wave. Its trigger volume is the defended zone: the first
/// attacker or truck to reach it loses the level.
/// </summary>
public sealed class WaveScript : Component
{
    /// <summary>Game seconds from the last wave cleared to the complete screen, and from a breach to the fail screen.</summary>
    public const float EndDelay = 2f;

    /// <summary>The waves.</summary>
    public WaveTable Waves = new();
    /// <summary>Seconds between switching the first wave on and setting it moving.</summary>
    public int delay;
    /// <summary>Number of waves (set at start).</summary>
    public int totalWaves;
    /// <summary>The wave in play, from 0; equals <see cref="totalWaves"/> once all are cleared.</summary>
    public int CurrentWave;
    /// <summary>Objects in the wave in play.</summary>
    public int CurrentWave_Enemies;
    /// <summary>Every object of the wave in play is gone.</summary>
    public bool allKilled;
    /// <summary>The fail sequence has started.</summary>
    public bool GameOver;
    /// <summary>The message shown when an attacker gets through.</summary>
    public GameObject? FailObj;
    /// <summary>The wave number shown to the player, from 1.</summary>
    public Text? W_Number;
    /// <summary>The fast round.</summary>
    public GameObject? Bullet_Fast;
    /// <summary>The slow round.</summary>
    public GameObject? Bullet_Slow;
    /// <summary>The player's rifle (carries a <see cref="Weapon.Gun"/>).</summary>
    public GameObject? Gun;

    protected override void Start()
    {
        totalWaves = Waves.TotalWaves.Count;
        CurrentWave = 0;
        SetRound(Bullet_Fast);
        StartCoroutine(FirstWave());
    }

    private IEnumerator FirstWave()
    {
        var wave = WaveAt(0);
        foreach (var go in wave) go?.SetActive(true);
        yield return new WaitForSeconds(delay);
        foreach (var go in wave) SetMoving(go);
    }

    protected override void Update()
    {
        if (CurrentWave == totalWaves) return;
        if (W_Number != null) W_Number.Content = (CurrentWave + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var wave = WaveAt(CurrentWave);
        CurrentWave_Enemies = wave.Count;
        if (wave.Count > 0)
        {
            foreach (var go in wave)
            {
                if (!SceneObjects.Exists(go)) continue;
                allKilled = false;
                return;
            }
            allKilled = true;
        }
        else if (!allKilled) return;

        CurrentWave++;
        SetRound(CurrentWave % 2 == 0 ? Bullet_Fast : Bullet_Slow);
        if (CurrentWave == totalWaves)
        {
            StartCoroutine(Complete());
            allKilled = false;
            return;
        }
        foreach (var go in WaveAt(CurrentWave))
        {
            go?.SetActive(true);
            SetMoving(go);
        }
        allKilled = false;
    }

    private IEnumerator Complete()
    {
        yield return new WaitForSeconds(EndDelay);
        LevelCompleteScript.Find(World)?.CompleteCall();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The root of what entered is the object its body moves: an attacker or a truck of the level content.
        var root = Npc.Facing.RootOf(other.GameObject);
        if (root.Tag is not ("Enemy" or "Truck") || GameOver) return;
        GameOver = true;
        StartCoroutine(Fail());
    }

    private IEnumerator Fail()
    {
        FailObj?.SetActive(true);
        yield return new WaitForSeconds(EndDelay);
        FailScript.Find(World)?.FailClick();
    }

    private void SetRound(GameObject? round)
    {
        var gun = Gun?.GetComponent<Gun>();
        if (gun != null) gun.Bullets = round;
    }

    private List<GameObject?> WaveAt(int i) => i >= 0 && i < Waves.TotalWaves.Count ? Waves.TotalWaves[i].Wave : new List<GameObject?>();

    private static void SetMoving(GameObject? go)
    {
        if (!SceneObjects.Exists(go)) return;
        var follower = go!.GetComponent<PathFollower>();
        if (follower != null) follower.Enabled = true;
    }
}
