using Marksman.Engine;

namespace Marksman.Game.Platform;

/// <summary>The kit's weapon list: the weapons in order and the index of the one drawn first.</summary>
public sealed class PlayerWeapons : Component
{
    /// <summary>Index into <see cref="weaponOrder"/> of the weapon drawn at start.</summary>
    public int firstWeapon;
    /// <summary>The weapon objects (each carries a <see cref="WeaponBehavior"/>).</summary>
    public List<GameObject> weaponOrder = new();

    /// <summary>The kit weapon at an index, or null when there is none.</summary>
    public WeaponBehavior? WeaponAt(int index)
        => index >= 0 && index < weaponOrder.Count ? weaponOrder[index].GetComponent<WeaponBehavior>() : null;
}
