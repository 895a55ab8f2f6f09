using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

public static partial class CityEnvironment
{
    // The square between the bank and the office tower: paving, the statue's empty plinth in the middle,
    // trees in planters, benches and lamps.
    private static void Square(Scenery s)
    {
        var g = s.Group("City.Square");
        var c = CityMap.SquareCentre;
        g.BoxMinMax(new Vector3(-44f, 0f, -98f), new Vector3(44f, 0.08f, -35f), Paving);
        // A darker border and cross paths of stone setts.
        var setts = new Color(0.58f, 0.54f, 0.48f);
        g.BoxMinMax(new Vector3(-36f, 0.08f, -96f), new Vector3(36f, 0.09f, -94f), setts);
        g.BoxMinMax(new Vector3(-36f, 0.08f, -37f), new Vector3(36f, 0.09f, -35f), setts);
        g.BoxMinMax(new Vector3(-1.5f, 0.08f, -94f), new Vector3(1.5f, 0.09f, -37f), setts);
        g.BoxMinMax(new Vector3(-36f, 0.08f, c.Z - 1.5f), new Vector3(36f, 0.09f, c.Z + 1.5f), setts);

        // The plinth: two steps, the block and its capping slab; solid, so a statue stands on it and bullets stop.
        var stone = new Color(0.78f, 0.76f, 0.72f);
        s.SolidBox("City.Square", "PlinthStep", c + new Vector3(0f, 0.2f, 0f), new Vector3(8f, 0.4f, 8f), Color.Lerp(stone, Coping, 0.3f));
        s.SolidBox("City.Square", "PlinthBase", c + new Vector3(0f, 0.7f, 0f), new Vector3(5.6f, 0.6f, 5.6f), stone);
        s.SolidBox("City.Square", "Plinth", c + new Vector3(0f, 1.95f, 0f), new Vector3(3.6f, 1.9f, 3.6f), Color.Lerp(stone, Paint, 0.3f));
        s.SolidBox("City.Square", "PlinthTop", c + new Vector3(0f, CityMap.PlinthHeight - 0.1f, 0f), new Vector3(4.2f, 0.2f, 4.2f), stone);
        g.Box(c + new Vector3(0f, 1.9f, 1.82f), new Vector3(2f, 0.6f, 0.04f), new Color(0.55f, 0.45f, 0.22f));

        // Planters with trees round the plinth, benches between them, lamps at the corners.
        var trunk = new Color(0.34f, 0.24f, 0.16f);
        var leaf = new Color(0.25f, 0.45f, 0.22f);
        int n = 0;
        foreach (float x in new[] { -24f, -12f, 12f, 24f })
            foreach (float z in new[] { -86f, -46f })
            {
                var p = new Vector3(x, 0f, z);
                g.Box(p + new Vector3(0f, 0.4f, 0f), new Vector3(2.4f, 0.8f, 2.4f), Coping);
                g.Cylinder(p + new Vector3(0f, 0.8f, 0f), 0.22f, 2.4f, trunk, 5);
                g.Sphere(p + new Vector3(0f, 4.2f, 0f), new Vector3(4f, 3.6f, 4f) * (0.9f + Hash(n++, 41) * 0.3f), leaf);
                var bench = p + new Vector3(6f, 0f, 0f);
                if (MathF.Abs(bench.X) > 30f) continue;
                g.Box(bench + new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 0.1f, 0.6f), new Color(0.45f, 0.3f, 0.18f));
                g.Box(bench + new Vector3(0f, 0.8f, z < c.Z ? -0.28f : 0.28f), new Vector3(2.2f, 0.5f, 0.08f), new Color(0.45f, 0.3f, 0.18f));
                g.Box(bench + new Vector3(0f, 0.22f, 0f), new Vector3(1.8f, 0.44f, 0.4f), Steel);
            }
        foreach (float x in new[] { -34f, 34f })
            foreach (float z in new[] { -93f, -38f })
                StreetLamp(s, new Vector3(x, 0.08f, z), x < 0 ? 1f : -1f, alongX: true);
        // A kiosk and a row of bollards where the avenue opens onto the square.
        s.SolidBox("City.Square", "Kiosk", new Vector3(26f, 1.4f, -58f), new Vector3(3f, 2.8f, 3f), new Color(0.2f, 0.38f, 0.3f));
        g.Box(new Vector3(26f, 2.95f, -58f), new Vector3(3.6f, 0.3f, 3.6f), new Color(0.75f, 0.14f, 0.12f));
        for (float x = -5f; x <= 5.01f; x += 2.5f) g.Cylinder(new Vector3(x, 0.08f, -35.5f), 0.15f, 0.9f, Steel, 5);
    }

    // The helipad on the hotel roof: a dark disc, the yellow ring and the white H, lamps at its edge.
    private static void Helipad(Scenery s)
    {
        var g = s.Group("City.Hotel");
        var c = CityMap.FindLandmark("helipad")!.Position;
        g.Cylinder(c, 8f, 0.1f, new Color(0.26f, 0.27f, 0.28f), 16);
        var yellow = new Color(0.95f, 0.78f, 0.15f);
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16f;
            g.Box(c + new Vector3(MathF.Cos(a) * 6.8f, 0.16f, MathF.Sin(a) * 6.8f), new Vector3(2.2f, 0.04f, 0.4f), yellow, -a * 180f / MathF.PI + 90f);
        }
        g.Box(c + new Vector3(-1.6f, 0.17f, 0f), new Vector3(0.7f, 0.04f, 5f), Paint);
        g.Box(c + new Vector3(1.6f, 0.17f, 0f), new Vector3(0.7f, 0.04f, 5f), Paint);
        g.Box(c + new Vector3(0f, 0.17f, 0f), new Vector3(2.6f, 0.04f, 0.7f), Paint);
        var lamps = s.Group("City.HotelLamps", lit: false);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / 8f;
            lamps.Box(c + new Vector3(MathF.Cos(a) * 8.3f, 0.15f, MathF.Sin(a) * 8.3f), new Vector3(0.3f, 0.2f, 0.3f), new Color(0.3f, 0.9f, 0.4f));
        }
        // A windsock on the roof's corner.
        var sock = c + new Vector3(22f, 0f, 22f);
        g.Cylinder(sock, 0.06f, 4f, Steel, 4);
        g.Box(sock + new Vector3(0.9f, 3.8f, 0f), new Vector3(1.8f, 0.4f, 0.4f), new Color(0.95f, 0.45f, 0.1f));
    }

    // Blocks beyond the planned streets, out to where the haze hides them: a skyline of towers north of the
    // jail, lower blocks west and east, each solid and with bands of windows, kept off every lane.
    private static void Skyline(Scenery s)
    {
        Color[] fronts =
        [
            new(0.66f, 0.63f, 0.58f), new(0.72f, 0.67f, 0.58f), new(0.55f, 0.57f, 0.6f), new(0.76f, 0.74f, 0.7f),
            new(0.6f, 0.52f, 0.46f), new(0.68f, 0.7f, 0.72f),
        ];
        const float cell = 42f;
        int n = 0;
        for (int gx = -10; gx <= 10; gx++)
            for (int gz = -6; gz <= 9; gz++)
            {
                float x = gx * cell, z = gz * cell + 20f;
                n++;
                if (Hash(n, 10) < 0.22f) continue;
                float w = 16f + Hash(n, 12) * 12f, d = 16f + Hash(n, 13) * 12f;
                var c = new Vector3(x + (Hash(n, 15) - 0.5f) * 8f, 0f, z + (Hash(n, 16) - 0.5f) * 8f);
                var min = new Vector2(c.X - w / 2f, c.Z - d / 2f);
                var max = new Vector2(c.X + w / 2f, c.Z + d / 2f);
                if (!OpenLot(min, max)) continue;
                float h = Hash(n, 11);
                bool skyline = z > 220f && MathF.Abs(x) < 300f;
                float height = skyline ? 14f + h * h * h * 52f : 8f + h * 16f;
                var color = fronts[(int)(Hash(n, 14) * fronts.Length) % fronts.Length];
                var g = Chunk(s, "Skyline", c);
                c.Y = height / 2f;
                g.Box(c, new Vector3(w, height, d), color);
                s.Solid("SkylineBlock", c, new Vector3(w, height, d));
                g.Box(new Vector3(c.X, height + 0.3f, c.Z), new Vector3(w * 0.92f, 0.6f, d * 0.92f), Roofing);
                var band = Color.Lerp(color, Glass, 0.6f);
                for (float y = 3.5f; y < height - 1.5f; y += skyline ? 4f : 3.2f)
                    g.Box(new Vector3(c.X, y, c.Z), new Vector3(w + 0.1f, 1.2f, d + 0.1f), band);
            }
    }

    // A lot is open when it keeps clear of the jail district, the planned buildings and every lane.
    private static bool OpenLot(Vector2 min, Vector2 max)
    {
        // The jail district with its fields, and everything between Bank Street and High Street south of it.
        if (max.X > -165f && min.X < 165f && max.Y > -245f && min.Y < 225f) return false;
        foreach (var b in CityPlan.Specs)
            if (max.X > b.Min.X - 6f && min.X < b.Max.X + 6f && max.Y > b.Min.Y - 6f && min.Y < b.Max.Y + 6f) return false;
        var centre = new Vector3((min.X + max.X) / 2f, 0f, (min.Y + max.Y) / 2f);
        float reach = Vector2.Distance(min, max) / 2f + RoadHalf + WalkWidth + 2f;
        foreach (var lane in CityMap.Lanes)
            for (int i = 0; i + 1 < lane.Points.Count; i++)
                if (DistanceToSegment(centre, lane.Points[i], lane.Points[i + 1]) < reach) return false;
        return true;
    }
}
