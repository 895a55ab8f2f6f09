using System.Globalization;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Platform;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>
/// The rifle's bullet: a physics body launched at muzzle speed whose hits are found by ray casts along its
/// path. At launch it looks far ahead: a head on the line in the early Stealth levels switches to the
/// slow-motion bullet camera, which follows the bullet in and hands back to the rifle view after the impact.
/// Hit tests live in AS_Bullet.HitTest.cs, the look-aheads in AS_Bullet.LookAhead.cs, the view hand-back in
/// AS_Bullet.View.cs.
/// </summary>
public sealed partial class AS_Bullet : Component
{
    /// <summary>The bullet camera's orbit has been stopped.</summary>
    public bool lerpCall;
    /// <summary>The final look-at phase has started.</summary>
    public bool LookatCall;
    /// <summary>Not used.</summary>
    public bool isHumanKilled;
    /// <summary>The bullet has hit something (set on every hit).</summary>
    public bool shotFail;
    /// <summary>The return to the rifle view has started.</summary>
    public bool GunViewCall;
    /// <summary>The bullet camera's local rotation (Euler degrees) at launch.</summary>
    public Vector3 BulletCamStartRotation;
    /// <summary>The bullet camera's local position at launch.</summary>
    public Vector3 BulletCamStartPosition;
    /// <summary>The barrel found on the line of fire.</summary>
    public GameObject? Barrel;
    /// <summary>A barrel explosion has been scheduled.</summary>
    public bool BarrelExplode;
    /// <summary>The on-screen rifle controls ("Controls").</summary>
    public GameObject? Controls;
    /// <summary>Root object of the head found on the line.</summary>
    public GameObject? Target;
    /// <summary>Gap to the target: the difference of the two distances from the world origin.</summary>
    public float distanceSqr;
    /// <summary>The scope overlay ("Scope").</summary>
    public GameObject? Scope;
    /// <summary>The rifle view camera ("GunView").</summary>
    public GameObject? GunCam;
    /// <summary>The bullet camera (a child, inactive until a head shot).</summary>
    public GameObject? BulletCam;
    /// <summary>Hit effect for colliders without a hit zone.</summary>
    public GameObject? ParticleHit;
    /// <summary>Hit effects are attached to what they hit.</summary>
    public bool ParticleSticky;
    /// <summary>Damage per hit.</summary>
    public int Damage = 10;
    /// <summary>Message sent to what is hit.</summary>
    public string DamageMethodName = "ApplyDamage";
    /// <summary>Message sent up the bullet's own hierarchy on a zone hit.</summary>
    public string DoHitMethodName = "DoHit";
    /// <summary>Launch speed in units per second.</summary>
    public float MuzzleVelocity = 790f;
    /// <summary>Seconds before the bullet is removed.</summary>
    public float LifeTime = 3f;
    /// <summary>Push given to a hit body, and the damage velocity scale.</summary>
    public int HitForce = 3000;
    /// <summary>Most hits per bullet.</summary>
    public int HitCountMax = 10;
    /// <summary>The first hit ends the bullet.</summary>
    public bool DestroyWhenHit = true;
    /// <summary>Reach of the in-flight target detection.</summary>
    public float RunningRaylength = 40f;
    /// <summary>Reach of the launch hit test.</summary>
    public float FirstRaylength = 20f;
    /// <summary>Reach of the launch look-ahead, and the step count of the arc prediction.</summary>
    public float DetectorLength = 2000f;
    /// <summary>Tags never hit.</summary>
    public string[] IgnoreTag = { "Player" };
    /// <summary>Tags that end the bullet.</summary>
    public string[] DestroyerTag = { "scene" };
    /// <summary>Optional debug line drawn per ray.</summary>
    public GameObject? lineRenderer;
    /// <summary>Not used.</summary>
    public float HitDistance;
    /// <summary>Hit in flight.</summary>
    public bool hited;
    /// <summary>Hit by the launch test.</summary>
    public bool firsthited;
    /// <summary>The bullet is finished.</summary>
    public bool destroyed;
    /// <summary>The action camera's preset, when the scene has an action camera.</summary>
    public IActionCameraPreset? actionPreset;
    /// <summary>Launch position.</summary>
    public Vector3 pointShoot;
    /// <summary>Position at creation.</summary>
    public Vector3 initialPosition;
    /// <summary>Forward × muzzle speed at launch.</summary>
    public Vector3 initialVelocity;
    /// <summary>Forward at launch.</summary>
    public Vector3 initialDirection;
    /// <summary>Colliders already hit.</summary>
    public List<Collider> hittedList = new();
    /// <summary>Distance moved in the last frame (0.2 when 0).</summary>
    public float runningmMagnitude;
    /// <summary>Position after the last physics step.</summary>
    public Vector3 latestPosition;
    /// <summary>Hits so far.</summary>
    public int hitcount;
    /// <summary>The in-flight detection has been reported.</summary>
    public bool targetdetected;

