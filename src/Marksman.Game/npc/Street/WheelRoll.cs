using System.Numerics;
using Marksman.Engine;
using Marksman.Game.Util;

namespace Marksman.Game.Npc;

/// <summary>
/// Rolls a vehicle's wheels at the speed it moves over the ground: each wheel's <see cref="tireRotate"/> gets the
/// vehicle's forward speed as its factor, so a parked, waiting or crashed car stands on still wheels and one that
/// backs up turns them the other way.
/// </summary>
public sealed class WheelRoll : Component
{
    /// <summary>The wheels, each turning about its axle by its own degrees per unit travelled.</summary>
    public List<tireRotate> Wheels { get; } = [];

    private Vector3 _last;
    private bool _seen;

    /// <summary>Degrees a wheel of this radius turns per unit of road, about its own up axis (its axle).</summary>
    public static Vector3 RollPerUnit(float radius) => new(0f, -180f / (MathF.PI * radius), 0f);

    // After everything has moved the vehicle this frame; the wheels turn by it on the next.
    protected override void LateUpdate()
    {
        var at = Transform.Position;
        float dt = Time.DeltaTime;
        float speed = _seen && dt > 0f ? Vector3.Dot(at - _last, Transform.Forward) / dt : 0f;
        _last = at;
        _seen = true;
        foreach (var wheel in Wheels) wheel.speed = speed;
    }
}
