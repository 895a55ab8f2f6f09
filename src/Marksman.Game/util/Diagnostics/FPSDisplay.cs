using System.Globalization;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Util;

/// <summary>Shows the smoothed frame time and frame rate at the top left.</summary>
public sealed class FPSDisplay : Component
{
    /// <summary>Smoothed frame time in seconds.</summary>
    public float deltaTime = 0.1f;

    // Real frame time: a frame-rate display must not be fooled by slow motion or pause.
    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    /// <summary>The text shown, for example "16.7 ms (60 fps)".</summary>
    public string Text => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    protected override void OnGUI()
    {
        float w = World.ScreenSize.X, h = World.ScreenSize.Y;
        var gui = World.Gui;
        gui.Color = Color.White;
        gui.FontSize = h * 4f / 100f;
        gui.Label(new Rect(0f, 0f, w, h * 2f / 100f), Text);
    }
}
