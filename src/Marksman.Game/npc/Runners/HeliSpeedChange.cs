using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;

namespace Marksman.Game.Npc;

/// <summary>A volume on the helicopter's route: the helicopter (root tagged "Heli") speeds up to 50 there.</summary>
public sealed class HeliSpeedChange : Component
{
    /// <summary>The path speed of the helicopter past this volume.</summary>
    public const float Speed = 50f;

    /// <summary>The helicopter object.</summary>
    public GameObject? Heli;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Facing.RootTagged(other.GameObject, "Heli")) return;
        Heli?.GetComponent<PathFollower>()?.ChangeSpeed(Speed);
    }
}
