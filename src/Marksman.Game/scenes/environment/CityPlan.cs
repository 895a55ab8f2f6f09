using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

/// <summary>How a building's faces are dressed.</summary>
internal enum FacadeStyle { Office, Shops, Bank, Hotel, Warehouse, Flats, Garage }

/// <summary>One building of the city: ground plan, roof height, wall colour, dressing and the sign over its door.</summary>
internal sealed record BuildingSpec(string Name, Vector2 Min, Vector2 Max, float Height, Color Wall, FacadeStyle Style,
    string? Sign = null, Color? SignColor = null)
{
    public Vector2 Centre => (Min + Max) / 2f;
    public Vector2 Size => Max - Min;
}

/// <summary>
/// The ground plan of the city outside the jail district: every solid building, laid out between the streets
/// (Main Street z 4..28 with its pavements, Square Road z -122..-98, Bank Street x -162..-138, High Street
/// x 138..162, Central Avenue x -10..10 north of the square, the square x -36..36 and z -96..-35).
/// </summary>
internal static class CityPlan
{
    internal static readonly Color Stone = new(0.74f, 0.7f, 0.62f);
    internal static readonly Color Brick = new(0.6f, 0.36f, 0.28f);
    internal static readonly Color Cream = new(0.86f, 0.82f, 0.7f);
    internal static readonly Color Slate = new(0.5f, 0.53f, 0.57f);
    internal static readonly Color Sand = new(0.8f, 0.68f, 0.5f);
    internal static readonly Color Teal = new(0.42f, 0.58f, 0.58f);
    internal static readonly Color Rust = new(0.66f, 0.46f, 0.34f);
    internal static readonly Color Concrete = new(0.66f, 0.66f, 0.64f);

    private static readonly Color SignRed = new(0.75f, 0.14f, 0.12f);
    private static readonly Color SignBlue = new(0.14f, 0.3f, 0.62f);
    private static readonly Color SignGreen = new(0.16f, 0.45f, 0.26f);
    private static readonly Color SignGold = new(0.72f, 0.56f, 0.16f);

    public static IReadOnlyList<BuildingSpec> Specs { get; } =
    [
        // Round the square.
        B("Bank", -100f, -92f, -44f, -40f, CityMap.BankRoof, Cream, FacadeStyle.Bank, "BANK", SignGold),
        B("SquareOffice", 44f, -92f, 74f, -56f, CityMap.OfficeRoof, Slate, FacadeStyle.Office, "OFFICES", SignBlue),
        B("Hotel", 84f, -92f, 136f, -40f, CityMap.HotelRoof, Sand, FacadeStyle.Hotel, "HOTEL", SignRed),
        B("SquareCafe", 44f, -50f, 74f, -38f, 8f, Brick, FacadeStyle.Shops, "CAFE", SignGreen),
        B("WestOffice", -136f, -90f, -106f, -40f, 32f, Teal, FacadeStyle.Office, "OFFICES", SignBlue),
        B("ShopRowWest", -100f, -34f, -40f, -22f, 7f, Rust, FacadeStyle.Shops, "SHOP", SignRed),
        B("CornerShops", 14f, -28f, 40f, -6f, 12f, Stone, FacadeStyle.Shops, "MARKET", SignGreen),
        B("EastCorner", 82f, -30f, 136f, -6f, 14f, Brick, FacadeStyle.Flats),
        // West of Bank Street.
        B("WestTower", -220f, -92f, -166f, -40f, 26f, Stone, FacadeStyle.Office),
        B("WestFlats", -290f, -92f, -232f, -40f, 16f, Brick, FacadeStyle.Flats),
        B("WestShops", -220f, -32f, -166f, -6f, 10f, Cream, FacadeStyle.Shops, "SHOP", SignBlue),
        // East of High Street.
        B("Garage", 170f, -90f, 230f, -30f, CityMap.GarageRoof, Concrete, FacadeStyle.Garage, "PARKING", SignBlue),
        B("EastFlats", 240f, -92f, 292f, -40f, 22f, Sand, FacadeStyle.Flats),
        B("EastShops", 170f, -22f, 292f, -6f, 9f, Stone, FacadeStyle.Shops, "SHOP", SignRed),
        // South of Square Road: a row of shops facing the square, flats behind.
        B("ShopsSouthA", -136f, -152f, -82f, -124f, 11f, Brick, FacadeStyle.Shops, "BAKERY", SignGold),
        B("ShopsSouthB", -76f, -152f, -44f, -124f, 13f, Teal, FacadeStyle.Shops, "BOOKS", SignRed),
        B("ShopsSouthC", -40f, -152f, 0f, -124f, CityMap.ShopRoof, Cream, FacadeStyle.Shops, "SHOP", SignGreen),
        B("ShopsSouthD", 4f, -152f, 44f, -124f, 12f, Rust, FacadeStyle.Shops, "CAFE", SignBlue),
        B("ShopsSouthE", 50f, -152f, 136f, -124f, 10f, Stone, FacadeStyle.Shops, "MARKET", SignRed),
        B("SouthFlatsA", -136f, -230f, -60f, -164f, 18f, Sand, FacadeStyle.Flats),
        B("SouthFlatsB", -50f, -230f, 40f, -170f, 24f, Slate, FacadeStyle.Office),
        B("SouthFlatsC", 50f, -230f, 136f, -164f, 15f, Brick, FacadeStyle.Flats),
        // North of Main Street, beside the jail district, and the road out of town.
        B("NorthWestOffice", -220f, 34f, -166f, 90f, 28f, Slate, FacadeStyle.Office),
        B("NorthWestFlats", -220f, 104f, -166f, 170f, 18f, Cream, FacadeStyle.Flats),
        B("NorthEastOffice", 166f, 34f, 226f, 86f, 34f, Teal, FacadeStyle.Office),
        B("NorthEastFlats", 166f, 100f, 226f, 170f, 20f, Brick, FacadeStyle.Flats),
        B("Warehouse", 320f, 30f, 360f, 60f, CityMap.WarehouseRoof, Rust, FacadeStyle.Warehouse, "DEPOT", SignGreen),
        B("FuelStation", 420f, -16f, 444f, 2f, 6f, Cream, FacadeStyle.Shops, "FUEL", SignRed),
    ];

    public static IReadOnlyList<CityBuilding> Buildings { get; } =
        Specs.Select(b => new CityBuilding(b.Name, b.Min, b.Max, b.Height)).ToArray();

    private static BuildingSpec B(string name, float x0, float z0, float x1, float z1, float height, Color wall,
        FacadeStyle style, string? sign = null, Color? signColor = null)
        => new(name, new Vector2(x0, z0), new Vector2(x1, z1), height, wall, style, sign, signColor);
}
