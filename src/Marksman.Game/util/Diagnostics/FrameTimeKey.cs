using Marksman.Engine;
using Marksman.Engine.Input;

namespace Marksman.Game.Util;

/// <summary>
/// F3 shows or hides the frame-time display in every scene: a kept object carrying the display, off at start.
/// </summary>
public sealed class FrameTimeKey : Component
{
    /// <summary>The key that switches the display.</summary>
    public const KeyCode Key = KeyCode.F3;

    /// <summary>Name of the kept object.</summary>
    public const string ObjectName = "FrameTime";

    /// <summary>The display switched by the key.</summary>
    public FPSDisplay? display;

    /// <summary>Puts the display and its key into the world as a kept object (a second call returns the first).</summary>
    public static FrameTimeKey Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.FindObjectOfType<FrameTimeKey>();
        if (existing != null) return existing;
        var go = world.Create(ObjectName);
        world.DontDestroyOnLoad(go);
        var display = go.AddComponent<FPSDisplay>();
        display.Enabled = false;
        return go.AddComponent(new FrameTimeKey { display = display });
    }

    protected override void Update()
    {
        if (display != null && World.Input.GetKeyDown(Key)) display.Enabled = !display.Enabled;
    }
}
