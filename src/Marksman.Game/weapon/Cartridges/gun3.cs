using Marksman.Engine;

namespace Marksman.Game.Weapon;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>Cartridge icons of a 10-cartridge display: shows fire button 3 only.</summary>
public sealed class gun3 : CartridgeIconDisplay
{
    /// <summary>The cartridge icons, front first.</summary>
    public GameObject?[] bullets3 = Array.Empty<GameObject?>();

    protected override GameObject?[] Icons => bullets3;
    protected override int FireShown => 3;
    protected override int Capacity => 10;
    protected override int RifleNumber => 3;
}
#pragma warning restore CS8981
