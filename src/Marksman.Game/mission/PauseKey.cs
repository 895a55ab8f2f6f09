using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;

namespace Marksman.Game.Mission;

/// <summary>
/// The Escape key pauses through the HUD's pause button while it is on screen, and resumes a pause; while
/// Back's question is up it answers No; while the loading panel is up the game is on its way out and the key
/// does nothing.
/// </summary>
public sealed class PauseKey : Component
{
    /// <summary>The HUD's pause button.</summary>
    public Button? PauseButton;
    /// <summary>The pause panel.</summary>
    public PauseScript? Pause;
    /// <summary>The loading panel.</summary>
    public GameObject? Loading;
    /// <summary>Back's question.</summary>
    public LeaveMissionConfirm? Leave;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(KeyCode.Escape)) return;
        // A resume now would shut the pause panel and with it the sequence that is loading the next scene.
        if (Loading is { ActiveInHierarchy: true }) return;
        if (Leave != null && Leave.IsAsking) Leave.No();
        else if (Pause != null && Pause.IsPaused) Pause.ResumeButtonClick();
        else PauseButton?.Click();
    }
}
