using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Weapon;

/// <summary>A soft glow around a small object (the bullet): its glow shape shows while the halo is enabled.</summary>
public sealed class Halo : Component
{
    /// <summary>The glow shape.</summary>
    public ShapeRenderer? glow;

    protected override void OnEnable() { if (glow != null) glow.Enabled = true; }

    protected override void OnDisable() { if (glow != null && !glow.IsDestroyed) glow.Enabled = false; }
}
