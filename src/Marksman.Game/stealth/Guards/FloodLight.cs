using Marksman.Engine;
using Marksman.Engine.Animation;

namespace Marksman.Game.Stealth;

/// <summary>A flood light sweeping the yard (by its state machine or a <see cref="LightSweep"/>); a sniper's bullet puts it out for good.</summary>
public sealed class FloodLight : Component
{
    /// <summary>The visible beam.</summary>
    public GameObject? SpotLightMesh;
    /// <summary>The light has been shot out (read by the lights stage of a staged objective).</summary>
    public bool killed;

    /// <summary>The bullet hit the light: the beam goes dark and stops sweeping.</summary>
    public void KillLight()
    {
        SpotLightMesh?.SetActive(false);
        var sweep = GetComponent<Animator>();
        if (sweep != null) sweep.Enabled = false;
        var sweeping = GetComponent<LightSweep>();
        if (sweeping != null) sweeping.Enabled = false;
        killed = true;
    }
}
