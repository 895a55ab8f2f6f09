using Marksman.Engine;
using Marksman.Engine.Paths;

namespace Marksman.Game.Util;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>Sends its navigation agent to its target's position every frame.</summary>
public sealed class navtest : Component
{
    /// <summary>The object followed.</summary>
    public GameObject? target;

    protected override void Update()
    {
        if (target != null) GetComponent<NavAgent>()?.SetDestination(target.Transform.Position);
    }
}
#pragma warning restore CS8981
