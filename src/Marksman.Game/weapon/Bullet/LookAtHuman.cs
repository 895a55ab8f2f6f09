using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using System.Numerics;

namespace Marksman.Game.Weapon;

/// <summary>
/// The bullet camera's final phase: it lets go of the bullet, stays where it is and watches the target's head
/// (once the character has fallen, the place where it lies; once the target is gone, a dead body); a bullet that hit the ground instead turns the view back sooner.
/// </summary>
public sealed class LookAtHuman : Component
{
    /// <summary>What the camera watches.</summary>
    public GameObject? target;
    /// <summary>The on-screen rifle controls.</summary>
    public GameObject? Controls;
    /// <summary>The rifle view camera object.</summary>
    public GameObject? GunCam;
    /// <summary>The scope overlay.</summary>
    public GameObject? Scope;
    /// <summary>The bullet this camera belonged to.</summary>
    public GameObject? Parent;
    /// <summary>The bullet was already finished when the look-at began.</summary>
    public bool shotFail;
    /// <summary>The bullet hit the ground; the view is on its way back.</summary>
    public bool LocalFail;

    private Collider? _head;

    protected override void Start()
    {
        var bullet = GetComponentInParent<AS_Bullet>();
        if (bullet != null)
        {
            Controls = bullet.Controls;
            GunCam = bullet.GunCam;
            Scope = bullet.Scope;
            shotFail = bullet.destroyed;
            target = bullet.Target;
            Parent = bullet.GameObject;
            _head = bullet.TargetHead;
        }
        // The camera stays where it is when the bullet flies on or goes.
        Transform.SetParent(null, true);
    }

    protected override void Update()
    {
        if (!LocalFail && World.Find("BulletHitGround(Clone)") != null)
        {
            LocalFail = true;
            World.Time.TimeScale = 0.5f;
            StartCoroutine(nameof(GunView));
        }
        if (target == null || target.IsDestroyed)
        {
            target = World.Find("HumanRagdoll(Clone)");
            StartCoroutine(nameof(GunView));
        }
        if (target != null) Transform.LookAt(AimPoint(target));
    }

    // The head the round flew to while it is there; once the character has fallen (its body hidden for the
    // dead body), the middle of where it lies. The root alone is the feet, which left the head out of view.
    private Vector3 AimPoint(GameObject watched)
    {
        if (_head is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } head && head.GameObject.Transform.Root.GameObject == watched)
            return head.WorldBounds.Center;
        if (watched == _head?.GameObject.Transform.Root.GameObject) return watched.Transform.Position + Vec.Up * 0.35f;
        return watched.Transform.Position;
    }

    /// <summary>Look-back: a second later the rifle view returns and this camera goes.</summary>
    private IEnumerator GunView()
    {
        yield return new WaitForSeconds(1f);
        ShowRifleView();
        Destroy(GameObject);
        World.Time.TimeScale = 1f;
        Log("timeScale = 1");
    }

    /// <summary>The look-back without the time-scale reset (nothing starts it).</summary>
    private IEnumerator GunViewFail()
    {
        yield return new WaitForSeconds(1f);
        ShowRifleView();
        Destroy(GameObject);
    }

    private void ShowRifleView()
    {
        Controls?.SetActive(true);
        Scope?.SetActive(true);
        GunCam?.SetActive(true);
        var rifleCamera = GunCam?.GetComponentInChildren<Camera>(includeInactive: true);
        if (rifleCamera != null) rifleCamera.Enabled = true;
        Parent?.GetComponent<AS_Bullet>()?.ViewRestoredByCamera();
    }
}
