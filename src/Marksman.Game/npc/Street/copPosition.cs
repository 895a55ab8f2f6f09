using Marksman.Engine;

namespace Marksman.Game.Npc;

/// <summary>Keeps an object on one lane of the street: its world x is held at <see cref="LaneX"/>.</summary>
public sealed class copPosition : Component
{
    /// <summary>The lane's world x; each street scene sets its own.</summary>
    public float LaneX = -4575.134f;

    protected override void Update() => Transform.Position = Transform.Position with { X = LaneX };
}
