using System.Numerics;
using Marksman.Engine;
using Marksman.Game.Platform;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>
/// Turns drags of the first-person rig into view angles: pixels of drag per degree, finer while the kit player is
/// zoomed (and finer still the fuller the zoom slider), written into <see cref="SmoothMouseLook"/>. The drag
/// positions are re-raised for other listeners.
/// </summary>
public sealed class TouchScriptNavy : Component
{
    /// <summary>Carries the pointer's screen position in pixels.</summary>
    public delegate void TouchDelegate(Vector2 touch);

    private static readonly WorldEvent<TouchDelegate> OnTouchBeginEventListeners = new();
    private static readonly WorldEvent<TouchDelegate> OnTouchMovEventListeners = new();
    private static readonly WorldEvent<TouchDelegate> OnTouchEndEventListeners = new();

    /// <summary>Re-raised drag begin.</summary>
    public static event TouchDelegate? onTouchBeginEvent { add => OnTouchBeginEventListeners.Add(value); remove => OnTouchBeginEventListeners.Remove(value); }
    /// <summary>Re-raised drag move.</summary>
    public static event TouchDelegate? onTouchMovEvent { add => OnTouchMovEventListeners.Add(value); remove => OnTouchMovEventListeners.Remove(value); }
    /// <summary>Re-raised drag end.</summary>
    public static event TouchDelegate? onTouchEndEvent { add => OnTouchEndEventListeners.Add(value); remove => OnTouchEndEventListeners.Remove(value); }

    /// <summary>Pixels of drag per degree while zoomed (recomputed by the slider).</summary>
    public float ZoomedTouchDrag = 50f;
    /// <summary>Pixels of drag per degree while not zoomed.</summary>
    public float UnZoomedTouchDrag = 5f;
    /// <summary>The kit player whose zoomed flag selects the ratio.</summary>
    public FPSPlayer? FPSPlayerComponent;
    /// <summary>The look on this object.</summary>
    public SmoothMouseLook? smoothMouseLook;
    /// <summary>The kit input object (carries the kit player).</summary>
    public GameObject? inputControl;
    /// <summary><see cref="ZoomedTouchDrag"/> as set at start.</summary>
    public float defaultZoomedTouchDrag;
    /// <summary>Last touch x.</summary>
    public float sx;
    /// <summary>Last touch y.</summary>
    public float sy;

    protected override void OnEnable()
    {
        QorinFPSTouchesHandler.onTouchBeginEvent += OnTouchDown;
        QorinFPSTouchesHandler.onTouchMovEvent += OnTouchMoved;
        QorinFPSTouchesHandler.onTouchEndEvent += OnTouchUp;
    }

    protected override void OnDisable()
    {
        QorinFPSTouchesHandler.onTouchBeginEvent -= OnTouchDown;
        QorinFPSTouchesHandler.onTouchMovEvent -= OnTouchMoved;
        QorinFPSTouchesHandler.onTouchEndEvent -= OnTouchUp;
    }

    protected override void Start()
    {
        smoothMouseLook = GetComponent<SmoothMouseLook>();
        if (inputControl != null) FPSPlayerComponent = inputControl.GetComponent<FPSPlayer>();
        defaultZoomedTouchDrag = ZoomedTouchDrag;
    }

    /// <summary>A drag began.</summary>
    public void OnTouchDown(Vector2 touch)
    {
        OnTouchBeginEventListeners.In(World)?.Invoke(touch);
        sx = touch.X;
        sy = touch.Y;
    }

    /// <summary>A drag moved: turn by the movement over the drag ratio.</summary>
    public void OnTouchMoved(Vector2 touch)
    {
        float dx = touch.X - sx, dy = touch.Y - sy;
        OnTouchMovEventListeners.In(World)?.Invoke(touch);
        float d = FPSPlayerComponent != null && FPSPlayerComponent.zoomed ? ZoomedTouchDrag : UnZoomedTouchDrag;
        if (smoothMouseLook != null && d != 0f)
        {
            smoothMouseLook.rotationX += dx / d;
            smoothMouseLook.rotationY -= dy / d;
        }
        sx = touch.X;
        sy = touch.Y;
    }

    /// <summary>A drag ended.</summary>
    public void OnTouchUp(Vector2 touch) => OnTouchEndEventListeners.In(World)?.Invoke(touch);

    /// <summary>The zoomed ratio follows the slider: from the unzoomed ratio at 0 to the start value at 1.</summary>
    public void updateTouchDragWithSlider(float sliderValue)
        => ZoomedTouchDrag = UnZoomedTouchDrag + (defaultZoomedTouchDrag - UnZoomedTouchDrag) * sliderValue;

    /// <summary>Drops every listener in the current world (tests only).</summary>
    public static void ResetEventsForTests()
    {
        if (World.Current is not { } world) return;
        OnTouchBeginEventListeners.Clear(world);
        OnTouchMovEventListeners.Clear(world);
        OnTouchEndEventListeners.Clear(world);
    }
}
