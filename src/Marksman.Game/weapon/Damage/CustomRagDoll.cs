using Marksman.Engine;

namespace Marksman.Game.Weapon;

/// <summary>Removes a rag doll 5 s after it appears.</summary>
public sealed class CustomRagDoll : Component
{
    protected override void Start() => Destroy(GameObject, 5f);
}
