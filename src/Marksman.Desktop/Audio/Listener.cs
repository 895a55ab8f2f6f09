using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Audio;

/// <summary>Where the player hears from: the main camera's position and its right-hand side.</summary>
internal readonly record struct Listener(Vector3 Position, Vector3 Right)
{
    /// <summary>The main camera's ears, or null when the scene has no camera (everything then plays flat).</summary>
    public static Listener? Of(World world)
    {
        var camera = Camera.Main(world);
        if (camera == null) return null;
        var t = camera.Transform;
        return new Listener(t.Position, t.Right);
    }
}
