using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Weapon;

/// <summary>
/// Keeps the bullet camera just behind the round and a little to its side, looking along the line of fire at
/// the head it flies to, from the first frame the camera shows. It turns slowly round the line while it
/// follows, and it never closes in on the head further than <see cref="Standoff"/> from its surface, so at the
/// moment of impact the head is seen from outside. It lets go once the last look at the target takes over.
/// </summary>
public sealed class BulletChaseCamera : Component
{
    /// <summary>Distance behind the round along the line.</summary>
    public float Back = 0.85f;
    /// <summary>Distance from the line (to the right at first, then turning round it).</summary>
    public float Side = 0.28f;
    /// <summary>Height above the line.</summary>
    public float Up = 0.08f;
    /// <summary>Closest the camera comes to the surface of the head it follows the round to.</summary>
    public float Standoff = 0.45f;
    /// <summary>Turn round the line in degrees per second of real time (the flight is in slow motion).</summary>
    public float TurnRate = 18f;

    private float _turn;
    private bool _placed;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation = Quaternion.Identity;

    /// <summary>The bullet this camera follows, while it is still a child of it.</summary>
    private AS_Bullet? Bullet => Transform.Parent != null ? GetComponentInParent<AS_Bullet>() : null;

    protected override void OnEnable() => Place();

    protected override void LateUpdate()
    {
        _turn += TurnRate * Time.UnscaledDeltaTime;
        Place();
    }

    /// <summary>Puts the camera where it belongs for the round's current place.</summary>
    public void Place()
    {
        var bullet = Bullet;
        if (bullet == null) return;
        if (GetComponent<LookAtHuman>() is { Enabled: true })
        {
            // The last look has begun but still rides on the round until it lets go: it keeps the last place.
            HoldLastPlace();
            return;
        }

        var line = bullet.initialDirection;
        if (line.LengthSquared() < 1e-8f) line = bullet.Transform.Forward;
        line = Vector3.Normalize(line);
        var origin = bullet.initialPosition;
        float along = Vector3.Dot(bullet.Transform.Position - origin, line) - Back;

        var aim = origin + line * (along + Back + 100f);
        if (bullet.TargetHead is { IsDestroyed: false } head)
        {
            var bounds = head.WorldBounds;
            float radius = MathF.Max(bounds.Extents.X, MathF.Max(bounds.Extents.Y, bounds.Extents.Z));
            float headAlong = Vector3.Dot(bounds.Center - origin, line);
            along = MathF.Min(along, headAlong - radius - Standoff);
            aim = bounds.Center;
        }

        var right = Vector3.Cross(Vec.Up, line);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(line, right);
        float a = _turn * MathF.PI / 180f;
        var offset = (right * MathF.Cos(a) + up * MathF.Sin(a)) * Side + up * Up;

        var at = origin + line * along + offset;
        Transform.Position = at;
        var look = aim - at;
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = Quat.LookRotation(Vector3.Normalize(look), up);
        _lastPosition = at;
        _lastRotation = Transform.Rotation;
        _placed = true;
    }

    /// <summary>
    /// Puts the camera back where it was last placed: the round carries its child camera along between two
    /// placings, so whoever takes the camera over takes it from there.
    /// </summary>
    public void HoldLastPlace()
    {
        if (!_placed) return;
        Transform.Position = _lastPosition;
        Transform.Rotation = _lastRotation;
    }
}
