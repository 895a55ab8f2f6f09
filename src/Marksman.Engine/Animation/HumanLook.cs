using Marksman.Engine.Rendering;

namespace Marksman.Engine.Animation;

/// <summary>What a human wears on the head.</summary>
public enum Headgear { None, Cap, Hat, Helmet }

/// <summary>What a human carries in the right hand, drawn with it so it reads through a scope.</summary>
public enum Carried { None, Briefcase, Pistol, Rifle, Bag }

/// <summary>The flat colours and outfit options of a <see cref="HumanRig"/>.</summary>
public sealed record HumanLook(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair)
{
    /// <summary>Hair shows when this is None; otherwise the headgear replaces it.</summary>
    public Headgear Headgear { get; init; }

    /// <summary>Colour of the cap, hat or helmet.</summary>
    public Color HeadgearColor { get; init; } = new(0.12f, 0.14f, 0.22f);

    /// <summary>Wears a vest over the shirt (police, guards): the torso takes the vest colour.</summary>
    public bool Vest { get; init; }

    /// <summary>Colour of the vest.</summary>
    public Color VestColor { get; init; } = new(0.1f, 0.12f, 0.18f);

    /// <summary>What the right hand holds.</summary>
    public Carried Carries { get; init; }

    /// <summary>Colour of what the hand holds.</summary>
    public Color CarriedColor { get; init; } = new(0.1f, 0.08f, 0.07f);

    /// <summary>Uniform scale of the whole figure (1 is 1.8 units tall).</summary>
    public float Scale { get; init; } = 1f;

    private static readonly Color LightSkin = new(0.93f, 0.76f, 0.62f);
    private static readonly Color TanSkin = new(0.78f, 0.58f, 0.42f);
    private static readonly Color DarkSkin = new(0.45f, 0.31f, 0.22f);
    private static readonly Color BlackShoes = new(0.08f, 0.08f, 0.08f);
    private static readonly Color BrownHair = new(0.3f, 0.2f, 0.12f);
    private static readonly Color BlackHair = new(0.07f, 0.06f, 0.05f);

    /// <summary>An everyday passer-by.</summary>
    public static HumanLook Civilian { get; } = new(LightSkin, new(0.25f, 0.5f, 0.75f), new(0.2f, 0.22f, 0.3f), BlackShoes, BrownHair);

    /// <summary>A man in a dark suit (the briefcase carrier, officials).</summary>
    public static HumanLook Businessman { get; } = new(LightSkin, new(0.16f, 0.17f, 0.2f), new(0.14f, 0.15f, 0.18f), BlackShoes, BlackHair);

    /// <summary>A police officer: dark blue with a vest and a cap.</summary>
    public static HumanLook Police { get; } = new(TanSkin, new(0.18f, 0.27f, 0.5f), new(0.1f, 0.13f, 0.25f), BlackShoes, BlackHair)
    { Vest = true, Headgear = Headgear.Cap, HeadgearColor = new(0.1f, 0.13f, 0.25f) };

    /// <summary>A prison guard: grey-green uniform with a cap.</summary>
    public static HumanLook Guard { get; } = new(TanSkin, new(0.36f, 0.4f, 0.32f), new(0.22f, 0.24f, 0.2f), BlackShoes, BlackHair)
    { Headgear = Headgear.Cap, HeadgearColor = new(0.2f, 0.22f, 0.18f) };

    /// <summary>An armed criminal: dark clothes, a helmet-like beanie.</summary>
    public static HumanLook Gunman { get; } = new(DarkSkin, new(0.2f, 0.2f, 0.18f), new(0.28f, 0.26f, 0.2f), BlackShoes, BlackHair)
    { Vest = true, VestColor = new(0.3f, 0.32f, 0.22f), Headgear = Headgear.Helmet, HeadgearColor = new(0.12f, 0.12f, 0.12f) };

    /// <summary>A prison inmate in the orange uniform.</summary>
    public static HumanLook Inmate { get; } = new(TanSkin, new(0.95f, 0.48f, 0.1f), new(0.92f, 0.45f, 0.1f), new(0.85f, 0.85f, 0.82f), BlackHair);

    /// <summary>
    /// The man to shoot in a street: a wine-red jacket over black, a black hat and a briefcase. No passer-by
    /// wears the jacket or the hat in black, so he stands out from a crowd at scope distance.
    /// </summary>
    public static HumanLook Target { get; } = new(LightSkin, new(0.08f, 0.08f, 0.09f), new(0.07f, 0.07f, 0.08f), BlackShoes, BlackHair)
    {
        Vest = true, VestColor = new(0.5f, 0.06f, 0.1f), Headgear = Headgear.Hat, HeadgearColor = new(0.05f, 0.05f, 0.05f),
        Carries = Carried.Briefcase,
    };

    /// <summary>Every preset, for tools and tests.</summary>
    public static IReadOnlyList<HumanLook> Presets { get; } = new[] { Civilian, Businessman, Police, Guard, Gunman, Inmate, Target };

    private static readonly Color[] Skins = { LightSkin, TanSkin, DarkSkin, new(0.86f, 0.66f, 0.5f) };
    private static readonly Color[] Shirts =
    {
        new(0.8f, 0.2f, 0.2f), new(0.25f, 0.5f, 0.75f), new(0.9f, 0.9f, 0.85f), new(0.3f, 0.6f, 0.3f),
        new(0.85f, 0.7f, 0.2f), new(0.5f, 0.3f, 0.6f), new(0.35f, 0.35f, 0.38f),
    };
    private static readonly Color[] Legs = { new(0.2f, 0.22f, 0.3f), new(0.15f, 0.15f, 0.15f), new(0.45f, 0.38f, 0.28f), new(0.3f, 0.35f, 0.5f) };
    private static readonly Color[] Hairs = { BrownHair, BlackHair, new(0.75f, 0.6f, 0.3f), new(0.55f, 0.55f, 0.55f) };

    /// <summary>A passer-by with colours drawn from the world's random source (same seed, same crowd).</summary>
    public static HumanLook RandomCivilian(GameRandom random)
    {
        var look = new HumanLook(Skins[random.Range(0, Skins.Length)], Shirts[random.Range(0, Shirts.Length)],
            Legs[random.Range(0, Legs.Length)], BlackShoes, Hairs[random.Range(0, Hairs.Length)]);
        return random.Range(0, 5) == 0 ? look with { Headgear = Headgear.Hat, HeadgearColor = new(0.35f, 0.25f, 0.15f) } : look;
    }
}