    /// <summary>The game-wide head-shot flag, raised by a head on the line of fire (the current world's).</summary>
    public static bool isHeadShoot { get => GameState.Current.isHeadShoot; set => GameState.Current.isHeadShoot = value; }

    /// <summary>Layers the hit test sees: all but 2, 4, 26, 27 and 29.</summary>
    public const int HitMask = unchecked((int)0xD3FFFFEB);

    private Rigidbody? _body;

    protected override void Awake()
    {
        initialPosition = Transform.Position;
        actionPreset = ActionCamera.Find(World)?.GetPreset();
        actionPreset?.Shot(GameObject);
        var model = GetComponent<ShapeRenderer>();
        if (model != null) model.Enabled = true;
        Transform.Find(ModelName)?.GameObject.SetActive(true);
    }

    /// <summary>Name of the child that carries the drawn round.</summary>
    public const string ModelName = "Model";

    /// <summary>The head collider the bullet camera follows the round to (null without a bullet camera).</summary>
    public Collider? TargetHead { get; private set; }

    // A finished round stops where it hit and is no longer drawn; the bullet camera riding on it would
    // otherwise fly on into what it hit.
    private void StopRound()
    {
        if (_body != null)
        {
            _body.Velocity = Vector3.Zero;
            _body.IsKinematic = true;
        }
        Transform.Find(ModelName)?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (BulletCam != null)
        {
            BulletCamStartPosition = BulletCam.Transform.LocalPosition;
            BulletCamStartRotation = BulletCam.Transform.LocalEulerAngles;
        }
        Controls = World.Find("Controls");
        if (World.Find("GunView") is { } gunView) GunCam = gunView;
        if (World.Find("Scope") is { } scope) Scope = scope;

        initialVelocity = Transform.Forward * MuzzleVelocity;
        initialDirection = Transform.Forward;
        pointShoot = latestPosition = Transform.Position;

        _body = GetComponent<Rigidbody>();
        if (_body != null)
        {
            _body.Mass = 1f;
            _body.Drag = 0f;
            _body.AngularDrag = 0f;
        }
        hited = firsthited = destroyed = false;

        if (!HitTest(launch: true))
        {
            if (_body != null && _body.UseGravity) ArcPrediction();
            else LaunchLookAhead();
        }

        Destroy(GameObject, LifeTime);
        if (_body != null) _body.Velocity = initialVelocity;
        if (initialVelocity != Vector3.Zero) Transform.Rotation = Quat.LookRotation(initialVelocity);
    }

    protected override void FixedUpdate()
    {
        // The frame's value follows the shown round, which trails the body by up to a step; measured again
        // from the true position here, the flight ray covers the whole stretch flown since the last step.
        runningmMagnitude = MovedSinceLastStep();
        var velocity = _body?.Velocity ?? Vector3.Zero;
        if (velocity != Vector3.Zero) Transform.Rotation = Quat.LookRotation(velocity);
        if (!destroyed)
        {
            HitTest(launch: false);
            if (!hited) InFlightLookAhead();
        }
        latestPosition = Transform.Position;
    }

    protected override void Update()
    {
        runningmMagnitude = MovedSinceLastStep();

        if (Target != null && !Target.IsDestroyed)
            distanceSqr = MathF.Abs(Target.Transform.Position.Length() - Transform.Position.Length());

        if (distanceSqr <= 3f && !lerpCall)
        {
            Log("Bullet" + distanceSqr.ToString(CultureInfo.InvariantCulture));
            StopOrbit();
            lerpCall = true;
        }
        if (distanceSqr > 0.4f && distanceSqr <= 1f && !LookatCall)
        {
            LookatCall = true;
            var lookAt = BulletCam?.GetComponent<LookAtHuman>();
            if (lookAt != null) lookAt.Enabled = true;
            StopOrbit();
            Log("in stop cam ");
            World.Time.TimeScale = 0.1f;
        }
        if (destroyed && shotFail && !GunViewCall)
        {
            GunViewCall = true;
            StartCoroutine(nameof(GunViewFail));
        }
    }

    /// <summary>Distance from <see cref="latestPosition"/> to where the round is now, 0.2 when it has not moved.</summary>
    private float MovedSinceLastStep()
    {
        float moved = Vector3.Distance(latestPosition, Transform.Position);
        return moved == 0f ? 0.2f : moved;
    }

    private void StopOrbit()
    {
        var orbit = BulletCam?.GetComponent<Util.rotatecam>();
        if (orbit != null) orbit.Enabled = false;
    }

    /// <summary>A very slow motion; nothing in the game calls it.</summary>
    public void SetTimeScale() => World.Time.TimeScale = 0.025f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("Barrel")) Log("HitBarrel");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Barrel")) Log("HitBarrel");
    }

    protected override void OnDestroy() => RestoreViewIfLeftOn();
}
