using Marksman.Engine;
using Marksman.Engine.Audio;

namespace Marksman.Game.Platform;

/// <summary>
/// The scene's action camera: every bullet asks it for a preset when it is created. This local kit hands
/// out one shared preset that records the notices and plays the hit sounds; it makes no camera moves.
/// </summary>
public sealed class ActionCamera : Component
{
    /// <summary>The preset handed to bullets (made when the camera wakes).</summary>
    public ActionCameraPreset? Preset { get; private set; }

    /// <summary>The scene's action camera, or null when the scene has none.</summary>
    public static ActionCamera? Find(World world) => world.FindObjectOfType<ActionCamera>();

    /// <summary>The preset a new bullet should report to.</summary>
    public IActionCameraPreset? GetPreset() => Preset;

    protected override void Awake()
    {
        var speaker = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        Preset = new ActionCameraPreset(speaker);
    }
}
