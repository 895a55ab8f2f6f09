using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>Looks at its target every frame while the target exists.</summary>
public sealed class LookAtScript : Component
{
    /// <summary>The object looked at.</summary>
    public GameObject? target;

    protected override void Update()
    {
        if (target != null && !target.IsDestroyed) Transform.LookAt(target.Transform);
    }
}
