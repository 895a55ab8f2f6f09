using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>
/// Cartridge icons of the rifle-2 or rifle-3 display: shows the matching rifle picture and one icon per cartridge
/// left in the magazine.
/// </summary>
public sealed class gun2button : Component
{
    /// <summary>True for rifle 2 (3 cartridges), false for rifle 3 (5).</summary>
    public bool Gun2;
    /// <summary>Rifle 1 picture (hidden at creation).</summary>
    public GameObject? gun1;
    /// <summary>Rifle 2 picture.</summary>
    public GameObject? gun2;
    /// <summary>Rifle 3 picture.</summary>
    public GameObject? gun3;
    /// <summary>The cartridge icons, front first.</summary>
    public GameObject?[] bullets = Array.Empty<GameObject?>();
    /// <summary>Icons shown before the first frame.</summary>
    public int totalbullets;
    /// <summary>Magazine size of the shown rifle.</summary>
    public int b = 3;

    protected override void Awake()
    {
        gun1?.SetActive(false);
        if (Gun2)
        {
            gun2?.SetActive(true);
            gun3?.SetActive(false);
            b = 3;
        }
        else
        {
            gun2?.SetActive(false);
            gun3?.SetActive(true);
            b = 5;
        }
    }

    protected override void Start() => CartridgeIcons.ShowFirst(bullets, totalbullets);

    protected override void Update() => CartridgeIcons.ShowFirst(bullets, tavinstaticclass.bullets);
}
#pragma warning restore CS8981
