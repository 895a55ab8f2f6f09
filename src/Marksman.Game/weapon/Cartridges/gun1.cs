using Marksman.Engine;

namespace Marksman.Game.Weapon;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>Cartridge icons of a 5-cartridge display: shows fire button 2 only; logs its zoom operations.</summary>
public sealed class gun1 : CartridgeIconDisplay
{
    /// <summary>The cartridge icons, front first.</summary>
    public GameObject?[] bullets = Array.Empty<GameObject?>();

    protected override GameObject?[] Icons => bullets;
    protected override int FireShown => 2;
    protected override int Capacity => 5;
    protected override int RifleNumber => 1;
    protected override string? ZoomLogPrefix => "zoom ";
}
#pragma warning restore CS8981
