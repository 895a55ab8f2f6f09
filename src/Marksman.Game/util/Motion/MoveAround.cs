using System.Collections;
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Rendering;
using Marksman.Game.Weapon;

namespace Marksman.Game.Util;

/// <summary>
/// Touch orbit of the rifle carrier: a drag that starts in the middle band of the screen turns the carrier around
/// its target, slower the further the rifle's scope is zoomed in.
/// </summary>
public sealed class MoveAround : Component
{
    /// <summary>The object carrying the rifle whose zoom step is read.</summary>
    public GameObject? Gun;
    /// <summary>The object orbited.</summary>
    public GameObject? target;
    /// <summary>Where a drag must start (pixels, bottom-left origin).</summary>
    public Rect DragArea;
    /// <summary>A drag is in progress.</summary>
    public bool TouchRotateArea;
    /// <summary>Orbit speed factor.</summary>
    public float touchSpeed = 2f;
    /// <summary>Scale of the vertical orbit.</summary>
    public float Vertical_Multiple = 1f;
    /// <summary>Accumulated horizontal drag.</summary>
    public float touchXDistance;
    /// <summary>Accumulated vertical drag.</summary>
    public float touchYDistance;
    /// <summary>Touch movement this frame (working delta).</summary>
    public Vector2 touchDeltaPosition;
    /// <summary>Touch movement this frame as window fractions.</summary>
    public Vector2 touchDeltaPositionWindowPercentage;
    /// <summary>Own position before the orbit step.</summary>
    public Vector3 pos;
    /// <summary>Not used by the orbit.</summary>
    public float RotationSpeed = 2f;
    /// <summary>Not used by the orbit.</summary>
    public float MinRotationSpeed = 2f;
    /// <summary>Not used by the orbit.</summary>
    public float CarDecrementSpeed = 10f;
    /// <summary>Not used by the orbit.</summary>
    public float MaxRotationSpeed = 500f;

    /// <summary>Orbit speed for a zoom step: 4 → 0.05, 3 → 0.2, 2 and 1 → 0.4, 0 → 0.8; other steps keep the speed.</summary>
    public static float? SpeedForZoomStep(int step) => step switch
    {
        4 => 0.05f,
        3 => 0.2f,
        2 or 1 => 0.4f,
        0 => 0.8f,
        _ => null,
    };

    protected override void Awake()
    {
        var s = World.ScreenSize;
        int h = (int)s.Y;
        DragArea = new Rect(0f, h / 5, s.X, h / 1.65f);
    }

    protected override void Start() => StartCoroutine(Idle());

    // Kept from the scene's design: a sequence that only waits and starts itself again.
    private IEnumerator Idle()
    {
        yield return new WaitForSeconds(10f);
        StartCoroutine(Idle());
    }

    protected override void Update()
    {
        var rifle = Gun?.GetComponentInChildren<Weapon.Gun>();
        if (rifle != null && SpeedForZoomStep(rifle.IndexZoom) is float speed) touchSpeed = speed;

        var e = Transform.EulerAngles;
        Transform.Rotation = Quat.Euler(e.X, e.Y, 0f);

        var input = World.Input;
        if (input.TouchCount < 1) return;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began && DragArea.Contains(touch.Position)) TouchRotateArea = true;
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) TouchRotateArea = false;
        if (!TouchRotateArea) return;

        if (touch.Phase == TouchPhase.Began) touchXDistance = touchYDistance = 0f;
        var d = touch.DeltaPosition;
        touchDeltaPositionWindowPercentage = new Vector2(d.X * 100f / 960f / 100f, d.Y * 100f / 640f / 100f);
        touchDeltaPosition = new Vector2(touchDeltaPositionWindowPercentage.X * 960f * touchSpeed,
            touchDeltaPositionWindowPercentage.Y * 640f * touchSpeed);
        pos = Transform.Position;
        touchXDistance += touchDeltaPosition.X;
        var centre = target?.Transform.Position ?? Transform.Position;
        float dt = Time.DeltaTime;
        RotateAround(centre, Vec.Up, touchDeltaPosition.X * dt * 10f);
        RotateAround(centre, Vec.Back, touchDeltaPosition.Y * dt * 10f * Vertical_Multiple);
    }

    private void RotateAround(Vector3 centre, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        Transform.Position = centre + Vector3.Transform(Transform.Position - centre, q);
        Transform.Rotation = Quaternion.Normalize(q * Transform.Rotation);
    }
}
