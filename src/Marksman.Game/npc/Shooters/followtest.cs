using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Effects;
using Marksman.Engine.Paths;
using Marksman.Engine.UI;
using Marksman.Game.Mission;

namespace Marksman.Game.Npc;

/// <summary>
/// A gunman whose rounds fly along authored paths, from a small pool of bullets: once switched on it fires one
/// on a fixed interval along a path picked at random; a path named "ReduceHealth" is the one that hits the
/// player. When the health bar is empty it stops and tells the kill-all objective "AssaultGameFail".
/// </summary>
// The scene's name for this component.
#pragma warning disable CS8981
public sealed class followtest : Component
{
    /// <summary>The path whose rounds hit the player.</summary>
    public const string HittingPath = "ReduceHealth";
    /// <summary>The health one hit takes.</summary>
    public const float HitCut = 0.05f;

    /// <summary>The pooled bullets (each with a path follower).</summary>
    public GameObject?[] bullets = [];
    /// <summary>Per bullet: its trail object, hidden while it waits at the muzzle.</summary>
    public GameObject?[] trailObjects = [];
    /// <summary>Per bullet: its trail line.</summary>
    public Trail?[] trailLines = [];
    /// <summary>The muzzle.</summary>
    public Transform? origin;
    /// <summary>The flight paths.</summary>
    public WaypointPath?[] paths = [];
    /// <summary>The path of the last round.</summary>
    public WaypointPath? currentpath;
    /// <summary>Firing is on.</summary>
    public bool is_active;
    /// <summary>Holds fire while set.</summary>
    public bool bulletmovement;
    /// <summary>What it shoots at; no target, no shot.</summary>
    public Transform? target;
    /// <summary>The gunman, who plays "Fire" and turns to the player.</summary>
    public GameObject? parentObject;
    /// <summary>The player.</summary>
    public Transform? playerobj;
    /// <summary>Seconds a round flies before it goes back to the pool.</summary>
    public float hideTime = 1.5f;
    /// <summary>Seconds between two rounds.</summary>
    public float delayInInvokeReapeating = 2f;
    /// <summary>The player's health bar.</summary>
    public Image? HealthBar;
    /// <summary>The next bullet of the pool.</summary>
    public int index;
    /// <summary>The empty bar has been handled.</summary>
    public bool once;

    /// <summary>Rounds fired (for tests and the HUD).</summary>
    public int Rounds { get; private set; }

    protected override void Awake()
    {
        index = World.Random.Range(0, Math.Max(bullets.Length - 1, 1));
        foreach (var line in trailLines)
            if (line != null) line.Enabled = false;
        for (int i = 0; i < bullets.Length; i++) Park(i);
        foreach (var b in bullets) b?.SetActive(false);
        InvokeRepeating(nameof(Shot), 1f, delayInInvokeReapeating);
    }

    /// <summary>Switches firing on (bound in the scene).</summary>
    public void activefiring_enemy() => is_active = true;

    /// <summary>Fires one pooled round along a random path.</summary>
    public void Shot()
    {
        if (index >= bullets.Length) index = 0;
        if (!is_active || bulletmovement || target == null || bullets.Length == 0 || paths.Length == 0) return;
        int i = index;
        var bullet = bullets[i];
        if (bullet == null) return;
        var follower = bullet.GetComponent<PathFollower>();
        if (follower != null) follower.Enabled = true;
        if (parentObject != null) SceneObjects.Play(parentObject, "Fire");
        bullet.SetActive(true);
        Rounds++;

        currentpath = paths[World.Random.Range(0, paths.Length)];
        if (currentpath != null && currentpath.GameObject.Name == HittingPath && HealthBar != null) HealthBar.FillAmount -= HitCut;
        if (follower != null)
        {
            follower.SetPath(currentpath);
            if (!follower.MoveToPathFirst)
            {
                follower.StartMove();
                follower.CurrentWaypoint = 0;
            }
        }
        StartCoroutine(Flight(i));
    }

    private IEnumerator Flight(int i)
    {
        yield return new WaitForSeconds(0.1f);
        At(trailObjects, i)?.SetActive(true);
        if (At(trailLines, i) is { } line) line.Enabled = true;
        index++;
        if (!GameObject.ActiveInHierarchy) yield break;
        yield return new WaitForSeconds(hideTime);
        var bullet = At(bullets, i);
        var follower = bullet?.GetComponent<PathFollower>();
        if (follower != null) follower.Enabled = false;
        if (At(trailLines, i) is { } l) l.Enabled = false;
        bullet?.SetActive(false);
        if (parentObject != null && origin != null) Park(i);
    }

    // Back at the muzzle with its trail hidden.
    private void Park(int i)
    {
        var bullet = At(bullets, i);
        if (bullet == null || origin == null) return;
        bullet.Transform.Position = origin.Position;
        bullet.Transform.Rotation = origin.Rotation;
        At(trailObjects, i)?.SetActive(false);
    }

    protected override void Update()
    {
        if (HealthBar != null && HealthBar.FillAmount == 0f && !once)
        {
            is_active = false;
            once = true;
            World.Find(bulletHit.ObjectiveName)?.SendMessage(bulletHit.FailMessage);
            Log("Level end o gya player mar gaya e bhai jaan");
        }
        if (parentObject != null && playerobj != null) parentObject.Transform.LookAt(playerobj.Position, System.Numerics.Vector3.UnitY);
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        CancelInvoke();
    }

    private static T? At<T>(T?[] table, int i) where T : class => i >= 0 && i < table.Length ? table[i] : null;
}
#pragma warning restore CS8981
