using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Rendering;
using Marksman.Game.Platform;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>
/// The bolt-action rifle on the rifle model object: fire rate, magazines of 1, 3 or 5 cartridges by the chosen
/// rifle, a bolt cycle after every emptied magazine, reloads of spare magazines, scope zoom steps with eased field
/// of view, the crosshair or scope picture, the rifle bob and case ejection. Rifle states: 0 ready, 1 cooling down,
/// 2 working the bolt, 3 needs reload, 4 reloading.
/// </summary>
public sealed partial class Gun : Component
{
    /// <summary>Objects that hold each Assault level's enemy-fire handler (index level − 1).</summary>
    public GameObject?[] enemiesHandler = Array.Empty<GameObject?>();
    /// <summary>The Assault first-shot reaction has been raised.</summary>
    public bool shouldEnable;
    /// <summary>"levelNumber" read at start.</summary>
    public int currentLevel;
    /// <summary>The rifle is usable.</summary>
    public bool Active = true;
    /// <summary>The bullet template.</summary>
    public GameObject? Bullets;
    /// <summary>A spawned bullet is removed after this many seconds.</summary>
    public float LifeTimeBullet = 5f;
    /// <summary>Spent case template.</summary>
    public GameObject? Shell;
    /// <summary>Where spent cases fly out.</summary>
    public Transform? ShellSpawn;
    /// <summary>The camera that aims and zooms (set by the gun holder).</summary>
    public Camera? NormalCamera;
    /// <summary>Gives the bullet its initial rotation.</summary>
    public Transform? bulletSpawnPosition;
    /// <summary>Minimum seconds between shots.</summary>
    public float FireRate = 0.2f;
    /// <summary>Kick handed to the view controller per shot.</summary>
    public float KickPower = 10f;
    /// <summary>Field of view per zoom step.</summary>
    public float[] ZoomFOVLists = Array.Empty<float>();
    /// <summary>Current zoom step.</summary>
    public int IndexZoom;
    /// <summary>Aim offset added to the spread.</summary>
    public Vector2 Offset;
    /// <summary>Seconds after a shot before the next state.</summary>
    public float CooldownTime = 0.8f;
    /// <summary>Normalized time of the bolt clip at which the case flies out.</summary>
    public float BoltTime = 0.35f;
    /// <summary>Crosshair drawn unzoomed.</summary>
    public GuiTexture? CrosshairImg;
    /// <summary>Scope picture drawn zoomed.</summary>
    public GuiTexture? CrosshairZoom;
    /// <summary>Stop drawing the rifle model while zoomed.</summary>
    public bool HideGunWhileZooming = true;
    /// <summary>Shot sound.</summary>
    public AudioClip? SoundGunFire;
    /// <summary>Bolt closing sound.</summary>
    public AudioClip? SoundBoltEnd;
    /// <summary>Bolt opening sound.</summary>
    public AudioClip? SoundBoltStart;
    /// <summary>Reload start sound.</summary>
    public AudioClip? SoundReloadStart;
    /// <summary>Reload end sound.</summary>
    public AudioClip? SoundReloadEnd;
    /// <summary>Look sensitivity while not zoomed.</summary>
    public float MouseSensitive = 1f;
    /// <summary>Scope view active.</summary>
    public bool Zooming;
    /// <summary>Eject and re-chamber at once instead of working the bolt.</summary>
    public bool SemiAuto;
    /// <summary>Reloads never empty the pack.</summary>
    public bool InfinityAmmo = true;
    /// <summary>Bullets per shot.</summary>
    public int BulletNum = 1;
    /// <summary>Random spread in integer units of 0.001.</summary>
    public int Spread;
    /// <summary>Spare magazines.</summary>
    public int Clip = 30;
    /// <summary>Spare magazines after a full reload.</summary>
    public int ClipSize = 30;
    /// <summary>Cartridges in the magazine.</summary>
    public int AmmoIn = 1;
    /// <summary>Reserve from which reloads refill <see cref="Clip"/>.</summary>
    public int AmmoPack = 90;
    /// <summary>Not used by the rifle logic.</summary>
    public int AmmoPackMax = 90;
    /// <summary>Look sensitivity while zoomed (recomputed every zoomed frame).</summary>
    public float MouseSensitiveZoom = 0.5f;
    /// <summary>The case of the current bolt cycle is out.</summary>
    public bool boltout;
    /// <summary>Time of the last shot.</summary>
    public float timefire;
    /// <summary>Rifle state, 0..4.</summary>
    public int gunState;
    /// <summary>The rifle's own audio source.</summary>
    public AudioSource? audiosource;
    /// <summary>The camera's unzoomed field of view.</summary>
    public float fovTemp;
    /// <summary>Time of the last shot, for the cooldown.</summary>
    public float cooldowntime;
    /// <summary>Rest rotation of the rifle model.</summary>
    public Quaternion rotationTemp = Quaternion.Identity;
    /// <summary>Rest position of the rifle model.</summary>
    public Vector3 positionTemp;
    /// <summary>Idle clip.</summary>
    public string IdlePose = "none";
    /// <summary>Shot clip.</summary>
    public string ShootPose = "Shoot";
    /// <summary>Magazine change clip.</summary>
    public string ReloadPose = "B_Reload";
    /// <summary>Bolt clip.</summary>
    public string BoltPose = "C_Reload";
    /// <summary>The carrier's view controller.</summary>
    public FPSViewController? FPSmotor;
    /// <summary>Not used.</summary>
    public bool done;

