using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

/// <summary>Cell block C of the prison wing: cells both sides of a corridor, barred toward it, with no roof.</summary>
public static partial class PrisonEnvironment
{
    /// <summary>Number of cells on each side of the corridor.</summary>
    public static int CellsPerSide => (int)((BlockEast - BlockWest) / CellWidth);

    /// <summary>The middle of the floor of cell <paramref name="index"/> (0 at the west end) on the north or south side.</summary>
    public static Vector3 CellCentre(int index, bool north)
        => new(BlockWest + (index + 0.5f) * CellWidth, 0f, north ? CorridorNorth + CellDepth / 2f : CorridorSouth - CellDepth / 2f);

    private static void CellBlock(Scenery s)
    {
        float h = BlockWallHeight, t = 0.3f;
        float back0 = CorridorSouth - CellDepth, back1 = CorridorNorth + CellDepth;
        var g = s.Group("CellBlockC");
        g.BoxMinMax(new Vector3(BlockWest, 0f, back0), new Vector3(BlockEast, 0.12f, back1), Floor);
        // The corridor's floor is marked down its middle so its line reads from above.
        g.BoxMinMax(new Vector3(BlockWest, 0.12f, (CorridorSouth + CorridorNorth) / 2f - 0.1f), new Vector3(BlockEast, 0.14f, (CorridorSouth + CorridorNorth) / 2f + 0.1f),
            JailYardEnvironment.Paint);

        // Outer walls: the two backs, and the ends with a doorway onto the corridor.
        s.SolidBox("CellBlockC", "BlockCSouthBack", new Vector3(0f, h / 2f, back0), new Vector3(BlockEast - BlockWest, h, t), Concrete);
        s.SolidBox("CellBlockC", "BlockCNorthBack", new Vector3(0f, h / 2f, back1), new Vector3(BlockEast - BlockWest, h, t), Concrete);
        foreach (float x in new[] { BlockWest, BlockEast })
        {
            string end = x < 0f ? "West" : "East";
            s.SolidBox("CellBlockC", "BlockC" + end + "South", new Vector3(x, h / 2f, (back0 + CorridorSouth) / 2f), new Vector3(t, h, CellDepth), Concrete);
            s.SolidBox("CellBlockC", "BlockC" + end + "North", new Vector3(x, h / 2f, (CorridorNorth + back1) / 2f), new Vector3(t, h, CellDepth), Concrete);
        }

        // Partitions between the cells, and the barred fronts with a barred door in each.
        for (int i = 1; i < CellsPerSide; i++)
        {
            float x = BlockWest + i * CellWidth;
            s.SolidBox("CellBlockC", "CellWallS" + i, new Vector3(x, h / 2f, (back0 + CorridorSouth) / 2f), new Vector3(0.2f, h, CellDepth), CellPaint);
            s.SolidBox("CellBlockC", "CellWallN" + i, new Vector3(x, h / 2f, (CorridorNorth + back1) / 2f), new Vector3(0.2f, h, CellDepth), CellPaint);
        }
        BarredFront(s, CorridorSouth, "S");
        BarredFront(s, CorridorNorth, "N");
        // Lamps on posts along the corridor, so the way is seen at dusk.
        var lamps = s.Group("CellBlockCLamps", lit: false);
        for (float x = BlockWest + 6f; x < BlockEast; x += 12f)
            lamps.Box(new Vector3(x, h + 0.1f, (CorridorSouth + CorridorNorth) / 2f), new Vector3(0.5f, 0.12f, 0.5f), JailYardEnvironment.Lamp);
    }

    // One cell front: bars the eye sees through, but neither a body (the doors are shut), a guard's look nor a round gets past.
    private static void BarredFront(Scenery s, float z, string side)
    {
        var g = s.Group("CellBlockCBars");
        s.Solid("CellBars" + side, new Vector3(0f, BlockWallHeight / 2f, z), new Vector3(BlockEast - BlockWest, BlockWallHeight, 0.1f));
        for (float x = BlockWest + 0.25f; x < BlockEast; x += 0.5f)
            g.Box(new Vector3(x, BlockWallHeight / 2f, z), new Vector3(0.06f, BlockWallHeight, 0.06f), Steel);
        g.Box(new Vector3(0f, BlockWallHeight - 0.05f, z), new Vector3(BlockEast - BlockWest, 0.1f, 0.12f), Steel);
        g.Box(new Vector3(0f, 1.2f, z), new Vector3(BlockEast - BlockWest, 0.08f, 0.1f), Steel);
    }
}
