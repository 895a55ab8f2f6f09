using System.Numerics;

namespace Marksman.Game.Scenes;

// The getaway helicopter: its pad, the fugitive and his escort, the way back to the door and the routes in and out.
internal sealed partial class LevelChecker
{
    /// <summary>Longest wait after the objective's OK before the fugitive sets off, in seconds.</summary>
    public const float MaxBoardAfter = 120f;

    /// <summary>How near the helicopter a path must end for its walker to need no way out on foot, in units.</summary>
    public const float HelicopterReach = 6f;

    // Where the file puts its helicopter, read before the characters: a path that ends beside it needs no escape
    // volume, the flight is its way out (whoever the helicopter section names, so a wrong name is one problem).
    private Vector3? _helicopterAt;

    private bool BesideHelicopter(List<Vector3> path)
        => _helicopterAt is { } at && path.Count > 0 && Vector3.Distance(Flat(path[^1]), Flat(at)) <= HelicopterReach;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private HelicopterData? Helicopter(HelicopterFile? h, IReadOnlyList<CharacterData> characters, bool charactersOk)
    {
        if (h == null) return null;
        const string at = "helicopter";
        int before = Problems.Count;
        var position = Point(h.Position, at + ".position");
        float yaw = h.Yaw ?? 0f;
        if (!float.IsFinite(yaw)) Bad(at + ".yaw", "must be a finite number");
        var color = h.Color == null ? HelicopterData.Paint : ColorOf(h.Color, at + ".color");

        CharacterData? Named(string? name) => characters.FirstOrDefault(c => c.Name == name);
        if (string.IsNullOrWhiteSpace(h.Fugitive)) Bad(at + ".fugitive", "is missing");
        else if (charactersOk) FugitiveFits(Named(h.Fugitive), h.Fugitive, at + ".fugitive");

        var escort = new List<string>();
        for (int i = 0; i < (h.Escort?.Count ?? 0); i++)
        {
            string field = $"{at}.escort[{i}]";
            string? name = h.Escort![i];
            if (string.IsNullOrWhiteSpace(name)) { Bad(field, "is missing"); continue; }
            if (name == h.Fugitive || escort.Contains(name)) { Bad(field, $"'{name}' is named twice"); continue; }
            escort.Add(name);
            if (!charactersOk) continue;
            if (Named(name) is not { } guard) Bad(field, $"'{name}' is not a character of the level");
            else if (guard.Runner == null || guard.Path.Count < 2) Bad(field, $"'{name}' must be an armed runner with a path of at least 2 points");
            else if (guard.Walker) Bad(field, $"'{name}' is a walker; the escort sets off with the fugitive");
        }

        var landing = Route(h.Landing, at + ".landing", 0);
        var escape = Route(h.Escape, at + ".escape", 2);
        var door = Route(h.Door, at + ".door", 0);
        if (h.Door != null && door.Count == 0 && h.Door.Count == 0) Bad(at + ".door", "needs at least 1 point, or leave it out");
        if (h.Landing != null && h.Landing.Count == 0) Bad(at + ".landing", "needs at least 1 point, or leave it out");

        float? boardAfter = h.BoardAfter;
        if (h.Landing != null && boardAfter != null)
            Bad(at + ".boardAfter", "is not used when the helicopter flies in: they set off as it lands");
        else if (h.Landing == null && boardAfter == null)
            Bad(at + ".boardAfter", "is missing: give the seconds after the objective's OK before they set off, or a \"landing\" route");
        else if (boardAfter is float wait && (!float.IsFinite(wait) || wait < 0f || wait > MaxBoardAfter))
            Bad(at + ".boardAfter", $"must lie in 0..{MaxBoardAfter} s, got {Num(wait)}");

        float speed = h.Speed ?? 12f;
        if (!float.IsFinite(speed) || speed <= 0f || speed > MaxVehicleSpeed) Bad(at + ".speed", $"must lie above 0 and at most {MaxVehicleSpeed}, got {Num(speed)}");
        if (h.SpeedUpAt is int up && (up < 0 || up >= Math.Max(escape.Count, 1)))
            Bad(at + ".speedUpAt", $"must be a waypoint of the escape route (0..{Math.Max(escape.Count - 1, 0)}), got {up}");

        if (Problems.Count > before) return null;
        return new HelicopterData
        {
            Name = h.Name ?? "Chopper", Position = position, Yaw = yaw, Color = color, Fugitive = h.Fugitive!, Escort = escort,
            BoardAfter = boardAfter, Door = door, Landing = landing, Escape = escape, Speed = speed, SpeedUpAt = h.SpeedUpAt,
        };
    }

    private void FugitiveFits(CharacterData? man, string name, string field)
    {
        if (man == null) Bad(field, $"'{name}' is not a character of the level");
        else if (!man.IsTarget) Bad(field, $"'{name}' must be an enemy: he is one to shoot");
        else if (man.Runner != null) Bad(field, $"'{name}' is an armed runner; the fugitive only runs");
        else if (man.Path.Count < 2) Bad(field, $"'{name}' needs a path of at least 2 points to the helicopter");
        else if (man.Walker) Bad(field, $"'{name}' is a walker; he sets off for the helicopter by its own cue");
    }

    // A route of points; fewer than the least is one problem on the route itself.
    private List<Vector3> Route(List<float[]?>? points, string field, int least)
    {
        var route = new List<Vector3>();
        if (points == null)
        {
            if (least > 0) Bad(field, "is missing");
            return route;
        }
        if (points.Count < least) Bad(field, $"needs at least {least} points, got {points.Count}");
        for (int p = 0; p < points.Count; p++) route.Add(Point(points[p], $"{field}[{p}]"));
        return route;
    }
}
