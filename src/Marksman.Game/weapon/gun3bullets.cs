using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>
/// Cartridge icons of a 3-cartridge display: shows fire button 1 only and as many icons as cartridges are left
/// (icons vanish from the front as the magazine empties).
/// </summary>
public sealed class gun3bullets : Component
{
    /// <summary>The cartridge icons, front first.</summary>
    public GameObject?[] bullets = Array.Empty<GameObject?>();
    /// <summary>Fire button of rifle 1.</summary>
    public GameObject? fire1;
    /// <summary>Fire button of rifle 2.</summary>
    public GameObject? fire2;
    /// <summary>Fire button of rifle 3.</summary>
    public GameObject? fire3;
    /// <summary>The zoom-off control.</summary>
    public GameObject? zoomoff;
    /// <summary>The zoom button.</summary>
    public GameObject? zoomwalabutton;
    /// <summary>Set at creation to 1.</summary>
    public int b;

    protected override void Awake()
    {
        CartridgeIcons.ShowOnlyFire(1, fire1, fire2, fire3);
        b = 1;
        tavinstaticclass.bullets = 3;
        tavinstaticclass.assaultmodelevel1 = 3;
    }

    protected override void Start() => CartridgeIcons.ShowFirst(bullets, tavinstaticclass.bullets);

    protected override void Update() => CartridgeIcons.ShowLeft(bullets, tavinstaticclass.assaultmodelevel1, tavinstaticclass.bullets);

    /// <summary>Hides the zoom-off control and the zoom button.</summary>
    public void zoomoffreload()
    {
        zoomoff?.SetActive(false);
        zoomwalabutton?.SetActive(false);
    }

    /// <summary>Shows the zoom-off control and the zoom button.</summary>
    public void zoomonreload()
    {
        zoomoff?.SetActive(true);
        zoomwalabutton?.SetActive(true);
    }

    /// <summary>Shows the zoom button only.</summary>
    public void sirfzoomwalabutton() => zoomwalabutton?.SetActive(true);
}
#pragma warning restore CS8981
