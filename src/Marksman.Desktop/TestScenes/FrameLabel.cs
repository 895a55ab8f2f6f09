using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.TestScenes;

/// <summary>An immediate-mode label in the top-left corner with the frame number and game time.</summary>
internal sealed class FrameLabel : Component
{
    protected override void OnGUI()
    {
        World.Gui.Color = new Color(0f, 0f, 0f, 0.45f);
        World.Gui.Box(new Rect(8, 8, 230, 30));
        World.Gui.Color = Color.White;
        World.Gui.FontSize = 18f;
        World.Gui.Label(new Rect(16, 13, 220, 24), $"frame {Time.FrameCount}  t = {Time.Time:0.00} s");
    }
}
