using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Physics;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Stealth;

/// <summary>
/// The beam of a spotlight sweeping the yard: the player walking into it is caught, once. Slow motion at 0.33,
/// the caught panel 0.7 s later and the fail screen another second on, left at that time scale.
/// </summary>
public sealed class SpotLight_Script : Component
{
    /// <summary>Time scale while the player is caught in the beam.</summary>
    public const float CaughtTimeScale = 0.33f;

    /// <summary>The beam has caught the player; it catches only once.</summary>
    public bool Entered;
    /// <summary>The panel that says the player was caught.</summary>
    public GameObject? Obj;
    /// <summary>The on-screen controls.</summary>
    public GameObject? Controls;
    /// <summary>The player character (its controller, and the path follower when it is walked for the player).</summary>
    public GameObject? FPS;
    /// <summary>The player may be in the sniper view when caught.</summary>
    public bool isCamOn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Entered || !other.CompareTag("Player")) return;
        Entered = true;
        var controller = FPS_Controller.Of(World, FPS);
        controller?.Forward_2();
        controller?.Backward_2();
        Controls?.SetActive(false);
        Time.TimeScale = CaughtTimeScale;
        StartCoroutine(Caught());
    }

    private IEnumerator Caught()
    {
        if (isCamOn)
        {
            StealthLinks.BackToTpc(World, gunViewOff: true);
            Follower(FPS)?.Stop();
        }
        yield return new WaitForSeconds(0.7f);
        Obj?.SetActive(true);
        yield return new WaitForSeconds(1f);
        StealthLinks.FailClick(World);
    }
}
