using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Rendering;
using Marksman.Game.Mission;
using Marksman.Game.Scenes;

namespace Marksman.Game.Stealth;

/// <summary>
/// The on-foot stage of a level played before the sniper's: the objective's OK starts the walk behind the
/// third-person camera with the walk's buttons and keys; reaching the stage's last point (with the package
/// taken, where there is one) hands over through <see cref="EnableControls"/> to the rifle, whose cameras come
/// on, the sniper stage's walkers set off, and the walk's guards and spotlights stand down.
/// </summary>
public sealed class WalkStage : Component
{
    /// <summary>The walking character's controller (on "TPC").</summary>
    public FPS_Controller? Controller;
    /// <summary>The third-person camera.</summary>
    public Camera? Tpc;
    /// <summary>The walk's keys.</summary>
    public WalkKeys? Keys;
    /// <summary>The walk's buttons.</summary>
    public GameObject? WalkControls;
    /// <summary>The piece that hands the controls over.</summary>
    public EnableControls? HandOverPiece;
    /// <summary>The rifle's cameras, switched on at the hand-over.</summary>
    public Camera? GunView, RifleModelCamera;
    /// <summary>The mission setup, whose rifle is given its crosshair at the hand-over.</summary>
    public GamePlayScript? Mission;
    /// <summary>The sniper stage's walkers, set off at the hand-over.</summary>
    public List<GameObject?> Walkers = new();
    /// <summary>The guards of the walk (set walking at the start when there is no package to wait for).</summary>
    public List<GameObject?> Guards = new();
    /// <summary>The spotlights of the walk.</summary>
    public List<SpotLight_Script?> Spotlights = new();
    /// <summary>The walk has a package that sets the guards walking and lets the player out.</summary>
    public bool HasPackage;
    /// <summary>The route the autoplay bot walks.</summary>
    public IReadOnlyList<WalkStep> Route = [];
    /// <summary>
    /// The prison's sniper stage that follows, or null: it then hands over with its own objective, and the man it
    /// covers takes the walking character's place at the walk's end (he stays out of the scene until then).
    /// </summary>
    public PrisonStage? SniperStage;
    /// <summary>The walking character's root object, which leaves the scene when the escort takes over.</summary>
    public GameObject? Walker;
    /// <summary>The level's intro camera: once it is gone, the third-person camera shows behind the objective.</summary>
    public GameObject? Intro;

    /// <summary>The walk is being played.</summary>
    public bool Walking { get; private set; }
    /// <summary>The walk is over and the rifle is in hand.</summary>
    public bool HandedOver { get; private set; }

    protected override void Update()
    {
        if (Walking || HandedOver || Tpc == null || Tpc.Enabled || Intro == null || Intro.ActiveSelf) return;
        Tpc.Enabled = true;
    }

    /// <summary>The objective's OK: the walk begins.</summary>
    public void Begin()
    {
        if (Walking || HandedOver) return;
        Walking = true;
        if (Tpc != null) Tpc.Enabled = true;
        if (Keys != null) Keys.Enabled = true;
        WalkControls?.SetActive(true);
        if (HasPackage || Controller == null) return;
        Controller.isOut = true;
        foreach (var guard in Guards)
            if (guard != null && !guard.IsDestroyed && guard.GetComponent<PathFollower>() is { } patrol) patrol.Enabled = true;
    }

    /// <summary>The last point is reached: the rifle takes over.</summary>
    public void HandOver()
    {
        if (!Walking || HandedOver) return;
        Walking = false;
        HandedOver = true;
        Controller?.Forward_2();
        Controller?.Backward_2();
        if (Controller != null)
        {
            Controller.Left_Bool = Controller.Right_Bool = false;
            Controller.Enabled = false;
        }
        if (Keys != null) Keys.Enabled = false;
        WalkControls?.SetActive(false);
        if (Tpc != null) Tpc.Enabled = false;
        if (GunView != null) GunView.Enabled = true;
        if (RifleModelCamera != null) RifleModelCamera.Enabled = true;
        if (Mission?.playerWeaponsHandler?.WeaponAt(Mission.playerWeaponsHandler.firstWeapon) is { } weapon) weapon.showAimingCrosshair = true;
        if (SniperStage != null)
        {
            Walker?.SetActive(false);
            SniperStage.Escort?.SetActive(true);
            SniperStage.Begin();
        }
        else HandOverPiece?.EnableCarControls();
        // The walk is over: its guards and lights no longer look for the character left standing at its end.
        foreach (var guard in Guards)
            if (guard != null && !guard.IsDestroyed && guard.GetComponent<GuardAlert>() is { } alert) alert.Enabled = false;
        foreach (var light in Spotlights)
            if (light != null && !light.IsDestroyed) light.Enabled = false;
        foreach (var walker in Walkers)
            if (walker != null && !walker.IsDestroyed && walker.GetComponent<PathFollower>() is { } follower) follower.Enabled = true;
    }
}
