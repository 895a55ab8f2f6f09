using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Tween;
using Marksman.Engine.UI;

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
        var rect = GetComponent<UIRect>();
        if (rect == null)
        {
            var from = Horizontal ? new Vector3(StartValue, place.Y, place.Z) : new Vector3(place.X, StartValue, place.Z);
            Tweener.MoveFrom(GameObject, from, Seconds);
            return;
        }
        // A screen element slides in its own layout units, so it ends where its layout puts it even when the
        // window's size changes under it (the first scene is built before the window reports its size).
        float scale = rect.Canvas?.Scale is > 0f and var s ? s : 1f;
        var local = Tweener.PositionOf(GameObject, isLocal: true);
        var offset = Horizontal ? new Vector3((StartValue - place.X) / scale, 0f, 0f) : new Vector3(0f, (StartValue - place.Y) / scale, 0f);
        Tweener.MoveFrom(GameObject, local + offset, Seconds, isLocal: true);
    }
}
