namespace Marksman.Game.Scenes.Environment;

/// <summary>
/// The firing positions of the gameplay scene's scenery by name, for the level files' "firingPosition": every
/// position of the city (<see cref="CityMap.FiringPositions"/>: "policeRoof", "jailTower", "bankRoof",
/// "squareOffice", "hotelRoof", "shopRoof", "garageRoof", "warehouseRoof"), and "jailWestWalk", the name the
/// jail-break level's police roof had before the city, for the same place.
/// </summary>
public static class FiringPositionRegistry
{
    /// <summary>The police roof over Main Street, west of the jail yard (the position of the jail-break level).</summary>
    public const string JailWestWalk = "jailWestWalk";

    /// <summary>Every named position of the scenery.</summary>
    public static FiringPositionTable Table { get; } = new(Entries());

    private static IEnumerable<KeyValuePair<string, FiringPositionData>> Entries()
    {
        foreach (var p in CityMap.FiringPositions)
            yield return new(p.Name, new FiringPositionData(p.Position, p.Start, p.Limits));
        var police = CityMap.FindPosition("policeRoof")!;
        yield return new(JailWestWalk, new FiringPositionData(police.Position, police.Start, police.Limits));
    }
}
