using Marksman.Engine;
using Marksman.Game.State;

namespace Marksman.Game.Weapon;

/// <summary>
/// What the cartridge-icon displays share: at creation they show one rifle's fire button and set the
/// game-wide capacity; every frame they show as many icons as cartridges are left, so icons vanish from the
/// front as the magazine empties; their zoom operations show or hide the zoom controls.
/// </summary>
public abstract class CartridgeIconDisplay : Component
{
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
    /// <summary>The rifle number this display stands for, set at creation.</summary>
    public int b;

    /// <summary>The cartridge icons, front first.</summary>
    protected abstract GameObject?[] Icons { get; }
    /// <summary>Which fire button is shown (1..3).</summary>
    protected abstract int FireShown { get; }
    /// <summary>Magazine capacity shown.</summary>
    protected abstract int Capacity { get; }
    /// <summary>The value of <see cref="b"/> set at creation.</summary>
    protected abstract int RifleNumber { get; }
    /// <summary>Written to the log by the zoom operations, or null.</summary>
    protected virtual string? ZoomLogPrefix => null;

    protected override void Awake()
    {
        CartridgeIcons.ShowOnlyFire(FireShown, fire1, fire2, fire3);
        b = RifleNumber;
        tavinstaticclass.bullets = Capacity;
        tavinstaticclass.assaultmodelevel1 = Capacity;
    }

    protected override void Start() => CartridgeIcons.ShowFirst(Icons, tavinstaticclass.bullets);

    protected override void Update() => CartridgeIcons.ShowLeft(Icons, tavinstaticclass.assaultmodelevel1, tavinstaticclass.bullets);

    /// <summary>Hides the zoom-off control and the zoom button.</summary>
    public void zoomoffreload() => ShowZoomControls(false, "off");

    /// <summary>Shows the zoom-off control and the zoom button.</summary>
    public void zoomonreload() => ShowZoomControls(true, "on");

    /// <summary>Shows the zoom button only.</summary>
    public void sirfzoomwalabutton() => zoomwalabutton?.SetActive(true);

    private void ShowZoomControls(bool on, string word)
    {
        if (ZoomLogPrefix != null) Log($"{ZoomLogPrefix}{word} reload ");
        zoomoff?.SetActive(on);
        zoomwalabutton?.SetActive(on);
    }
}
