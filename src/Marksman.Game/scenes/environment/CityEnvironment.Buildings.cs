using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

public static partial class CityEnvironment
{
    private const float RoofSlab = 0.4f;

    // One face of a building: its middle at ground level, the way it faces, the way along it and its width.
    private readonly record struct Face(Vector3 Foot, Vector3 Out, Vector3 Along, float Width, bool Front);

    // A building: its solid body, a parapet and roof clutter, windows on every face, and the street front
    // dressed after its kind (shop windows and awnings, the bank's columns, a lobby, roller doors) with its sign.
    private static void Building(Scenery s, BuildingSpec b)
    {
        var g = s.Group("City." + b.Name);
        var c = new Vector3(b.Centre.X, b.Height / 2f, b.Centre.Y);
        var size = new Vector3(b.Size.X, b.Height, b.Size.Y);
        // The body stops under a roof slab a little wider than the walls, so the two never share a face.
        s.Block("Building." + b.Name, c - new Vector3(0f, RoofSlab / 2f, 0f), size - new Vector3(0f, RoofSlab, 0f), b.Wall);
        s.SolidBox("City." + b.Name, "Roof." + b.Name, new Vector3(c.X, b.Height - RoofSlab / 2f, c.Z),
            new Vector3(size.X + 0.2f, RoofSlab, size.Z + 0.2f), Roofing);
        Roof(g, b, c, size);
        int n = 0;
        foreach (var face in Faces(b))
        {
            Windows(g, b, face, n++);
            if (face.Front) Front(g, b, face);
        }
    }

    private static Face[] Faces(BuildingSpec b)
    {
        var mid = b.Centre;
        Face[] faces =
        [
            new(new Vector3(mid.X, 0f, b.Max.Y), Vector3.UnitZ, Vector3.UnitX, b.Size.X, false),
            new(new Vector3(mid.X, 0f, b.Min.Y), -Vector3.UnitZ, -Vector3.UnitX, b.Size.X, false),
            new(new Vector3(b.Max.X, 0f, mid.Y), Vector3.UnitX, -Vector3.UnitZ, b.Size.Y, false),
            new(new Vector3(b.Min.X, 0f, mid.Y), -Vector3.UnitX, Vector3.UnitZ, b.Size.Y, false),
        ];
        // The front is the face that looks onto the nearest street, walk or the square.
        int front = 0;
        float best = float.MaxValue;
        for (int i = 0; i < faces.Length; i++)
        {
            float d = DistanceToStreet(faces[i].Foot + faces[i].Out * 8f);
            if (d < best) { best = d; front = i; }
        }
        faces[front] = faces[front] with { Front = true };
        return faces;
    }

    private static float DistanceToStreet(Vector3 p)
    {
        float best = float.MaxValue;
        foreach (var lane in CityMap.Lanes)
            for (int i = 0; i + 1 < lane.Points.Count; i++)
                best = MathF.Min(best, DistanceToSegment(p, lane.Points[i], lane.Points[i + 1]));
        return best;
    }

