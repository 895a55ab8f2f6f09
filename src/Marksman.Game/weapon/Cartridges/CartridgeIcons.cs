using Marksman.Engine;

namespace Marksman.Game.Weapon;

/// <summary>Shared showing and hiding of a row of cartridge icons.</summary>
public static class CartridgeIcons
{
    /// <summary>Hides the first (capacity − left) icons and shows the rest, so icons vanish from the front.</summary>
    public static void ShowLeft(GameObject?[] icons, int capacity, int left)
    {
        int hidden = Math.Clamp(capacity - left, 0, icons.Length);
        for (int i = 0; i < icons.Length; i++) icons[i]?.SetActive(i >= hidden);
    }

    /// <summary>Shows the first n icons and hides the rest.</summary>
    public static void ShowFirst(GameObject?[] icons, int n)
    {
        for (int i = 0; i < icons.Length; i++) icons[i]?.SetActive(i < n);
    }

    /// <summary>Shows exactly one of three fire buttons (1..3).</summary>
    public static void ShowOnlyFire(int which, GameObject? fire1, GameObject? fire2, GameObject? fire3)
    {
        fire1?.SetActive(which == 1);
        fire2?.SetActive(which == 2);
        fire3?.SetActive(which == 3);
    }
}
