using System.Collections;
using Marksman.Engine;
using Marksman.Game.Stealth;

namespace Marksman.Game.Mission;

/// <summary>
/// The intro camera of a level that opens on foot: after its flight it brings in the sniper rig, starts the
/// walking character's delayed path, shows the objective and its skip button, and hides itself.
/// </summary>
public sealed class IntroCamScript : Component
{
    /// <summary>The game seconds the flight lasts before the hand-over.</summary>
    public const float FlightSeconds = 13.5f;

    /// <summary>The player's sniper rig.</summary>
    public GameObject? Sniper;
    /// <summary>The walking character, whose <see cref="FPS_Runner"/> starts its path.</summary>
    public GameObject? FPS_Prisoner;
    /// <summary>The objective panel.</summary>
    public GameObject? Objective;
    /// <summary>The skip button.</summary>
    public GameObject? Skip;

    protected override void Start() => StartCoroutine(HandOver());

    private IEnumerator HandOver()
    {
        yield return new WaitForSeconds(FlightSeconds);
        Sniper?.SetActive(true);
        if (FPS_Prisoner?.GetComponent<FPS_Runner>() is { } runner) runner.Enabled = true;
        Objective?.SetActive(true);
        Skip?.SetActive(true);
        GameObject.SetActive(false);
    }
}
