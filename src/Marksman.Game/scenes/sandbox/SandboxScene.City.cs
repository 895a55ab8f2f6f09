using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes;

public static partial class SandboxScene
{
    /// <summary>Where the firing building stands: block column 2, row 0, its north-west cell, beside the avenue.</summary>
    internal const int FiringColumn = 2, FiringRow = 0, FiringSlot = 5;
    internal const float FiringHeight = 32f;

    internal static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    internal static readonly Color Pavement = new(0.6f, 0.59f, 0.56f);
    internal static readonly Color Paint = new(0.92f, 0.92f, 0.88f);
    internal static readonly Color WindowGlass = new(0.2f, 0.25f, 0.32f);
    internal static readonly Color ShopGlass = new(0.32f, 0.4f, 0.45f);
    internal static readonly Color Cornice = new(0.36f, 0.35f, 0.34f);

    private static readonly Color[] Facades =
    {
        new(0.74f, 0.7f, 0.62f), new(0.62f, 0.64f, 0.68f), new(0.68f, 0.45f, 0.36f), new(0.8f, 0.76f, 0.66f),
        new(0.55f, 0.52f, 0.5f), new(0.72f, 0.6f, 0.46f), new(0.5f, 0.56f, 0.6f), new(0.84f, 0.82f, 0.78f),
    };

    // The eight building plots of a block: a 3 × 3 grid round an empty courtyard, as (column, row) of the grid.
    private static readonly (int I, int J)[] Plots = { (0, 0), (1, 0), (2, 0), (0, 1), (2, 1), (0, 2), (1, 2), (2, 2) };

    /// <summary>True for the ten blocks (a checkerboard) that give one plot to a pocket park.</summary>
    internal static bool HasPark(int c, int r) => (c + r) % 2 == 1;

    /// <summary>The plot of a block given to its park.</summary>
    internal static int ParkPlot(int c, int r) => (c * 3 + r * 5) % Plots.Length;

    /// <summary>Centre (on the ground) of a plot of block (c, r).</summary>
    internal static Vector3 PlotCenter(int c, int r, int plot)
    {
        float cell = BlockSize / 3f;
        var (i, j) = Plots[plot];
        return new Vector3(BlockX(c) + cell * (i + 0.5f), PavementHeight, BlockZ(r) + cell * (j + 0.5f));
    }

    /// <summary>
    /// Roads over the paved ground, lane marks on the avenue and two zebra crossings. The ground itself is the
    /// pavement: a slab under every block would be drawn again beneath every building for nothing.
    /// </summary>
    private static void BuildStreets(World world)
    {
        var streets = world.Create("Streets");
        float north = StreetZ(Rows), east = StreetX(Columns);
        for (int c = 0; c <= Columns; c++)
            StaticShape(streets, ShapeKind.Box, new(2f * RoadHalf, 0.04f, north + 30f), Asphalt, new(StreetX(c), 0.02f, north / 2f));
        for (int r = 0; r <= Rows; r++)
            StaticShape(streets, ShapeKind.Box, new(east - West + 30f, 0.04f, 2f * RoadHalf), Asphalt, new((West + east) / 2f, 0.02f, StreetZ(r)));
        // The avenue (street line 2, x = 0) is the view from the roof: a dashed centre line and two crossings.
        for (float z = -10f; z < north + 10f; z += 9f)
        {
            if (NearStreetLine(z, 8f)) continue;
            StaticShape(streets, ShapeKind.Box, new(0.2f, 0.02f, 3.6f), Paint, new(0f, 0.05f, z));
        }
        foreach (float z in TargetCrossings)
            for (int k = -3; k <= 3; k++)
                StaticShape(streets, ShapeKind.Box, new(1.2f, 0.02f, 3.2f), Paint, new(k * 2f, 0.05f, z));
    }

    private static bool NearStreetLine(float z, float margin)
    {
        float m = z - MathF.Floor(z / Spacing) * Spacing;
        return m < RoadHalf + margin || m > Spacing - RoadHalf - margin;
    }

