using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;

namespace Marksman.Game.Mission;

/// <summary>
/// The end of a level intro: the intro camera flying into this volume, or the skip-intro button, hides the
/// camera and the helicopter, fills the health bar and shows the objective with its skip button.
/// </summary>
public sealed class ObjShow : Component
{
    /// <summary>The name of the intro camera object the volume waits for.</summary>
    public const string IntroCam = "IntroCam";
    /// <summary>The name of the skip-intro button.</summary>
    public const string SkipIntroName = "SkipIntro";

    /// <summary>The objective panel.</summary>
    public GameObject? Objective;
    /// <summary>The skip button shown with the objective.</summary>
    public GameObject? Skip;
    /// <summary>The skip-intro button.</summary>
    public GameObject? SkipIntro;
    /// <summary>The player's health bar, filled to full.</summary>
    public Image? HealthBar;
    /// <summary>The helicopter of the intro.</summary>
    public GameObject? Heli;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.GameObject;
        if (entering.Name != IntroCam) return;
        entering.SetActive(false);
        Objective?.SetActive(true);
        Heli?.SetActive(false);
        Skip?.SetActive(true);
        SkipIntro?.SetActive(false);
        FillHealth();
    }

    /// <summary>The skip-intro button: ends the intro at once.</summary>
    public void SkipCall()
    {
        World.Find(SkipIntroName)?.SetActive(false);
        World.Find(IntroCam)?.SetActive(false);
        Heli?.SetActive(false);
        FillHealth();
        SkipIntro?.SetActive(false);
        Objective?.SetActive(true);
        Skip?.SetActive(true);
    }

    private void FillHealth()
    {
        if (HealthBar != null) HealthBar.FillAmount = 1f;
    }
}
