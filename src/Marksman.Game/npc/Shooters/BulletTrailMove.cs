using Marksman.Engine;

namespace Marksman.Game.Npc;

/// <summary>A tracer in flight: it flies straight ahead at its speed.</summary>
public sealed class BulletTrailMove : Component
{
    /// <summary>Units per second.</summary>
    public float speed;

    protected override void Update() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
}
