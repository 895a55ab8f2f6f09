/*
 * Turns the level's barrel list into data: a null entry is reported and left out, while one with a
 * repeated name is reported yet kept, so a single pass finds the problems of the whole list.
 */
namespace Marksman.Game.Scenes;

internal sealed partial class LevelChecker
{
    private List<BarrelData> Barrels(List<BarrelFile?>? list)
    {
        var result = new List<BarrelData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            string at = $"barrels[{i}]";
            var b = list![i];
            if (b == null) { Bad(at, "is empty (null)"); continue; }
            string name = b.Name ?? $"Barrel{i}";
            if (!names.Add(name)) Bad(at + ".name", $"'{name}' is used twice");
            result.Add(new BarrelData(name, Point(b.Position, at + ".position")));
        }
        return result;
    }
}