    // The field of view this rifle eases on its own, so a scope scaling written on top of it each frame
    // (by the rifle controller) is not fed back into the next frame's easing.
    private float _fovEased;
    private bool _fovEasedSet;

    /// <summary>Cartridges one magazine holds for a chosen rifle: 1, 3, or 5 for any other value.</summary>
    public static int MagazineSize(int selectedGun) => selectedGun switch { 1 => 1, 2 => 3, _ => 5 };

    protected override void Awake()
    {
        positionTemp = Transform.LocalPosition;
        rotationTemp = Transform.LocalRotation;
        Transform.LocalPosition = positionTemp - Vec.Up;
    }

    protected override void Start()
    {
        currentLevel = World.Prefs.LevelNumber();
        FPSmotor = Transform.Root.GameObject.GetComponentInChildren<FPSViewController>(includeInactive: true);
        Zooming = false;
        audiosource ??= GetComponent<AudioSource>();
        if (NormalCamera != null) fovTemp = NormalCamera.FieldOfView;
    }

    /// <summary>Puts the rifle to use or away: shown or hidden, scope down, zoom step 0, model lowered, field of view back.</summary>
    public void SetActive(bool b)
    {
        Active = b;
        GameObject.SetActive(b);
        Zooming = false;
        IndexZoom = 0;
        Transform.LocalPosition = positionTemp - Vec.Up;
        if (NormalCamera != null) NormalCamera.FieldOfView = fovTemp;
        _fovEasedSet = false;
    }

    /// <summary>Flips the scope view.</summary>
    public void Zoom() => Zooming = !Zooming;

    /// <summary>Scope up and one zoom step further; from the last step back to step 0 with the scope down.</summary>
    public void ZoomToggle()
    {
        if (IndexZoom < ZoomFOVLists.Length - 1)
        {
            Zooming = true;
            IndexZoom++;
        }
        else
        {
            Zooming = false;
            IndexZoom = 0;
        }
    }

    /// <summary>Zoom steps: n ≥ 1 one step up unless at the last, n &lt; 1 one step down unless at step 0 (only while active).</summary>
    public void ZoomDelta(int n)
    {
        if (!Active) return;
        if (n >= 1)
        {
            if (IndexZoom < ZoomFOVLists.Length - 1) IndexZoom++;
        }
        else if (IndexZoom > 0) IndexZoom--;
    }

    /// <summary>Asks for a reload; only a ready rifle empties its magazine and goes to state 3.</summary>
    public void Reload()
    {
        if (gunState != 0) return;
        AmmoIn = 0;
        Clip = 0;
        gunState = 3;
    }

    /// <summary>Adds to the aim offset.</summary>
    public void OffsetAdjust(Vector2 delta) => Offset += delta;

    protected override void Update()
    {
        tavinstaticclass.bullets = AmmoIn;
        if (HideGunWhileZooming) FPSmotor?.SetRifleCamera(!Zooming);

        var anim = GetComponent<ClipPlayer>();
        if (anim == null || !Active) return;

        StateStep(anim);
        UpdateSensitivity();
        UpdateFieldOfView();

        // Slow motion lowers the rifle's sounds, but never below half pitch.
        if (audiosource != null) audiosource.Pitch = MathF.Max(Time.TimeScale, 0.5f);
    }

    private void UpdateSensitivity()
    {
        if (FPSmotor == null) return;
        float s = Zooming ? MouseSensitiveZoom : MouseSensitive;
        FPSmotor.sensitivityXMultiplier = s;
        FPSmotor.sensitivityYMultiplier = s;
        FPSmotor.swayEnabled = Zooming;
    }

    private void UpdateFieldOfView()
    {
        if (NormalCamera == null) return;
        if (!_fovEasedSet) { _fovEased = NormalCamera.FieldOfView; _fovEasedSet = true; }
        if (Zooming)
        {
            if (ZoomFOVLists.Length == 0) return;
            int step = Mathf.Clamp(IndexZoom, 0, ZoomFOVLists.Length - 1);
            float target = ZoomFOVLists[step];
            MouseSensitiveZoom = target * MouseSensitive * 0.16f / 10f;
            _fovEased += (target - _fovEased) / 10f;
        }
        else _fovEased += (fovTemp - _fovEased) / 10f;
        NormalCamera.FieldOfView = _fovEased;
    }

    private void PlaySound(AudioClip? clip)
    {
        if (clip != null && audiosource != null) audiosource.PlayOneShot(clip);
    }
}
