using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>
/// Puts drifting scenery back where it started once it has gone <see cref="Range"/> units away, so an airliner or a
/// flock crossing a backdrop comes round again.
/// </summary>
public sealed class DriftReturn : Component
{
    /// <summary>Distance from the start point at which the object goes back to it.</summary>
    public float Range = 100f;

    private Vector3 _start;

    protected override void Start() => _start = Transform.Position;

    protected override void Update()
    {
        if (Vector3.DistanceSquared(Transform.Position, _start) > Range * Range) Transform.Position = _start;
    }
}
