using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.UI;
using Marksman.Game.Ads;
using Marksman.Game.State;

namespace Marksman.Game.Mission;

/// <summary>
/// The pause panel (its own object, hidden during play): stops game time, moves the HUD canvas to camera
/// space and asks for an interstitial; offers Resume, Restart and Main menu.
/// </summary>
public sealed class PauseScript : Component
{
    /// <summary>The loading panel.</summary>
    public GameObject? Loading;
    /// <summary>The on-screen controls hidden by the pause, remembered to bring them back.</summary>
    public GameObject? Canv;
    /// <summary>Kept for the scene.</summary>
    public GameObject? GP;
    /// <summary>Which scene the loading screen loads: 1 = "LSS", 2 = this scene again.</summary>
    public int Abc;
    /// <summary>Kept for the scene.</summary>
    public Image? progressImg;
    /// <summary>Percentage text of the loading panel.</summary>
    public Text? progressNum;
    /// <summary>Kept for the scene.</summary>
    public bool isStartLoad;
    /// <summary>Kept for the scene.</summary>
    public float ProgressShow;

    /// <summary>True while the panel is up.</summary>
    public bool IsPaused => GameObject.ActiveSelf;

    /// <summary>Pauses the game.</summary>
    public void PauseButtonClick()
    {
        var controls = World.Find("Controls");
        // A second press while already paused finds no controls; keep the ones to bring back.
        if (controls != null) Canv = controls;
        controls?.SetActive(false);
        ClickSound();
        Time.TimeScale = 0f;
        GameObject.SetActive(true);
        SetHudMode(CanvasRenderMode.ScreenSpaceCamera);
        // At most one pause advert every few minutes of real time.
        World.FindObjectOfType<AdInter>()?.ShowInst(HouseAdNetwork.PausePlacement);
    }

    /// <summary>Back to the game.</summary>
    public void ResumeButtonClick()
    {
        Canv?.SetActive(true);
        ClickSound();
        Time.TimeScale = 1f;
        GameObject.SetActive(false);
        SetHudMode(CanvasRenderMode.ScreenSpaceOverlay);
    }

    /// <summary>To the mode and level selection through the loading screen.</summary>
    public void MainMenuButtonClick()
    {
        Loading?.SetActive(true);
        ClickSound();
        Time.TimeScale = 1f;
        tavinstaticclass.levelFailCount = 0;
        StartCoroutine(Leave(1));
    }

    /// <summary>The same level again through the loading screen.</summary>
    public void RestartButtonClick()
    {
        Loading?.SetActive(true);
        Time.TimeScale = 1f;
        StartCoroutine(Leave(2));
    }

    private IEnumerator Leave(int target)
    {
        Time.TimeScale = 1f;
        yield return null;
        Abc = target;
        yield return LoadingScreen.Sequence(World, LoadingScreen.TargetFor(LoadingOwner.PausePanel, Abc), progressNum, Loading);
    }

    // The click sound sits on the root of the panel's hierarchy.
    private void ClickSound() => Transform.Root.GameObject.GetComponent<AudioSource>()?.Play();

    private void SetHudMode(CanvasRenderMode mode)
    {
        var canvas = World.Find("Canvas")?.GetComponent<Canvas>();
        if (canvas != null) canvas.RenderMode = mode;
    }
}
