using System.Numerics;
using Marksman.Engine;

namespace Marksman.Game.Stealth;

/// <summary>Sweeps a light's pool to and fro about a centre, on game time; a shot-out flood light stops it.</summary>
public sealed class LightSweep : Component
{
    /// <summary>What moves (the component's own object when not set).</summary>
    public Transform? Target;
    /// <summary>Centre of the sweep and its reach to each side.</summary>
    public Vector3 Centre, Reach;
    /// <summary>Seconds for one sweep there and back.</summary>
    public float Period = 5f;

    private float _time;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        float phase = MathF.Sin(_time * 2f * MathF.PI / MathF.Max(Period, 0.01f));
        (Target ?? Transform).Position = Centre + Reach * phase;
    }
}
