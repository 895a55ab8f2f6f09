using Marksman.Engine;
using Marksman.Engine.Physics;

namespace Marksman.Game.Util;

/// <summary>Enables another trigger when anything enters its own.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    /// <summary>The collider enabled.</summary>
    public Collider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate != null) triggerToActivate.Enabled = true;
    }
}
