using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Game.Platform;

namespace Marksman.Game.Weapon;

/// <summary>
/// The bridge on the rifle carrier between the HUD's rifle controls and the kit's gun holder: fire, the scope
/// toggle (the first one opens two zoom steps in) and the zoom steps; every frame it hands the move axes and the
/// jump button to the view controller.
/// </summary>
public sealed class FPSInputController : Component
{
    /// <summary>The scope has been toggled at least once.</summary>
    public bool ZA_Bool;
    /// <summary>The carrier's view controller.</summary>
    public FPSViewController? motor;
    /// <summary>The carrier's gun holder.</summary>
    public GunHolder? gunHolder;

    protected override void Awake()
    {
        motor = GetComponent<FPSViewController>();
        gunHolder = GetComponent<GunHolder>();
    }

    /// <summary>Fires the current rifle.</summary>
    public void Fire() => gunHolder?.Shoot();

    /// <summary>
    /// Toggles the scope. The first toggle opens it and steps two in; every later one first steps two back and
    /// then toggles, so later scopes open where the zoom-step buttons left them.
    /// </summary>
    public void Zoom()
    {
        if (gunHolder == null) return;
        if (!ZA_Bool)
        {
            gunHolder.Zoom();
            gunHolder.ZoomDelta(1);
            gunHolder.ZoomDelta(1);
        }
        else
        {
            gunHolder.ZoomDelta(-1);
            gunHolder.ZoomDelta(-1);
            gunHolder.Zoom();
        }
        ZA_Bool = true;
    }

    /// <summary>One zoom step in.</summary>
    public void ZoomIn() => gunHolder?.ZoomDelta(1);

    /// <summary>One zoom step out.</summary>
    public void ZoomOut() => gunHolder?.ZoomDelta(-1);

    protected override void Update()
    {
        if (motor == null) return;
        var input = World.Input;
        motor.SetMove(new Vector3(input.GetAxis("Horizontal"), 0f, input.GetAxis("Vertical")), input.GetKey(KeyCode.Space));
    }
}
