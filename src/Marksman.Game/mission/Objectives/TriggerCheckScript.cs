using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Mission;

/// <summary>A diagnostic volume: logs the tag of whatever enters it.</summary>
public sealed class TriggerCheckScript : Component
{
    protected override void OnTriggerEnter(Collider other) => Log(other.GameObject.Tag);
}
