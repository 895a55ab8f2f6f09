using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>
/// Drag turning of the scoped rifle rig: a finger or the mouse dragging anywhere on the screen except the HUD's
/// buttons and slider (the scope's dark surround included) turns the object, within the level's limits. A finger
/// turns at a speed chosen from the zoom slider's value and the level; the mouse follows
/// <see cref="MouseLookCurve"/>. Every pixel of movement counts from the first one: the UI's drag threshold
/// keeps taps on buttons from sliding, it has no say over looking.
/// </summary>
public sealed class RotatePlayer : Component
{
    /// <summary>Degrees per pixel of finger movement.</summary>
    public float rotationSpeedFactor;
    /// <summary>Set to element 1 of <see cref="allGuns"/> at start; not read afterwards.</summary>
    public GameObject? Gun;
    /// <summary>Lowest pitch.</summary>
    public float Rotate_X_Low = 30f;
    /// <summary>Highest pitch.</summary>
    public float Rotate_X_High = 30f;
    /// <summary>Lowest yaw.</summary>
    public float Rotate_Y_Low = 30f;
    /// <summary>Highest yaw.</summary>
    public float Rotate_Y_High = 30f;
    /// <summary>The object with the rig's zoom slider.</summary>
    public GameObject? Slider;
    /// <summary>Lowest pitch per level.</summary>
    public float[] rotate_value_Min_X = Array.Empty<float>();
    /// <summary>Highest pitch per level.</summary>
    public float[] rotate_value_Max_X = Array.Empty<float>();
    /// <summary>Lowest yaw per level.</summary>
    public float[] rotate_value_Min_Y = Array.Empty<float>();
    /// <summary>Highest yaw per level.</summary>
    public float[] rotate_value_Max_Y = Array.Empty<float>();
    /// <summary>The rifles.</summary>
    public GameObject?[] allGuns = Array.Empty<GameObject?>();
    /// <summary>"levelNumber" read at start.</summary>
    public int currentLevel;
    /// <summary>Where a touch turns the view (pixels, bottom-left origin): the whole screen.</summary>
    public Rect touchNewArea;
    /// <summary>The camera the player aims through; its field of view sets the mouse's turn per pixel.</summary>
    public Camera? ViewCamera;
    /// <summary>Mouse sensitivity factor, read from the store at start.</summary>
    public float mouseSensitivity = 1f;

    /// <summary>The player's invert setting: a drag up turns the view down.</summary>
    public bool InvertVertical;
    /// <summary>The last drag was made with the mouse.</summary>
    public bool LastDragWasMouse { get; private set; }

    /// <summary>Degrees per pixel for a slider value and level; null keeps the current factor.</summary>
    public static float? SpeedFactor(float v, int level)
    {
        bool free = level >= 21;
        if (v >= 0f && v <= 0.3f) return 0.1f;
        if (v > 0.3f && v <= 0.7f) return free ? 0.07f : 0.02f;
        if (v > 0.7f && v <= 0.9f) return free ? 0.05f : 0.04f;
        if (v > 0.9f && v <= 1.0f) return 0.01f;
        return null;
    }

    /// <summary>
    /// Clamps an angle in degrees to [min, max], reading it as the turn nearest to the range (so 355 is −5 for
    /// limits of −10..20, and stays 355 for limits of 340..370).
    /// </summary>
    public static float ClampDegrees(float angle, float min, float max)
    {
        float mid = (min + max) * 0.5f;
        return Math.Clamp(mid + Mathf.DeltaAngle(mid, angle), min, max);
    }

    private bool InAssault => World.Scenes.ActiveScene.Name == GameScenes.AssaultMode;

    protected override void Awake() => touchNewArea = ScreenRect();

    private Rect ScreenRect() => new(0f, 0f, World.ScreenSize.X, World.ScreenSize.Y);

    protected override void Start()
    {
        currentLevel = World.Prefs.LevelNumber();
        mouseSensitivity = MouseLookCurve.Sensitivity(World.Prefs);
        InvertVertical = World.Prefs.GetInt(PrefKeys.InvertLook, 0) == 1;
        if (allGuns.Length > 1) Gun = allGuns[1];
        if (InAssault) return;
        if (currentLevel == 3)
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(ClampDegrees(e.X, Rotate_X_Low, Rotate_X_High), ClampDegrees(e.Y, Rotate_Y_Low, Rotate_Y_High), 352f);
        }
        int i = currentLevel - 1;
        if (i < 0 || i >= rotate_value_Min_X.Length || i >= rotate_value_Max_X.Length
            || i >= rotate_value_Min_Y.Length || i >= rotate_value_Max_Y.Length) return;
        Rotate_X_Low = rotate_value_Min_X[i];
        Rotate_X_High = rotate_value_Max_X[i];
        Rotate_Y_Low = rotate_value_Min_Y[i];
        Rotate_Y_High = rotate_value_Max_Y[i];
    }

    protected override void Update()
    {
        var slider = Slider?.GetComponent<Slider>();
        if (slider != null && SpeedFactor(slider.Value, currentLevel) is float f) rotationSpeedFactor = f;

        var input = World.Input;
        if (input.TouchCount < 1) return;
        var touch = input.GetTouch(0);
        touchNewArea = ScreenRect();
        // A finger that went down on a button or the slider belongs to it, even once it slides off.
        if (!touchNewArea.Contains(touch.Position) || World.Ui.IsPointerOverUi(touch.FingerId)) return;
        var d = touch.DeltaPosition;
        if (d == Vector2.Zero) return;
        // The window reports the left button as finger 0 as well; a real finger comes without it.
        bool mouse = input.GetMouseButton(0) || input.GetMouseButtonUp(0);
        LastDragWasMouse = mouse;
        float factor = mouse ? MouseFactor(d) : rotationSpeedFactor;
        var e = Transform.LocalEulerAngles;
        float up = InvertVertical ? -d.Y : d.Y;
        Transform.LocalEulerAngles = new Vector3(e.X - up * factor, e.Y + d.X * factor, e.Z);
    }

    private float MouseFactor(Vector2 delta)
    {
        float dt = Time.UnscaledDeltaTime;
        float speed = dt > 0f ? delta.Length() / dt : 0f;
        float fov = ViewCamera?.FieldOfView ?? 60f;
        return MouseLookCurve.DegreesPerPixel(fov, World.ScreenSize.Y, mouseSensitivity, speed);
    }

    protected override void LateUpdate()
    {
        if (InAssault) return;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(ClampDegrees(e.X, Rotate_X_Low, Rotate_X_High), ClampDegrees(e.Y, Rotate_Y_Low, Rotate_Y_High), e.Z);
    }
}
