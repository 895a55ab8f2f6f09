using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Tween;

namespace Marksman.Game.Frontend.Menu;

/// <summary>
/// A menu panel's slide into its place: from a start coordinate in screen pixels that replaces one axis of
/// where it stands, over <see cref="Seconds"/> with the tween's default easing.
/// </summary>
public abstract class SlideIn : Component
{
    /// <summary>How long the slide takes, in game seconds.</summary>
    public const float Seconds = 1f;

    /// <summary>True when the start value replaces the horizontal axis, else the vertical one.</summary>
    protected abstract bool Horizontal { get; }

    /// <summary>The start value on that axis, in screen pixels (bottom-left origin).</summary>
    protected abstract float StartValue { get; }

    /// <summary>Starts the slide.</summary>
    protected void Slide()
    {
        var place = Tweener.PositionOf(GameObject);
        var from = Horizontal ? new Vector3(StartValue, place.Y, place.Z) : new Vector3(place.X, StartValue, place.Z);
        Tweener.MoveFrom(GameObject, from, Seconds);
    }
}
