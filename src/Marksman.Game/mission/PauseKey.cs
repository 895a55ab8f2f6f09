using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;

namespace Marksman.Game.Mission;

/// <summary>The Escape key pauses through the HUD's pause button while it is on screen, and resumes a pause.</summary>
public sealed class PauseKey : Component
{
    /// <summary>The HUD's pause button.</summary>
    public Button? PauseButton;
    /// <summary>The pause panel.</summary>
    public PauseScript? Pause;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(KeyCode.Escape)) return;
        if (Pause != null && Pause.IsPaused) Pause.ResumeButtonClick();
        else PauseButton?.Click();
    }
}
