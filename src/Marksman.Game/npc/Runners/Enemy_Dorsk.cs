using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Game.Mission;
using Marksman.Game.Weapon;

namespace Marksman.Game.Npc;

/// <summary>
/// An armed runner: runs its path, stops where the scene says to fire a burst of ten shots at the player,
/// reloads and runs on; at its path's last waypoint it stays and fires burst after burst until it dies or
/// firing is stopped for good.
/// </summary>
public sealed class Enemy_Dorsk : Component
{
    /// <summary>Muzzle flashes in one burst.</summary>
    public const int BurstShots = 10;
    /// <summary>Wait before the first flash of a burst, in seconds.</summary>
    public const float BurstLeadIn = 0.3f;
    /// <summary>How long each flash shows, in seconds.</summary>
    public const float FlashTime = 0.1f;
    /// <summary>Interval of the trail stream, in seconds.</summary>
    public const float TrailInterval = 0.1f;
    /// <summary>The message a created trail caster answers by casting one trail toward the player.</summary>
    public const string CastTrailMessage = "CreateBulletTrail";

    /// <summary>Muzzle flash.</summary>
    public GameObject? tipParticle;
    /// <summary>Pause between two shots of a burst, in seconds.</summary>
    public float fireRate;
    /// <summary>Template of the bullet trail caster; each copy is told <see cref="CastTrailMessage"/>.</summary>
    public GameObject? BulletTrailCaster_Template;
    /// <summary>The muzzle.</summary>
    public Transform? PointOfEmittion;
    /// <summary>Gunfire.</summary>
    public AudioSource? audiosource;
    /// <summary>Path speed while running.</summary>
    public int runningSpeed;
    /// <summary>Run clip.</summary>
    public string runAnim = "Gun_Run";
    /// <summary>Shoot clip.</summary>
    public string shootAnim = "ShootStraight";
    /// <summary>Reload clip; its end (or the scene's call) runs <see cref="reloadEnd"/>.</summary>
    public string reloadAnim = "Reload";
    /// <summary>Firing has been stopped for good.</summary>
    public bool isGameOver;
    /// <summary>The follower on the same object, taken at creation.</summary>
    public PathFollower? sM;
    /// <summary>The running burst, kept so it can be stopped.</summary>
    public Coroutine? co_firing;
    /// <summary>The running trail stream, kept so it can be stopped.</summary>
    public Coroutine? co_trail;

    /// <summary>True from the start of a burst until its reload is over: the runner's own clips are playing.</summary>
    public bool IsShooting => co_firing != null || _reloading;

    private bool _reloading;

    /// <summary>Muzzle flashes shown since the level began (for the HUD's tests and the bot).</summary>
    public int FlashCount { get; private set; }

    protected override void Awake()
    {
        sM = GetComponent<PathFollower>();
        var clips = SceneObjects.Clips(GameObject);
        // The reload clip's end stands for the animation event that ends the reload.
        if (clips != null) clips.ClipEnded += OnClipEnded;
    }

    private void OnClipEnded(string clip)
    {
        if (clip == reloadAnim) reloadEnd();
    }

    /// <summary>Runs on along the path at <see cref="runningSpeed"/>, facing the path's markers.</summary>
    public void startRunning()
    {
        SceneObjects.Play(GameObject, runAnim);
        StartCoroutine(SpeedUp());
        SendMessage("setTarget");
    }

    private IEnumerator SpeedUp()
    {
        if (sM == null) yield break;
        // A runner who waited for the first shot has his follower still off: running on switches it on.
        sM.Enabled = true;
        sM.Pause();
        sM.ChangeSpeed(runningSpeed);
        yield return new WaitForSeconds(0.1f);
        sM.Resume();
    }

    /// <summary>Stops on the path, turns to the player and fires.</summary>
    public void pauseBreak()
    {
        sM?.Pause();
        SendMessage("setTargetAsPlayer");
        Fire();
    }

    /// <summary>Fires a burst unless firing is over; a runner with no health left only plays the clip.</summary>
    public void Fire()
    {
        if (isGameOver) return;
        SceneObjects.Play(GameObject, shootAnim);
        var health = GetComponent<DamageManager>();
        if (health != null && health.hp <= 0) return;
        co_trail = StartCoroutine(TrailStream());
        co_firing = StartCoroutine(Burst());
    }

    /// <summary>The same as <see cref="Fire"/>, for the scene.</summary>
    public void startFiring() => Fire();

    private IEnumerator TrailStream()
    {
        while (true)
        {
            if (BulletTrailCaster_Template != null && PointOfEmittion != null)
            {
                var caster = Instantiate(BulletTrailCaster_Template, PointOfEmittion.Position, PointOfEmittion.Rotation, PointOfEmittion);
                caster.Transform.LocalPosition = Vector3.Zero;
                caster.SetActive(true);
                caster.SendMessage(CastTrailMessage);
                Destroy(caster, 3f);
            }
            yield return new WaitForSeconds(TrailInterval);
        }
    }

    private IEnumerator Burst()
    {
        yield return new WaitForSeconds(BurstLeadIn);
        for (int i = 0; i < BurstShots; i++)
        {
            tipParticle?.SetActive(true);
            FlashCount++;
            if (audiosource != null && !audiosource.IsPlaying) audiosource.Play();
            yield return new WaitForSeconds(FlashTime);
            tipParticle?.SetActive(false);
            if (i == BurstShots - 2) StopTrail();
            if (i == BurstShots - 1) break;
            yield return new WaitForSeconds(fireRate);
        }
        co_firing = null;
        _reloading = true;
        SceneObjects.Play(GameObject, reloadAnim);
    }

    private void StopTrail()
    {
        StopCoroutine(co_trail);
        co_trail = null;
    }

    /// <summary>The reload is over: run on, or at the last waypoint fire again.</summary>
    public void reloadEnd()
    {
        _reloading = false;
        if (isGameOver) return;
        if (sM != null && sM.WaypointCount != sM.CurrentWaypoint + 1) startRunning();
        else Fire();
    }

    /// <summary>Stops firing for good.</summary>
    public void StopFiring()
    {
        isGameOver = true;
        StopCoroutine(co_firing);
        StopTrail();
        co_firing = null;
        audiosource?.Stop();
    }

    /// <summary>Turns to face the player (sends "enableLookAt" to its own object).</summary>
    public void lookAtPlayer() => SendMessage("enableLookAt");
}
