using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;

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
    private bool _fallen;
    private Vector3 _lastHead;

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
        GetComponent<BulletChaseCamera>()?.HoldLastPlace();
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
        if (target == null) return;
        var aim = AimPoint(target);
        if (_fallen) BackAway(aim);
        Transform.LookAt(aim);
    }

    /// <summary>Closest the camera stays to a fallen character, so the whole fall is in the picture.</summary>
    public float FallenDistance = 2.2f;

    // Close up on a falling body the view would show a shoulder and nothing else: the camera eases back.
    private void BackAway(Vector3 aim)
    {
        var away = Transform.Position - aim;
        float d = away.Length();
        if (d >= FallenDistance || d < 1e-4f) return;
        float step = MathF.Min(FallenDistance - d, 1.5f * Time.UnscaledDeltaTime);
        Transform.Position += away / d * step;
    }

    // The head the round flew to while it is there, then the place it was when the character fell (the dead
    // body starts its fall there). The root alone is the feet, which looked down on the body from above.
    private Vector3 AimPoint(GameObject watched)
    {
        bool ours = _head != null && !_head.IsDestroyed && _head.Transform.IsChildOf(watched.Transform);
        if (ours && _head is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } head)
        {
            _fallen = false;
            _lastHead = head.WorldBounds.Center;
            return _lastHead;
        }
        _fallen = ours;
        return ours ? _lastHead : watched.Transform.Position;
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
