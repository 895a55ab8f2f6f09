using Marksman.Engine;

namespace Marksman.Game.Util;

/// <summary>Destroys its own object <see cref="destroyTime"/> seconds after it starts.</summary>
public sealed class MGE_destroyThisTimed : Component
{
    /// <summary>Seconds before the object goes.</summary>
    public float destroyTime = 5f;

    protected override void Start() => Destroy(GameObject, destroyTime);
}
