using System.Collections.Frozen;
using System.Numerics;

namespace Marksman.Game.Scenes.Environment;

/// <summary>A place the marksman can fire from: where the rifle stands (eye height), where it first looks, how far it turns.</summary>
/// <param name="Name">The name a level file gives ("bankRoof").</param>
/// <param name="Position">Where the rifle rig stands: 1.6 units above the roof or ground it is on.</param>
/// <param name="Start">Pitch (down is positive) and yaw (0 looks north, along +z; 90 east) when the level starts.</param>
/// <param name="Limits">How far the view may turn, in the same angles as a level file's "lookLimits".</param>
public sealed record FiringPosition(string Name, Vector3 Position, LookAngles Start, LookLimits Limits);

/// <summary>A named spot of the city a level can put something on (a statue, a helicopter, a door).</summary>
public sealed record Landmark(string Name, Vector3 Position);

/// <summary>What moves along a lane.</summary>
public enum LaneKind
{
    /// <summary>Cars, vans and police cars: drive on the right, one way from the first point to the last.</summary>
    Traffic,
    /// <summary>People on the pavement or across the square.</summary>
    Walk,
}

/// <summary>A named path on the ground: traffic lanes run along the middle of their side of the road.</summary>
public sealed record CityLane(string Name, LaneKind Kind, IReadOnlyList<Vector3> Points);

/// <summary>The ground plan of a solid building of the city (x and z from min to max) and its roof height.</summary>
public sealed record CityBuilding(string Name, Vector2 Min, Vector2 Max, float Height);

/// <summary>
/// The city of "gameplayScene" by name: its firing positions, landmarks, traffic lanes and walks, and the
/// ground plan of its buildings. A level file names a firing position or a lane and looks it up here, so the
/// layout of the city and the levels that play in it cannot drift apart. Everything is fixed data.
/// <para>
/// The city: Main Street runs west to east (z 8..24) between the police building and the jail; it goes on east
/// out of town as the country road. Bank Street (x -150) and High Street (x 150) cross it and Square Road
/// (z -110) south of it; Central Avenue runs from Main Street south to the square, where the statue stands on
/// its plinth. The bank faces the square from the west, the office tower from the east, the hotel with the
/// helipad on its roof stands beyond it; shops line Square Road and the corners. The jail is the district north
/// of Main Street, unchanged.
/// </para>
/// </summary>
public static class CityMap
{
    /// <summary>How far a firing position stands above its roof: the rig's eye height.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>Roof heights of the buildings with firing positions.</summary>
    public const float BankRoof = 20f, OfficeRoof = 46f, HotelRoof = 30f, ShopRoof = 9f, WarehouseRoof = 12f, GarageRoof = 16f;

    /// <summary>The middle of the square and the statue plinth's top, where a statue stands.</summary>
    public static readonly Vector3 SquareCentre = new(0f, 0f, -66f);

    /// <summary>Height of the statue plinth.</summary>
    public const float PlinthHeight = 3f;

    /// <summary>The marksman's places, from the police roof of the jail break to the roofs round the square.</summary>
    public static IReadOnlyList<FiringPosition> FiringPositions { get; } =
    [
        new("policeRoof", new(-60f, JailYardEnvironment.RoofHeight + EyeHeight, 0.5f), new(16f, 28f), new(2f, 20f, -12f, 52f)),
        new("jailTower", new(-52.4f, 11.2f + EyeHeight, 57.6f), new(8f, 50f), new(-5f, 35f, 0f, 100f)),
        new("bankRoof", new(-44.5f, BankRoof + EyeHeight, -60f), new(20f, 97f), new(-5f, 40f, 20f, 175f)),
        new("squareOffice", new(44.5f, OfficeRoof + EyeHeight, -66f), new(32f, -90f), new(0f, 58f, -175f, -5f)),
        new("hotelRoof", new(84.5f, HotelRoof + EyeHeight, -40.5f), new(17f, -56f), new(-5f, 45f, -140f, 30f)),
        new("shopRoof", new(-20f, ShopRoof + EyeHeight, -124.5f), new(8f, 19f), new(-10f, 40f, -70f, 80f)),
        new("garageRoof", new(170.5f, GarageRoof + EyeHeight, -34f), new(12f, -60f), new(-5f, 40f, -170f, 10f)),
        new("warehouseRoof", new(359.5f, WarehouseRoof + EyeHeight, 31f), new(8f, 99f), new(-5f, 35f, 20f, 170f)),
    ];

