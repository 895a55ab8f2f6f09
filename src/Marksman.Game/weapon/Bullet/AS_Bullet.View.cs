using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Weapon;

public sealed partial class AS_Bullet
{
    private bool _viewRestored;
    private bool _rifleCameraWasOn;

    /// <summary>
    /// The return to the rifle view after the finishing hit: 0.1 s of game time later (a second of real time in
    /// the look-at's slow motion) normal speed, the controls, the scope when it is up and the rifle camera come
    /// back, the bullet camera goes and the bullet follows a second later.
    /// </summary>
    private IEnumerator GunViewFail()
    {
        yield return new WaitForSeconds(0.1f);
        World.Time.TimeScale = 1f;
        Controls?.SetActive(true);
        if (Scope != null && ScopeIsUp()) Scope.SetActive(true);
        GunCam?.SetActive(true);
        if (BulletCamStarted) EnableRifleCamera();
        if (BulletCam != null) Destroy(BulletCam);
        Destroy(GameObject, 1f);
        World.Time.TimeScale = 1f;
        _viewRestored = true;
    }

    /// <summary>Called by the bullet camera when it has handed the view back itself.</summary>
    internal void ViewRestoredByCamera() => _viewRestored = true;

    /// <summary>
    /// A bullet that started the bullet camera and goes without a finishing hit (its life ran out, or it was
    /// removed otherwise) would leave the game in slow motion with the controls and rifle camera off: hand the
    /// view back here instead.
    /// </summary>
    private void RestoreViewIfLeftOn()
    {
        if (!BulletCamStarted || _viewRestored) return;
        _viewRestored = true;
        World.Time.TimeScale = 1f;
        if (Controls != null && !Controls.IsDestroyed) Controls.SetActive(true);
        if (Scope != null && !Scope.IsDestroyed && ScopeIsUp()) Scope.SetActive(true);
        if (GunCam != null && !GunCam.IsDestroyed)
        {
            GunCam.SetActive(true);
            EnableRifleCamera();
        }
        if (BulletCam != null) World.Destroy(BulletCam);
    }

    // The bullet camera switched the rifle camera off; bringing its object back alone would leave the view
    // dark, so the camera gets back the state it had before.
    private void EnableRifleCamera()
    {
        var rifleCamera = GunCam?.GetComponentInChildren<Camera>(includeInactive: true);
        if (rifleCamera != null && _rifleCameraWasOn) rifleCamera.Enabled = true;
    }

    /// <summary>The rifle's scope is up (the rifle controller on "GunControl").</summary>
    private bool ScopeIsUp() => World.Find("GunControl")?.GetComponent<GunControlCustom>()?.Zoom_Click == true;
}
