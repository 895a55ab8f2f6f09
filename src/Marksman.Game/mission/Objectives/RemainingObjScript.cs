using Marksman.Engine;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Mission;

/// <summary>Once two targets are gone, switches on a follow-up object and retires.</summary>
public sealed class RemainingObjScript : Component
{
    /// <summary>The two targets.</summary>
    public GameObject? T1, T2;
    /// <summary>The object switched on.</summary>
    public GameObject? Obj;
    /// <summary>Done.</summary>
    public bool RemainingObjCall;

    protected override void Update()
    {
        if (Exists(T1) || Exists(T2) || RemainingObjCall) return;
        RemainingObjCall = true;
        Obj?.SetActive(true);
        GameObject.SetActive(false);
    }
}
