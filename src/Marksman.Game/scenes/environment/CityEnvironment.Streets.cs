using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

public static partial class CityEnvironment
{
    private const float RoadHalf = 8f, WalkWidth = 4f, Kerb = 0.16f;
    private const float ChunkSize = 120f;

    // Street furniture is kept in pieces about a block across, so a view takes only the pieces it reaches.
    private static SceneryMesh Chunk(Scenery s, string kind, Vector3 p, bool lit = true)
        => s.Group($"City.{kind}.{(int)MathF.Floor(p.X / ChunkSize)}.{(int)MathF.Floor(p.Z / ChunkSize)}", lit);

    // Bank Street and High Street cross Main Street; Square Road runs south of it; Central Avenue joins Main
    // Street to the square. Crossings at every junction with Main Street and Square Road, lamps along all.
    private static void Streets(Scenery s)
    {
        foreach (float x in new[] { -150f, 150f })
        {
            NorthSouthRoad(s, x, -240f, -122f);
            NorthSouthRoad(s, x, -98f, 4f);
            NorthSouthRoad(s, x, 28f, 240f);
            // Through the junctions: the road surface over Main Street's and Square Road's pavements.
            foreach (var (z0, z1) in new[] { (4f, 28f), (-122f, -98f) })
                Chunk(s, "Streets", new Vector3(x, 0f, z0)).BoxMinMax(new Vector3(x - RoadHalf, 0f, z0), new Vector3(x + RoadHalf, Kerb + 0.01f, z1), Asphalt);
            foreach (float z in new[] { 30.5f, 1.5f, -95.5f, -124.5f }) Zebra(s, new Vector3(x, 0f, z), alongX: true, RoadHalf * 2f);
            foreach (float dx in new[] { -RoadHalf - 3f, RoadHalf + 3f })
            {
                Zebra(s, new Vector3(x + dx, 0f, 16f), alongX: false, 16f);
                Zebra(s, new Vector3(x + dx, 0f, -110f), alongX: false, 16f);
            }
            TrafficLights(s, new Vector3(x, 0f, 16f));
        }
        EastWestRoad(s, -300f, -162f, -110f);
        EastWestRoad(s, -138f, 138f, -110f);
        EastWestRoad(s, 162f, 300f, -110f);
        // Central Avenue: from Main Street's south pavement down to the square, with a crossing at Main Street.
        var avenue = Chunk(s, "Streets", new Vector3(0f, 0f, -20f));
        avenue.BoxMinMax(new Vector3(-6f, 0f, -35f), new Vector3(6f, 0.05f, 8f), Asphalt);
        avenue.BoxMinMax(new Vector3(-6f, 0f, 4f), new Vector3(6f, Kerb + 0.01f, 8f), Asphalt);
        foreach (float side in new[] { -1f, 1f })
            avenue.BoxMinMax(new Vector3(side < 0 ? -10f : 6f, 0f, -35f), new Vector3(side < 0 ? -6f : 10f, Kerb, 4f), Pavement);
        for (float z = -32f; z < 2f; z += 6f) Mark(avenue, new Vector3(0f, 0.06f, z), 0.25f, 3f);
        Zebra(s, new Vector3(-13f, 0f, 16f), alongX: false, 16f);
        Zebra(s, new Vector3(13f, 0f, 16f), alongX: false, 16f);
        TrafficLights(s, new Vector3(0f, 0f, 16f));
        for (float z = -30f; z < 2f; z += 16f)
            foreach (float x in new[] { -8.5f, 8.5f }) StreetLamp(s, new Vector3(x, Kerb, z), x < 0 ? 1f : -1f, alongX: true);
    }