    /// <summary>150 buildings, eight plots a block less the ten parks; each one object with its body, window bands and roof.</summary>
    private static void BuildBuildings(World world)
    {
        var root = world.Create(BuildingsRoot);
        int n = 0;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                for (int p = 0; p < Plots.Length; p++)
                {
                    if (HasPark(c, r) && p == ParkPlot(c, r)) continue;
                    bool firing = c == FiringColumn && r == FiringRow && p == FiringSlot;
                    Building(world, root, n++, PlotCenter(c, r, p), c, r, firing);
                }
    }

    private static void Building(World world, GameObject root, int n, Vector3 at, int c, int r, bool firing)
    {
        var go = world.Create("Building", at, root.Transform);
        float cell = BlockSize / 3f;
        // Taller toward the middle of the grid, lower at its edges.
        float downtown = 1f - Math.Clamp(MathF.Abs(at.Z - 150f) / 170f + MathF.Abs(at.X) / 200f, 0f, 1f);
        float height = firing ? FiringHeight : 8f + Hash(n, 1) * 16f + downtown * Hash(n, 2) * 30f;
        float w = firing ? 12f : cell - 1.4f - Hash(n, 3) * 2.2f;
        float d = firing ? 12f : cell - 1.4f - Hash(n, 4) * 2.2f;
        var facade = Facades[(int)(Hash(n, 5) * Facades.Length) % Facades.Length];
        StaticShape(go, ShapeKind.Box, new(w, height, d), facade, new(0f, height / 2f, 0f));
        // One box a little wider than the body draws a window band on all four sides.
        StaticShape(go, ShapeKind.Box, new(w + 0.12f, 2.2f, d + 0.12f), ShopGlass, new(0f, 1.5f, 0f));
        var glass = Hash(n, 6) < 0.3f ? new Color(0.3f, 0.33f, 0.36f) : WindowGlass;
        // Glass bands two storeys apart: each band is a box over the whole body, so fewer bands are much cheaper.
        for (float y = 5.6f; y < height - 2.2f; y += 6.4f)
            StaticShape(go, ShapeKind.Box, new(w + 0.12f, 2.3f, d + 0.12f), glass, new(0f, y, 0f));
        StaticShape(go, ShapeKind.Box, new(w + 0.4f, 0.4f, d + 0.4f), Cornice, new(0f, height + 0.1f, 0f));
        if (!firing && Hash(n, 7) < 0.45f)
            StaticShape(go, ShapeKind.Box, new(w * 0.3f, 2.4f, d * 0.35f), new(0.58f, 0.58f, 0.6f), new(w * 0.15f, height + 1.4f, -d * 0.1f));
        if (firing) FiringRoof(go, w, d);
    }

    // The marksman's roof: a parapet, sandbags along the west side beside the firing spot, an air unit and a water tank.
    private static void FiringRoof(GameObject go, float w, float d)
    {
        float top = FiringHeight + 0.3f;
        var wall = new Color(0.5f, 0.5f, 0.52f);
        StaticShape(go, ShapeKind.Box, new(w, 0.9f, 0.3f), wall, new(0f, top + 0.45f, d / 2f - 0.15f));
        StaticShape(go, ShapeKind.Box, new(w, 0.9f, 0.3f), wall, new(0f, top + 0.45f, -d / 2f + 0.15f));
        StaticShape(go, ShapeKind.Box, new(0.3f, 0.9f, d), wall, new(-w / 2f + 0.15f, top + 0.45f, 0f));
        StaticShape(go, ShapeKind.Box, new(0.3f, 0.9f, d), wall, new(w / 2f - 0.15f, top + 0.45f, 0f));
        var sand = new Color(0.62f, 0.56f, 0.42f);
        for (int k = 0; k < 4; k++)
            StaticShape(go, ShapeKind.Box, new(0.5f, 0.35f, 0.9f), sand, new(-w / 2f + 0.6f, top + 1.08f, d / 2f - 2.6f - k * 0.95f));
        StaticShape(go, ShapeKind.Box, new(2.4f, 1.4f, 1.8f), new(0.7f, 0.7f, 0.72f), new(2.5f, top + 0.7f, -3f));
        StaticShape(go, ShapeKind.Cylinder, new(2.2f, 2.8f, 2.2f), new(0.45f, 0.47f, 0.5f), new(-3f, top + 1.4f, -3.5f));
    }
}
