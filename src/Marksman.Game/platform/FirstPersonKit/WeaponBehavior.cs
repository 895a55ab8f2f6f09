using System.Collections;
using Marksman.Engine;

namespace Marksman.Game.Platform;

/// <summary>
/// The kit's weapon: a magazine with a reserve, a fire rate, a timed reload and a zoom field of view. It reads
/// the kit input of its player every frame, fires, reloads and raises the kit's ammunition, reload and
/// first-shot events through <see cref="FPSPlayer"/>.
/// </summary>
public sealed class WeaponBehavior : Component
{
    /// <summary>Field of view while the sights are up.</summary>
    public float zoomFOV = 30f;
    /// <summary>Cartridges a full magazine holds.</summary>
    public int bulletsPerClip = 10;
    /// <summary>Cartridges in the magazine.</summary>
    public int bulletsLeft = 10;
    /// <summary>Reserve cartridges.</summary>
    public int ammo = 50;
    /// <summary>Seconds between shots.</summary>
    public float fireRate = 0.25f;
    /// <summary>Seconds a reload takes.</summary>
    public float reloadTime = 1.5f;
    /// <summary>Shows the aiming crosshair while this weapon is drawn.</summary>
    public bool showAimingCrosshair;
    /// <summary>The player object (carries <see cref="FPSPlayer"/>); the parent chain is searched when not set.</summary>
    public GameObject? playerObj;

    /// <summary>True while a reload runs.</summary>
    public bool reloading;
    /// <summary>True once this weapon has fired.</summary>
    public bool firstShotFired;
    /// <summary>Game time of the last shot.</summary>
    public float lastFireTime = -1000f;
    /// <summary>Shots fired in this weapon's life.</summary>
    public int shotsFired;

    /// <summary>Raised for every shot, for the scene's bullet or effects.</summary>
    public event Action<WeaponBehavior>? Fired;

    /// <summary>The player this weapon belongs to.</summary>
    public FPSPlayer? Player => playerObj?.GetComponent<FPSPlayer>() ?? GetComponentInParent<FPSPlayer>();

    /// <summary>The ammunition text the HUD shows.</summary>
    public string AmmoText => bulletsLeft + " / " + ammo;

    protected override void Start() => FPSPlayer.RaiseAmmoUpdate(World, AmmoText);

    protected override void Update()
    {
        var player = Player;
        var input = player?.inputControl;
        if (player == null || input == null) return;
        player.zoomed = input.zoomPress && !reloading;
        if (input.reloadPress || (bulletsLeft < 1 && ammo > 0)) Reload();
        if (input.firePress) Fire();
    }

    /// <summary>Fires one shot when loaded, not reloading and the fire rate allows; returns whether it fired.</summary>
    public bool Fire()
    {
        if (reloading || bulletsLeft < 1 || Time.Time < lastFireTime + fireRate) return false;
        lastFireTime = Time.Time;
        bulletsLeft--;
        shotsFired++;
        if (!firstShotFired)
        {
            firstShotFired = true;
            FPSPlayer.RaiseFirstShot(World);
        }
        Fired?.Invoke(this);
        FPSPlayer.RaiseAmmoUpdate(World, AmmoText);
        return true;
    }

    /// <summary>Starts a reload when the magazine is not full and the reserve has cartridges.</summary>
    public void Reload()
    {
        if (reloading || ammo < 1 || bulletsLeft >= bulletsPerClip) return;
        reloading = true;
        FPSPlayer.RaiseReloadStarted(World);
        StartCoroutine(FinishReload());
    }

    private IEnumerator FinishReload()
    {
        yield return new WaitForSeconds(reloadTime);
        int moved = Math.Min(ammo, bulletsPerClip - bulletsLeft);
        bulletsLeft += moved;
        ammo -= moved;
        reloading = false;
        FPSPlayer.RaiseReloadEnded(World);
        FPSPlayer.RaiseAmmoUpdate(World, AmmoText);
    }
}