    /// <summary>Named spots on the ground, on the plinth and on the helipad.</summary>
    public static IReadOnlyList<Landmark> Landmarks { get; } =
    [
        new("statuePlinth", SquareCentre + new Vector3(0f, PlinthHeight, 0f)),
        new("square", SquareCentre + new Vector3(0f, 0f, 14f)),
        new("bankDoor", new(-43f, 0f, -66f)),
        new("officeDoor", new(43f, 0f, -74f)),
        new("hotelDoor", new(110f, 0f, -37f)),
        new("helipad", new(110f, HotelRoof, -66f)),
        new("jailGate", new(0f, 0f, JailYardEnvironment.South - 2f)),
        new("jailSideGate", new(JailYardEnvironment.West - 4f, 0f, 100f)),
        new("policeDoor", new(-60f, 0f, 3f)),
        new("townEdge", new(420f, 0f, 16f)),
        new("roadOutEnd", new(700f, 0f, 13f)),
    ];

    /// <summary>Traffic lanes (drive on the right) and walks, by name.</summary>
    public static IReadOnlyList<CityLane> Lanes { get; } =
    [
        Traffic("mainStreetEast", (-300f, 13f), (700f, 13f)),
        Traffic("mainStreetWest", (700f, 19f), (-300f, 19f)),
        Traffic("bankStreetSouth", (-147f, 240f), (-147f, -240f)),
        Traffic("bankStreetNorth", (-153f, -240f), (-153f, 240f)),
        Traffic("highStreetSouth", (153f, 240f), (153f, -240f)),
        Traffic("highStreetNorth", (147f, -240f), (147f, 240f)),
        Traffic("squareRoadEast", (-300f, -113f), (300f, -113f)),
        Traffic("squareRoadWest", (300f, -107f), (-300f, -107f)),
        Traffic("centralAvenueSouth", (3f, 8f), (3f, -36f)),
        Traffic("centralAvenueNorth", (-3f, -36f), (-3f, 8f)),
        // From the square out of town: up the avenue, east along Main Street and away past the town edge.
        Traffic("roadOutOfTown", (-3f, -36f), (-3f, 13f), (60f, 13f), (400f, 13f), (700f, 13f)),
        Walk("mainStreetSouthWalk", (-290f, 6f), (290f, 6f)),
        Walk("mainStreetNorthWalk", (290f, 26f), (-290f, 26f)),
        Walk("squareRoadNorthWalk", (-290f, -100f), (290f, -100f)),
        Walk("squareRoadSouthWalk", (290f, -120f), (-290f, -120f)),
        Walk("squareLoop", (-28f, -40f), (28f, -40f), (28f, -94f), (-28f, -94f), (-28f, -40f)),
        Walk("bankToSquare", (-43f, -66f), (-20f, -60f), (-8f, -48f), (-8f, -38f), (-9f, 6f)),
    ];

    /// <summary>The solid buildings of the city outside the jail district (ground plans for checks and tools).</summary>
    public static IReadOnlyList<CityBuilding> Buildings { get; } = CityPlan.Buildings;

    private static readonly FrozenDictionary<string, FiringPosition> PositionsByName =
        FiringPositions.ToFrozenDictionary(p => p.Name, StringComparer.Ordinal);
    private static readonly FrozenDictionary<string, Landmark> LandmarksByName =
        Landmarks.ToFrozenDictionary(p => p.Name, StringComparer.Ordinal);
    private static readonly FrozenDictionary<string, CityLane> LanesByName =
        Lanes.ToFrozenDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>The firing position of that name, or null.</summary>
    public static FiringPosition? FindPosition(string name) => PositionsByName.GetValueOrDefault(name);

    /// <summary>The landmark of that name, or null.</summary>
    public static Landmark? FindLandmark(string name) => LandmarksByName.GetValueOrDefault(name);

    /// <summary>The lane or walk of that name, or null.</summary>
    public static CityLane? FindLane(string name) => LanesByName.GetValueOrDefault(name);

    private static CityLane Traffic(string name, params (float X, float Z)[] points) => Lane(name, LaneKind.Traffic, points);

    private static CityLane Walk(string name, params (float X, float Z)[] points) => Lane(name, LaneKind.Walk, points);

    private static CityLane Lane(string name, LaneKind kind, (float X, float Z)[] points)
        => new(name, kind, points.Select(p => new Vector3(p.X, 0f, p.Z)).ToArray());
}
