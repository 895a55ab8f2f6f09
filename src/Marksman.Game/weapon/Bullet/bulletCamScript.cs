using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

// The class keeps the lower-camel name the scenes use for it.
#pragma warning disable CS8981
/// <summary>
/// Swaps the chosen rifle for its stand-in model for a moment when the bullet camera starts (the bullet
/// enables this once).
/// </summary>
public sealed class bulletCamScript : Component
{
    /// <summary>The stand-in model shown during the switch.</summary>
    public GameObject? bulletCam;
    /// <summary>The rifle model hidden during the switch.</summary>
    public GameObject? gun;
    /// <summary>Rifle models, index selectedGun − 1.</summary>
    public GameObject?[] allGuns = Array.Empty<GameObject?>();
    /// <summary>Stand-in models, index selectedGun − 1.</summary>
    public GameObject?[] dummyGuns = Array.Empty<GameObject?>();

    protected override void Start()
    {
        int s = World.Prefs.SelectedGun();
        if (s >= 1 && s <= allGuns.Length) gun = allGuns[s - 1];
        if (s >= 1 && s <= dummyGuns.Length) bulletCam = dummyGuns[s - 1];
        bulletCam?.SetActive(true);
        gun?.SetActive(false);
        _swapped = true;
        Invoke(nameof(HideBulletCam), 0.15f);
    }

    private bool _swapped;

    // A target killed within the 0.15 s is hidden at once and its delayed call never comes: the rifle comes back now.
    protected override void OnDisable()
    {
        if (_swapped) HideBulletCam();
    }

    /// <summary>Puts the rifle model back.</summary>
    public void HideBulletCam()
    {
        _swapped = false;
        bulletCam?.SetActive(false);
        gun?.SetActive(true);
    }
}
#pragma warning restore CS8981
