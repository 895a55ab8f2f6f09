using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Util;

/// <summary>
/// Touch orbit about the vertical only, driven while its screen button is held: the finger that touched the
/// "GuiBox" collider turns the object around its target.
/// </summary>
public sealed class RotatingArround : Component
{
    /// <summary>Name of the collider that picks the orbiting finger.</summary>
    public const string GuiBoxName = "GuiBox";

    /// <summary>The object orbited.</summary>
    public GameObject? target;
    /// <summary>The object carrying the held-button flag.</summary>
    public GameObject? GUIButton;
    /// <summary>Index of the touch that hit the box.</summary>
    public int GuiBox;
    /// <summary>Computed at creation; not used by the orbit.</summary>
    public Rect DragArea;
    /// <summary>The orbit button is held.</summary>
    public bool TouchRotateArea;
    /// <summary>Orbit speed factor.</summary>
    public float touchSpeed = 2f;
    /// <summary>Accumulated horizontal drag.</summary>
    public float touchXDistance;
    /// <summary>Touch movement this frame (working delta).</summary>
    public Vector2 touchDeltaPosition;
    /// <summary>Touch movement this frame as window fractions.</summary>
    public Vector2 touchDeltaPositionWindowPercentage;
    /// <summary>Not used by the orbit.</summary>
    public float RotationSpeed = 2f;
    /// <summary>Not used by the orbit.</summary>
    public float MinRotationSpeed = 2f;
    /// <summary>Not used by the orbit.</summary>
    public float CarDecrementSpeed = 10f;
    /// <summary>Not used by the orbit.</summary>
    public float MaxRotationSpeed = 500f;

    protected override void Awake()
    {
        var s = World.ScreenSize;
        int h = (int)s.Y;
        DragArea = new Rect(0f, h / 5, s.X, h / 1.65f);
    }

    protected override void Update()
    {
        TouchRotateArea = GUIButton?.GetComponent<GuiButton>()?.isTap ?? false;
        var input = World.Input;
        var camera = Camera.Main(World);
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase != TouchPhase.Began || camera == null) continue;
            if (!World.Physics.Raycast(camera.ScreenPointToRay(t.Position), out var hit)) continue;
            Log(hit.Collider.Name);
            if (hit.Collider.Name == GuiBoxName) GuiBox = i;
        }

        if (!TouchRotateArea || input.TouchCount < 1 || GuiBox < 0 || GuiBox >= input.TouchCount) return;
        var touch = input.GetTouch(GuiBox);
        if (touch.Phase == TouchPhase.Began) touchXDistance = 0f;
        var d = touch.DeltaPosition;
        touchDeltaPositionWindowPercentage = new Vector2(d.X * 100f / 1024f / 100f, d.Y * 100f / 768f / 100f);
        touchDeltaPosition = new Vector2(touchDeltaPositionWindowPercentage.X * 1024f * touchSpeed,
            touchDeltaPositionWindowPercentage.Y * 768f * touchSpeed);
        touchXDistance += touchDeltaPosition.X;
        var centre = target?.Transform.Position ?? Transform.Position;
        var q = Quat.AngleAxis(touchDeltaPosition.X * Time.DeltaTime * 10f, Vec.Up);
        Transform.Position = centre + Vector3.Transform(Transform.Position - centre, q);
        Transform.Rotation = Quaternion.Normalize(q * Transform.Rotation);
    }
}