    internal static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float t = Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(ap, ab * t);
    }

    private static void Roof(SceneryMesh g, BuildingSpec b, Vector3 c, Vector3 size)
    {
        float top = b.Height;
        // A low parapet, drawn only, so a rifle on the roof is never blocked by it.
        var rim = Color.Lerp(b.Wall, Coping, 0.6f);
        g.Box(new Vector3(c.X, top + 0.35f, b.Max.Y - 0.15f), new Vector3(size.X, 0.7f, 0.3f), rim);
        g.Box(new Vector3(c.X, top + 0.35f, b.Min.Y + 0.15f), new Vector3(size.X, 0.7f, 0.3f), rim);
        g.Box(new Vector3(b.Max.X - 0.15f, top + 0.35f, c.Z), new Vector3(0.3f, 0.7f, size.Z), rim);
        g.Box(new Vector3(b.Min.X + 0.15f, top + 0.35f, c.Z), new Vector3(0.3f, 0.7f, size.Z), rim);
        // Roof clutter away from the firing spots: a stair house, plant boxes, a water tank on the taller ones.
        int seed = b.Name.Length * 31 + (int)b.Height;
        var unit = new Color(0.62f, 0.63f, 0.64f);
        g.Box(new Vector3(c.X + size.X * 0.22f, top + 1.4f, c.Z + size.Z * 0.18f), new Vector3(4f, 2.8f, 3.5f), Color.Lerp(b.Wall, Coping, 0.3f));
        for (int i = 0; i < 3; i++)
            g.Box(new Vector3(c.X - size.X * (0.1f + 0.12f * i), top + 0.7f, c.Z - size.Z * 0.2f), new Vector3(1.8f, 1.4f, 1.6f), unit);
        if (b.Height > 20f && Hash(seed, 3) > 0.4f)
        {
            var foot = new Vector3(c.X + size.X * 0.25f, top, c.Z - size.Z * 0.25f);
            g.Cylinder(foot, 1.6f, 3.2f, new Color(0.5f, 0.42f, 0.34f), 8);
            g.Cone(foot + new Vector3(0f, 3.2f, 0f), 1.7f, 0.8f, Coping, 8);
        }
    }

    // Rows of windows above the ground floor, a ledge at every floor; offices get wide glass, flats balconies.
    private static void Windows(SceneryMesh g, BuildingSpec b, Face f, int faceIndex)
    {
        bool office = b.Style is FacadeStyle.Office or FacadeStyle.Hotel;
        float floor = b.Style switch { FacadeStyle.Flats => 3f, FacadeStyle.Warehouse => 4.5f, _ => 3.5f };
        float ground = b.Style is FacadeStyle.Shops or FacadeStyle.Bank or FacadeStyle.Hotel ? 4.6f : 3.4f;
        float spacing = office ? 3.2f : 3f;
        float width = office ? 2.5f : 1.3f, height = office ? 2f : 1.6f;
        int columns = (int)((f.Width - 2f) / spacing);
        if (columns < 1) return;
        float first = -(columns - 1) * spacing / 2f;
        var ledge = Color.Lerp(b.Wall, Coping, 0.45f);
        var face = f.Foot + f.Out * 0.04f;
        if (b.Style == FacadeStyle.Garage)
        {
            // Open parking decks: dark slots with the cars' tops showing.
            for (float y = 1f + floor; y < b.Height - 1f; y += floor)
                Panel(g, face + Vector3.UnitY * y, f, f.Width - 3f, 1.4f, new Color(0.12f, 0.12f, 0.13f));
            return;
        }
        int row = 0;
        for (float y = ground; y + height < b.Height - 0.8f; y += floor, row++)
        {
            if (b.Style == FacadeStyle.Warehouse && row > 0) break;
            Panel(g, face + Vector3.UnitY * (y - 0.35f), f, f.Width, 0.18f, ledge);
            for (int i = 0; i < columns; i++)
            {
                var w = face + f.Along * (first + i * spacing) + Vector3.UnitY * (y + height / 2f + 0.2f);
                var pane = Hash(faceIndex * 977 + row * 31 + i, b.Name.Length) > 0.8f ? LitGlass : Glass;
                Panel(g, w, f, width, height, pane);
                if (b.Style == FacadeStyle.Flats && f.Front && (row + i) % 2 == 0)
                    g.Box(w + f.Out * 0.5f + Vector3.UnitY * -(height / 2f + 0.1f), Along(f, width + 0.6f, 0.9f, 1f), ledge);
            }
        }
    }

    // The ground floor of the street front and the sign over it.
    private static void Front(SceneryMesh g, BuildingSpec b, Face f)
    {
        var face = f.Foot + f.Out * 0.05f;
        var dark = new Color(0.1f, 0.1f, 0.12f);
        switch (b.Style)
        {
            case FacadeStyle.Shops:
            {
                // Shop units side by side, each with its window, door and a striped awning.
                int units = Math.Max(1, (int)(f.Width / 9f));
                float unit = f.Width / units;
                Color[] awnings = [new(0.72f, 0.16f, 0.14f), new(0.16f, 0.42f, 0.3f), new(0.2f, 0.32f, 0.6f), new(0.82f, 0.62f, 0.16f)];
                for (int i = 0; i < units; i++)
                {
                    var u = face + f.Along * (-f.Width / 2f + unit * (i + 0.5f));
                    Panel(g, u + f.Along * (unit * 0.12f) + Vector3.UnitY * 1.6f, f, unit * 0.55f, 2.2f, LitGlass);
                    Panel(g, u - f.Along * (unit * 0.3f) + Vector3.UnitY * 1.2f, f, 1.3f, 2.4f, dark);
                    var awning = awnings[(i + b.Name.Length) % awnings.Length];
                    g.Box(u + f.Out * 0.9f + Vector3.UnitY * 3.2f, Along(f, unit * 0.9f, 0.25f, 1.8f), awning);
                    g.Box(u + f.Out * 1.75f + Vector3.UnitY * 2.95f, Along(f, unit * 0.9f, 0.5f, 0.08f), Paint);
                }
                break;
            }
            case FacadeStyle.Bank:
            {
                // Steps, a row of columns under a heavy cornice and the tall doors between them.
                var stone = Color.Lerp(b.Wall, Paint, 0.4f);
                g.Box(face + f.Out * 2.2f + Vector3.UnitY * 0.2f, Along(f, f.Width * 0.6f, 0.4f, 4.4f), stone);
                g.Box(face + f.Out * 1.6f + Vector3.UnitY * 0.55f, Along(f, f.Width * 0.55f, 0.3f, 3.2f), stone);
                for (int i = -3; i <= 3; i++)
                    g.Cylinder(face + f.Out * 2.4f + f.Along * (i * 4.2f) + Vector3.UnitY * 0.7f, 0.55f, 7.6f, stone, 8);
                g.Box(face + f.Out * 2.4f + Vector3.UnitY * 8.8f, Along(f, 30f, 1.4f, 2.2f), stone);
                Panel(g, face + Vector3.UnitY * 2.4f, f, 4f, 4.8f, new Color(0.28f, 0.2f, 0.12f));
                foreach (float x in new[] { -8.4f, 8.4f })
                    Panel(g, face + f.Along * x + Vector3.UnitY * 2.6f, f, 2.6f, 3.4f, Glass);
                break;
            }
            case FacadeStyle.Warehouse or FacadeStyle.Garage:
            {
                // Roller doors big enough for a lorry.
                for (int i = -1; i <= 1; i++)
                {
                    var d = face + f.Along * (i * f.Width / 3.2f) + Vector3.UnitY * 2.4f;
                    Panel(g, d, f, 5f, 4.8f, new Color(0.52f, 0.54f, 0.56f));
                    for (float y = -2f; y < 2.4f; y += 0.6f) Panel(g, d + f.Out * 0.02f + Vector3.UnitY * y, f, 5f, 0.06f, Steel);
                }
                break;
            }
            default:
            {
                // A glass lobby with a canopy over its doors.
                Panel(g, face + Vector3.UnitY * 1.7f, f, MathF.Min(f.Width * 0.5f, 14f), 3f, LitGlass);
                Panel(g, face + Vector3.UnitY * 1.3f, f, 2.4f, 2.6f, dark);
                g.Box(face + f.Out * 1.5f + Vector3.UnitY * 3.4f, Along(f, 6f, 0.25f, 3f), Color.Lerp(b.Wall, Steel, 0.5f));
                break;
            }
        }
        if (b.Sign is not { } text) return;
        // The sign: a dark board with bright letters, high enough to read from the roofs.
        float cell = b.Style is FacadeStyle.Hotel or FacadeStyle.Bank ? 0.5f : 0.3f;
        float y0 = b.Style switch { FacadeStyle.Hotel => b.Height - 2.2f, FacadeStyle.Bank => 11.2f, _ => 4.4f };
        if (y0 + cell * 4f > b.Height) y0 = b.Height - cell * 4f;
        float boardWidth = (SignLetters.Cells(text) + 2) * cell;
        var board = face + Vector3.UnitY * y0 + (b.Style == FacadeStyle.Bank ? f.Out * 3.55f : Vector3.Zero);
        var boardColor = b.SignColor ?? dark;
        g.Box(board + f.Out * 0.06f, Along(f, boardWidth, cell * 7f, 0.1f), boardColor);
        SignLetters.Draw(g, text, board + f.Out * 0.13f, f.Out, cell, Paint);
    }

    // A flat rectangle on a face, centred on c.
    private static void Panel(SceneryMesh g, Vector3 c, Face f, float width, float height, Color color)
    {
        var a = c - f.Along * (width / 2f) - Vector3.UnitY * (height / 2f);
        var b = c + f.Along * (width / 2f) - Vector3.UnitY * (height / 2f);
        g.Quad(a, b, b + Vector3.UnitY * height, a + Vector3.UnitY * height, f.Out, color);
    }

    // The size of a box lying along a face: along, up, out.
    private static Vector3 Along(Face f, float along, float up, float outward)
        => MathF.Abs(f.Along.X) > 0.5f ? new Vector3(along, up, outward) : new Vector3(outward, up, along);
}
