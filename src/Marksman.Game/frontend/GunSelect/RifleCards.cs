using Marksman.Game.Weapon;

namespace Marksman.Game.Frontend.GunSelect;

/// <summary>
/// What the gun selection says about each rifle. The magazine, the scope and the fire rate come from the rifle's
/// own rules in play, so the card never promises what the rifle does not do.
/// </summary>
public static class RifleCards
{
    /// <summary>The rifles' names, in rifle order.</summary>
    public static readonly IReadOnlyList<string> Names = ["M-7 Warden", "K-9 Longshot", "X-11 Vanguard"];

    /// <summary>Damage ratings out of 7.</summary>
    public static readonly IReadOnlyList<int> Damage = [4, 5, 7];

    /// <summary>Stability in per cent.</summary>
    public static readonly IReadOnlyList<float> Stability = [60f, 75f, 90f];

    /// <summary>The hints on a locked rifle, Stealth wording.</summary>
    public static readonly IReadOnlyList<string> LockedStealth =
        ["", "Complete Stealth level 5 to unlock", "Complete Stealth level 12 to unlock"];

    /// <summary>The hints on a locked rifle, Assault wording.</summary>
    public static readonly IReadOnlyList<string> LockedAssault =
        ["", "Complete Assault level 5 to unlock", "Complete Assault level 8 to unlock"];

    /// <summary>Cartridges in one magazine of rifle <paramref name="rifle"/> (1-based), as the rifle loads them.</summary>
    public static int Magazine(int rifle) => Gun.MagazineSize(rifle);

    /// <summary>The scope's reach shown out of 10: the zoom slider's highest value for the rifle, times ten.</summary>
    public static float Scope(int rifle) => MathF.Round(GunControlCustom.SliderMaximum(rifle) * 10f, 1);

    /// <summary>Seconds between two shots: the rifle's fire rate.</summary>
    public static float ShotInterval => new Gun().FireRate;
}
