using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Platform;

/// <summary>
/// The scoped rig's gun holder on the rifle carrier: holds the carrier's rifles, the current one, the aiming
/// camera and the rifle view object, and forwards shoot, zoom, zoom steps, reload and hold-breath to the
/// current rifle (nothing happens while there is none).
/// </summary>
public sealed class GunHolder : Component
{
    /// <summary>Where the rifle view sits for rifle 1.</summary>
    public static readonly Vector3 Rifle1ViewPosition = new(-0.022f, 0.087f, -0.153f);
    /// <summary>Where the rifle view sits for rifles 2 and 3.</summary>
    public static readonly Vector3 Rifle23ViewPosition = new(-0.06f, -0.83f, -0.61f);

    /// <summary>The carrier's rifles (collected below the holder when empty).</summary>
    public List<Gun> Guns = new();
    /// <summary>The rifle in use, or null.</summary>
    public Gun? CurrentGun;
    /// <summary>The camera that aims and zooms.</summary>
    public Camera? NormalCamera;
    /// <summary>The object the rifle models hang under (placed by the chosen rifle).</summary>
    public GameObject? RifleView;
    /// <summary>Index of the current rifle in <see cref="Guns"/>, or -1.</summary>
    public int CurrentIndex = -1;

    protected override void Start()
    {
        if (Guns.Count == 0) Guns.AddRange(GetComponentsInChildren<Gun>(includeInactive: true));
        foreach (var gun in Guns)
        {
            gun.NormalCamera = NormalCamera;
            if (NormalCamera != null) gun.fovTemp = NormalCamera.FieldOfView;
        }

        int selected = World.Prefs.SelectedGun();
        if (RifleView != null)
        {
            if (selected == 1) RifleView.Transform.LocalPosition = Rifle1ViewPosition;
            else if (selected is 2 or 3) RifleView.Transform.LocalPosition = Rifle23ViewPosition;
        }
        SwitchTo(selected - 1);
    }

    /// <summary>Makes the rifle at an index current and puts the others away.</summary>
    public void SwitchTo(int index)
    {
        // The others are put away even while the aiming camera is still off (a scene may switch it on later,
        // after its intro): rifles left out would all draw, count cartridges and switch the rifle camera.
        foreach (var gun in Guns) gun.SetActive(false);
        if (index < 0 || index >= Guns.Count) return;
        CurrentIndex = index;
        CurrentGun = Guns[index];
        CurrentGun.SetActive(true);
    }

    /// <summary>Fires the current rifle.</summary>
    public void Shoot() => CurrentGun?.Shoot();

    /// <summary>Flips the current rifle's scope.</summary>
    public void Zoom() => CurrentGun?.Zoom();

    /// <summary>Steps the current rifle's zoom by n.</summary>
    public void ZoomDelta(int n) => CurrentGun?.ZoomDelta(n);

    /// <summary>Asks the current rifle for a reload.</summary>
    public void Reload() => CurrentGun?.Reload();

    /// <summary>Hands a breath value to the current rifle's view controller.</summary>
    public void HoldBreath(float breath) => CurrentGun?.FPSmotor?.HoldBreath(breath);
}