    private static void NorthSouthRoad(Scenery s, float x, float z0, float z1)
    {
        for (float a = z0; a < z1; a += ChunkSize / 2f)
        {
            float b = MathF.Min(z1, a + ChunkSize / 2f);
            var g = Chunk(s, "Streets", new Vector3(x, 0f, (a + b) / 2f));
            g.BoxMinMax(new Vector3(x - RoadHalf, 0f, a), new Vector3(x + RoadHalf, 0.05f, b), Asphalt);
            g.BoxMinMax(new Vector3(x - RoadHalf - WalkWidth, 0f, a), new Vector3(x - RoadHalf, Kerb, b), Pavement);
            g.BoxMinMax(new Vector3(x + RoadHalf, 0f, a), new Vector3(x + RoadHalf + WalkWidth, Kerb, b), Pavement);
            for (float z = a + 2f; z < b - 2f; z += 10f) Mark(g, new Vector3(x, 0.06f, z), 0.25f, 4f);
            for (float z = a + 10f; z < b; z += 30f)
                foreach (float side in new[] { -1f, 1f })
                    StreetLamp(s, new Vector3(x + side * (RoadHalf + 0.6f), Kerb, z), -side, alongX: true);
        }
    }

    private static void EastWestRoad(Scenery s, float x0, float x1, float z)
    {
        for (float a = x0; a < x1; a += ChunkSize / 2f)
        {
            float b = MathF.Min(x1, a + ChunkSize / 2f);
            var g = Chunk(s, "Streets", new Vector3((a + b) / 2f, 0f, z));
            g.BoxMinMax(new Vector3(a, 0f, z - RoadHalf), new Vector3(b, 0.05f, z + RoadHalf), Asphalt);
            g.BoxMinMax(new Vector3(a, 0f, z - RoadHalf - WalkWidth), new Vector3(b, Kerb, z - RoadHalf), Pavement);
            g.BoxMinMax(new Vector3(a, 0f, z + RoadHalf), new Vector3(b, Kerb, z + RoadHalf + WalkWidth), Pavement);
            for (float x = a + 2f; x < b - 2f; x += 10f) Mark(g, new Vector3(x, 0.06f, z), 4f, 0.25f);
            for (float x = a + 15f; x < b; x += 30f)
                foreach (float side in new[] { -1f, 1f })
                    StreetLamp(s, new Vector3(x, Kerb, z + side * (RoadHalf + 0.6f)), -side, alongX: false);
        }
    }

    // Road paint: a flat white rectangle a centimetre above the surface under it (two triangles, not a box).
    private static void Mark(SceneryMesh g, Vector3 centre, float sizeX, float sizeZ)
    {
        var c = centre + new Vector3(0f, 0.01f, 0f);
        float x = sizeX / 2f, z = sizeZ / 2f;
        g.Quad(c + new Vector3(-x, 0f, -z), c + new Vector3(x, 0f, -z), c + new Vector3(x, 0f, z), c + new Vector3(-x, 0f, z), Vector3.UnitY, Paint);
    }

    // White stripes across a road; alongX means the stripes stand side by side along x (crossing a north-south road).
    private static void Zebra(Scenery s, Vector3 c, bool alongX, float roadWidth)
    {
        var g = Chunk(s, "Streets", c);
        for (float t = -roadWidth / 2f + 0.8f; t < roadWidth / 2f - 0.4f; t += 1.2f)
            Mark(g, c + (alongX ? new Vector3(t, 0.065f, 0f) : new Vector3(0f, 0.065f, t)), alongX ? 0.6f : 3f, alongX ? 3f : 0.6f);
    }

    // A lamp post on the kerb, its arm reaching over the road (toward +x or +z when toward is 1).
    private static void StreetLamp(Scenery s, Vector3 foot, float toward, bool alongX)
    {
        var g = Chunk(s, "Streets", foot);
        var arm = alongX ? new Vector3(toward, 0f, 0f) : new Vector3(0f, 0f, toward);
        g.Cylinder(foot, 0.1f, 7f, new Color(0.3f, 0.32f, 0.34f), 5, caps: false);
        g.Box(foot + arm * 0.9f + Vector3.UnitY * 7f, alongX ? new Vector3(1.9f, 0.12f, 0.14f) : new Vector3(0.14f, 0.12f, 1.9f), Steel);
        Chunk(s, "Lamps", foot, lit: false).Box(foot + arm * 1.7f + Vector3.UnitY * 6.85f, new Vector3(0.45f, 0.18f, 0.45f), Lamp);
    }

