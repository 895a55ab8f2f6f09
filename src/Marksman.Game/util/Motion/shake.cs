using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Tween;

namespace Marksman.Game.Util;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>Shakes a camera: a punch of 8 degrees on every axis over half a second.</summary>
public sealed class shake : Component
{
    /// <summary>The camera object shaken.</summary>
    public GameObject? camobj;

    /// <summary>The button that shakes.</summary>
    public void Shake_Onclick()
    {
        if (camobj != null) Tweener.PunchRotation(camobj, new Vector3(8f, 8f, 8f), 0.5f);
    }
}
#pragma warning restore CS8981
