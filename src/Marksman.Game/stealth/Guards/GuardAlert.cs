using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Stealth;

/// <summary>
/// One guard: sees the player in its view cone unless a wall or bars are in the way, grows suspicious (pauses
/// with a question mark for 3 s) or raises the alarm at once, shows the caught player being shot at half speed
/// and raises the fail screen; a hit from behind knocks it out, a bullet drops it.
/// </summary>
public sealed partial class GuardAlert : Component
{
    /// <summary>How long a suspicious guard watches before it decides, in game seconds.</summary>
    public const float SuspicionTime = 3f;
    /// <summary>Time scale while the caught player is shown being shot.</summary>
    public const float AlarmTimeScale = 0.5f;
    /// <summary>Above this difference of distances from the world's origin the guard raises the alarm at once.</summary>
    public const float AlarmMargin = 1f;
    /// <summary>Height of the guard's eyes and of the player's chest above their feet, for the line of sight.</summary>
    public const float EyeHeight = 1.6f, ChestHeight = 1.1f;

    /// <summary>The guard itself (set at creation).</summary>
    public GameObject? Guard;
    /// <summary>The camera that shows the guard's view during the alarm.</summary>
    public GameObject? GuardCam;
    /// <summary>The view cone, carrying a <see cref="FOV_Script"/>.</summary>
    public GameObject? FOV_Cone;
    /// <summary>The player character.</summary>
    public Transform? FPS;
    /// <summary>The player character's animated model.</summary>
    public GameObject? Hero;
    /// <summary>The camera that shows the player being shot.</summary>
    public GameObject? HeroDeathCam;
    /// <summary>The on-screen movement and action buttons.</summary>
    public GameObject? GP_Controls;
    /// <summary>The caught panel, shown before the fail screen.</summary>
    public GameObject? FailDialog;
    /// <summary>The question mark over a suspicious guard.</summary>
    public GameObject? Q_Mark;
    /// <summary>The guard's muzzle flash.</summary>
    public GameObject? MuzzleFlash;
    /// <summary>The player may be in the sniper view when caught: the alarm switches back to the third-person camera.</summary>
    public bool isCamOff;
    /// <summary>Two solid boxes of the guard, switched off at knock-out.</summary>
    public BoxCollider? Collider1, Collider2;
    /// <summary>The guard has seen the player; no more detection until cleared.</summary>
    public bool PlayerDetected;
    /// <summary>The player is in the zone behind the guard.</summary>
    public bool PlayerBehind;
    /// <summary>The guard has been knocked out.</summary>
    public bool GuardDown;
    /// <summary>Which of the two guard voices played when the player last stepped behind.</summary>
    public int xyz;

    private readonly RaycastHit[] _sight = new RaycastHit[16];
    private int _behind;
    private bool _shot;

    protected override void Awake() => Guard = GameObject;

    protected override void Update()
    {
        Detect();
        if (PlayerBehind && !GuardDown && Hero != null && Clips(Hero)?.IsPlaying("hit") == true)
        {
            if (Collider1 != null) Collider1.Enabled = false;
            if (Collider2 != null) Collider2.Enabled = false;
            FOV_Cone?.SetActive(false);
            GuardDown = true;
            StartCoroutine(KnockOut());
        }
    }

    private void Detect()
    {
        if (PlayerDetected || FPS == null || FOV_Cone?.GetComponent<FOV_Script>() is not { PlayerMesh: true }) return;
        var from = Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var to = FPS.Position + new Vector3(0f, ChestHeight, 0f);
        var first = FirstInSight(from, to);
        if (first == null) return;
        var seen = first.GameObject.Transform.Root.GameObject;
        if (!seen.CompareTag("Player"))
        {
            Log("Item in the way: " + first.GameObject.Name);
            return;
        }
        Log("Player detected");
        PlayerDetected = true;
        // As the guards always have: the two distances from the world's origin, not the distance between them.
        if (Transform.Position.Length() - FPS.Position.Length() <= AlarmMargin) StartCoroutine(Suspicion());
        else GameOver();
    }

    /// <summary>The first solid collider on the line, past the guard's own.</summary>
    private Collider? FirstInSight(Vector3 from, Vector3 to)
    {
        var line = to - from;
        float length = line.Length();
        if (length <= 0f) return null;
        int n = World.Physics.RaycastNonAlloc(from, line, _sight, length, LayerMask.DefaultRaycastLayers, hitTriggers: false);
        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var c = _sight[i].Collider;
            if (c.Transform.IsChildOf(Transform) || _sight[i].Distance >= bestDistance) continue;
            best = c;
            bestDistance = _sight[i].Distance;
        }
        return best;
    }

    private IEnumerator Suspicion()
    {
        Q_Mark?.SetActive(true);
        Follower(GameObject)?.Pause();
        Play(GameObject, "susp2");
        yield return new WaitForSeconds(SuspicionTime);
        if (GuardDown || FPS_Controller.Of(World, FPS?.GameObject) is not { isOut: true }) yield break;
        if (FOV_Cone?.GetComponent<FOV_Script>() is { PlayerMesh: true }) GameOver();
        else
        {
            Follower(GameObject)?.Resume();
            Play(GameObject, "walk");
            PlayerDetected = false;
        }
        Q_Mark?.SetActive(false);
    }

    /// <summary>The alarm: the controls go, the walk stops, the guard turns on the player and the cinematic starts.</summary>
    public void GameOver()
    {
        if (isCamOff) StealthLinks.BackToTpc(World, gunViewOff: true);
        GP_Controls?.SetActive(false);
        var controller = FPS_Controller.Of(World, FPS?.GameObject);
        controller?.Forward_2();
        controller?.Backward_2();
        FOV_Cone?.SetActive(false);
        Follower(GameObject)?.Stop();
        if (FPS != null)
        {
            var at = FPS.Position;
            Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
        }
        GuardCam?.SetActive(true);
        Play(GameObject, "susp2");
        StartCoroutine(GameOverSequence());
    }

    private IEnumerator GameOverSequence()
    {
        yield return new WaitForSeconds(StealthLinks.ClipLength(GameObject, "susp2"));
        Play(GameObject, "alert");
        GuardCam?.SetActive(false);
        if (isCamOff) StealthLinks.BackToTpc(World, gunViewOff: false);
        yield return new WaitForSeconds(1f);
        HeroDeathCam?.SetActive(true);
        Time.TimeScale = AlarmTimeScale;
        StartCoroutine(MuzzleFlashLoop());
        if (Hero != null) Play(Hero, "knockout");
        yield return new WaitForSeconds(2f);
        HeroDeathCam?.SetActive(false);
        if (isCamOff) StealthLinks.BackToTpc(World, gunViewOff: false);
        if (Hero != null) Play(Hero, "knockout");
        yield return new WaitForSeconds(2.5f);
        Time.TimeScale = 1f;
        FailDialog?.SetActive(true);
        yield return new WaitForSeconds(2f);
        FailDialog?.SetActive(false);
        StealthLinks.FailClick(World);
    }

    private IEnumerator MuzzleFlashLoop()
    {
        while (true)
        {
            MuzzleFlash?.SetActive(true);
            yield return new WaitForSeconds(0.1f);
            MuzzleFlash?.SetActive(false);
            yield return new WaitForSeconds(0.1f);
        }
    }
}