    // Four signal posts at the corners of a Main Street junction, each showing red one way and green the other.
    private static void TrafficLights(Scenery s, Vector3 centre)
    {
        var g = Chunk(s, "Streets", centre);
        var lights = Chunk(s, "Lamps", centre, lit: false);
        var red = new Color(0.95f, 0.15f, 0.1f);
        var green = new Color(0.2f, 0.9f, 0.35f);
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                var foot = centre + new Vector3(sx * (RoadHalf + 1f), Kerb, sz * (RoadHalf + 1f));
                g.Cylinder(foot, 0.09f, 3.2f, Steel, 5, caps: false);
                g.Box(foot + Vector3.UnitY * 3.6f, new Vector3(0.4f, 1f, 0.4f), new Color(0.12f, 0.12f, 0.12f));
                lights.Box(foot + new Vector3(0f, 3.9f, -sz * 0.21f), new Vector3(0.22f, 0.22f, 0.02f), sx * sz > 0 ? red : green);
                lights.Box(foot + new Vector3(-sx * 0.21f, 3.3f, 0f), new Vector3(0.02f, 0.22f, 0.22f), sx * sz > 0 ? green : red);
            }
    }

    // Main Street goes on east past the town edge as a country road: verges, edge lines, poles, a fuel station.
    private static void RoadOutOfTown(Scenery s)
    {
        for (float a = 300f; a < 720f; a += ChunkSize / 2f)
        {
            float b = a + ChunkSize / 2f;
            var g = Chunk(s, "Streets", new Vector3((a + b) / 2f, 0f, 16f));
            g.BoxMinMax(new Vector3(a, 0f, 8f), new Vector3(b, 0.05f, 24f), Asphalt);
            if (a < 400f)
            {
                g.BoxMinMax(new Vector3(a, 0f, 4f), new Vector3(b, Kerb, 8f), Pavement);
                g.BoxMinMax(new Vector3(a, 0f, 24f), new Vector3(b, Kerb, 28f), Pavement);
            }
            foreach (float z in new[] { 8.6f, 23.4f }) Mark(g, new Vector3((a + b) / 2f, 0.06f, z), b - a, 0.2f);
            for (float x = a + 3f; x < b; x += 10f) Mark(g, new Vector3(x, 0.06f, 16f), 4f, 0.25f);
            // Telegraph poles along the north verge, marker posts along the south one.
            for (float x = a + 20f; x < b; x += 40f)
            {
                g.Cylinder(new Vector3(x, 0f, 30f), 0.16f, 9f, new Color(0.36f, 0.26f, 0.18f), 5, caps: false);
                g.Box(new Vector3(x, 8.4f, 30f), new Vector3(0.15f, 0.15f, 2.4f), new Color(0.36f, 0.26f, 0.18f));
            }
            for (float x = a + 10f; x < b; x += 20f) g.Box(new Vector3(x, 0.5f, 6.5f), new Vector3(0.15f, 1f, 0.15f), Paint);
        }
        // The town-edge sign and the fuel station's canopy over two pumps.
        var edge = Chunk(s, "Streets", new Vector3(410f, 0f, 5f));
        edge.Cylinder(new Vector3(410f, 0f, 5f), 0.06f, 2.4f, Steel, 4);
        edge.Box(new Vector3(410f, 2.4f, 5f), new Vector3(0.08f, 1f, 2.2f), Paint);
        edge.Box(new Vector3(410.05f, 2.4f, 5f), new Vector3(0.04f, 0.2f, 2f), new Color(0.75f, 0.14f, 0.12f), 30f);
        var fuel = Chunk(s, "Streets", new Vector3(432f, 0f, 0f));
        fuel.Box(new Vector3(400f, 5.2f, -2f), new Vector3(14f, 0.5f, 10f), new Color(0.9f, 0.9f, 0.88f));
        fuel.Box(new Vector3(400f, 5.6f, -2f), new Vector3(14.2f, 0.4f, 10.2f), new Color(0.75f, 0.14f, 0.12f));
        foreach (float x in new[] { 395f, 405f })
        {
            fuel.Cylinder(new Vector3(x, 0f, -2f), 0.25f, 5f, Steel, 6, caps: false);
            fuel.Box(new Vector3(x, 0.8f, 0f), new Vector3(0.8f, 1.6f, 0.5f), new Color(0.85f, 0.85f, 0.82f));
        }
        fuel.BoxMinMax(new Vector3(390f, 0f, -10f), new Vector3(446f, 0.04f, 4f), new Color(0.4f, 0.4f, 0.41f));
    }
}
