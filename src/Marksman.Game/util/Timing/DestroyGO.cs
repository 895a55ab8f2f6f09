using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>Destroys its own object <see cref="delay"/> seconds (game time) after it starts.</summary>
public sealed class DestroyGO : Component
{
    /// <summary>Seconds before the object goes.</summary>
    public float delay;

    protected override void Start() => Destroy(GameObject, delay);
}
