using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>A start yaw and pitch of one level.</summary>
public struct XYValues
{
    /// <summary>Yaw, degrees.</summary>
    public float X;
    /// <summary>Pitch, degrees.</summary>
    public float Y;
}

/// <summary>Look limits of one level.</summary>
public struct Constraint
{
    /// <summary>Lowest yaw.</summary>
    public float minX;
    /// <summary>Highest yaw.</summary>
    public float maxX;
    /// <summary>Lowest pitch.</summary>
    public float minY;
    /// <summary>Highest pitch.</summary>
    public float maxY;
}

/// <summary>
/// Holds the first-person rig's yaw and pitch (written by the touch look), keeps them within the level's limits
/// and eases the view toward them, equally fast in real time whatever the time scale.
/// </summary>
public sealed class SmoothMouseLook : Component
{
    /// <summary>The main camera's placement (gives the starting orientation).</summary>
    public Transform? mainCamTransform;
    /// <summary>Look sensitivity.</summary>
    public float sensitivity = 1f;
    /// <summary>Working sensitivity, set to <see cref="sensitivity"/> at start.</summary>
    public float sensitivityAmt = 4f;
    /// <summary>Lowest yaw.</summary>
    public float minimumX = -360f;
    /// <summary>Highest yaw.</summary>
    public float maximumX = 360f;
    /// <summary>Lowest pitch.</summary>
    public float minimumY = -85f;
    /// <summary>Highest pitch.</summary>
    public float maximumY = 85f;
    /// <summary>Yaw, degrees.</summary>
    public float rotationX;
    /// <summary>Pitch, degrees.</summary>
    public float rotationY;
    /// <summary>Copy of the clamped pitch.</summary>
    public float inputY;
    /// <summary>Easing factor per sixtieth of a second.</summary>
    public float smoothSpeed = 0.35f;
    /// <summary>Orientation the angles are measured from.</summary>
    public Quaternion originalRotation = Quaternion.Identity;
    /// <summary>Own placement.</summary>
    public Transform? myTransform;
    /// <summary>Start angles per level (index level − 1).</summary>
    public XYValues[] startAngleRotations = Array.Empty<XYValues>();
    /// <summary>Look limits per level (index level − 1); empty keeps the fields' limits.</summary>
    public Constraint[] constraint = Array.Empty<Constraint>();
    /// <summary>A drag is moving.</summary>
    public bool isTouchMoved;

    protected override void OnEnable()
    {
        TouchScriptNavy.onTouchBeginEvent += touchBegin;
        TouchScriptNavy.onTouchMovEvent += touchmove;
        TouchScriptNavy.onTouchEndEvent += touchend;
    }

    protected override void OnDisable()
    {
        TouchScriptNavy.onTouchBeginEvent -= touchBegin;
        TouchScriptNavy.onTouchMovEvent -= touchmove;
        TouchScriptNavy.onTouchEndEvent -= touchend;
    }

    protected override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Constraints |= RigidbodyConstraints.FreezeRotation;
        myTransform = Transform;
        sensitivityAmt = sensitivity;
        if (mainCamTransform != null)
        {
            var e = mainCamTransform.EulerAngles;
            originalRotation = Quat.Euler(e.X, e.Y, 0f);
        }
        int i = World.Prefs.LevelNumber() - 1;
        if (i >= 0 && i < startAngleRotations.Length)
        {
            rotationX = startAngleRotations[i].X;
            rotationY = startAngleRotations[i].Y;
        }
        if (constraint.Length > 0 && i >= 0 && i < constraint.Length)
        {
            minimumX = constraint[i].minX;
            maximumX = constraint[i].maxX;
            minimumY = constraint[i].minY;
            maximumY = constraint[i].maxY;
        }
    }

    protected override void Update()
    {
        float scale = Time.TimeScale, smooth = Time.SmoothDeltaTime;
        if (!(scale > 0f) || !(smooth > 0f)) return;
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        inputY = rotationY;
        var yaw = Quat.AngleAxis(rotationX, Vec.Up);
        var pitch = Quat.AngleAxis(-rotationY, -Vec.Right);
        var target = originalRotation * yaw * pitch;
        // Dividing by the time scale keeps the look as responsive in slow motion as at full speed.
        Transform.Rotation = Quat.Slerp(Transform.Rotation, target, smoothSpeed * smooth * 60f / scale);
    }

    /// <summary>Keeps an angle within one turn (keeping its sign, so −370 gives −10), then within [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max) => Math.Clamp(angle % 360f, min, max);

    /// <summary>A drag began (nothing to do).</summary>
    public void touchBegin(Vector2 touch) { }

    /// <summary>A drag moved.</summary>
    public void touchmove(Vector2 touch) => isTouchMoved = true;

    /// <summary>A drag ended.</summary>
    public void touchend(Vector2 touch) => isTouchMoved = false;
}
