using Marksman.Engine;

namespace Marksman.Game.Weapon;

// The class keeps the lower-case name the scenes use for it.
#pragma warning disable CS8981
/// <summary>Cartridge icons of a 3-cartridge display: shows fire button 1 only.</summary>
public sealed class gun3bullets : CartridgeIconDisplay
{
    /// <summary>The cartridge icons, front first.</summary>
    public GameObject?[] bullets = Array.Empty<GameObject?>();

    protected override GameObject?[] Icons => bullets;
    protected override int FireShown => 1;
    protected override int Capacity => 3;
    protected override int RifleNumber => 1;
}
#pragma warning restore CS8981
