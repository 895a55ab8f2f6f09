using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

/// <summary>
/// The prison wing behind the jail yard: a walled compound north of the yard's north wall with cell block C
/// (two rows of cells on a corridor, left without a roof so that the camera behind a walking character reads the
/// corridor from above), an exercise yard, two watch towers, the north gate, and beyond it the quay and the river,
/// the water side: a car or the player that falls in loses the level. Low-poly, drawn from boxes like the yard itself.
/// </summary>
public static partial class PrisonEnvironment
{
    /// <summary>The wing's walls: west and east x, the yard's north wall (south, shared) and the wing's north wall (z).</summary>
    public const float West = -55f, East = 55f, South = JailYardEnvironment.North, North = 222f;
    /// <summary>Cell block C: its ends along x and the corridor's south and north walls (z).</summary>
    public const float BlockWest = -40f, BlockEast = 40f, CorridorSouth = 174.5f, CorridorNorth = 177.5f;
    /// <summary>Depth of a cell from the corridor, a cell's width along the corridor, and the block's wall height.</summary>
    public const float CellDepth = 4f, CellWidth = 4f, BlockWallHeight = 3.2f;
    /// <summary>The north gate's opening, from x to x.</summary>
    public const float GateFrom = -5f, GateTo = 5f;
    /// <summary>The river's south bank and north bank (z) and its water level.</summary>
    public const float RiverSouth = 230f, RiverNorth = 262f, WaterLevel = 0.05f;
    /// <summary>The name of the river's volume, the water a car or a walking character must not fall into.</summary>
    public const string WaterName = "PrisonRiver";

    private static readonly Color Concrete = JailYardEnvironment.Concrete, Steel = JailYardEnvironment.Steel,
        Floor = new(0.5f, 0.5f, 0.47f), CellPaint = new(0.78f, 0.76f, 0.7f), Water = new(0.16f, 0.3f, 0.38f),
        Quay = new(0.56f, 0.55f, 0.52f);

    /// <summary>Adds the wing, its towers and the water side to the city's scenery.</summary>
    internal static void Wing(Scenery s)
    {
        Walls(s);
        CellBlock(s);
        WingTowers(s);
        WaterSide(s);
    }

    private static void Walls(Scenery s)
    {
        float h = JailYardEnvironment.WallHeight, t = 0.8f;
        s.SolidBox("PrisonWalls", "WingWestWall", new Vector3(West, h / 2f, (South + North) / 2f), new Vector3(t, h, North - South), Concrete);
        s.SolidBox("PrisonWalls", "WingEastWall", new Vector3(East, h / 2f, (South + North) / 2f), new Vector3(t, h, North - South), Concrete);
        // The north wall, with the gate's opening in its middle and a barred gate standing in it.
        s.SolidBox("PrisonWalls", "WingNorthWallWest", new Vector3((West + GateFrom) / 2f, h / 2f, North), new Vector3(GateFrom - West, h, t), Concrete);
        s.SolidBox("PrisonWalls", "WingNorthWallEast", new Vector3((GateTo + East) / 2f, h / 2f, North), new Vector3(East - GateTo, h, t), Concrete);
        s.SolidBox("PrisonWalls", "NorthGate", new Vector3(0f, 2.6f, North), new Vector3(GateTo - GateFrom, 5.2f, 0.2f), Steel);
        var g = s.Group("PrisonWalls");
        for (float x = GateFrom; x <= GateTo + 0.01f; x += 0.5f) g.Box(new Vector3(x, 2.6f, North - 0.2f), new Vector3(0.08f, 5.2f, 0.08f), Steel);
        foreach (float x in new[] { GateFrom - 1f, GateTo + 1f })
            s.SolidBox("PrisonWalls", "NorthGatePost" + (x < 0f ? "West" : "East"), new Vector3(x, 4f, North), new Vector3(2f, 8f, 2f), JailYardEnvironment.Coping);
        // The wing's yard floor.
        g.BoxMinMax(new Vector3(West + 0.4f, 0f, South + 0.4f), new Vector3(East - 0.4f, 0.03f, North - 0.4f), new Color(0.58f, 0.57f, 0.53f));
    }

    private static void WingTowers(Scenery s)
    {
        var g = s.Group("PrisonTowers");
        int n = 0;
        foreach (float x in new[] { West, East })
        {
            var foot = new Vector3(x, 0f, North);
            g.Box(foot + new Vector3(0f, 5.5f, 0f), new Vector3(3f, 11f, 3f), new Color(0.66f, 0.64f, 0.58f));
            s.SolidBox("PrisonTowers", "WingTower" + ++n, foot + new Vector3(0f, 12.5f, 0f), new Vector3(4.6f, 3f, 4.6f), new Color(0.8f, 0.78f, 0.72f));
            g.Box(foot + new Vector3(0f, 13.1f, 0f), new Vector3(4.7f, 1.1f, 4.7f), JailYardEnvironment.Glass);
            g.Cone(foot + new Vector3(0f, 14f, 0f), 3.9f, 1.8f, new Color(0.5f, 0.22f, 0.18f), 4);
            s.Solid("WingTowerShaft" + n, foot + new Vector3(0f, 5.5f, 0f), new Vector3(3f, 11f, 3f));
        }
    }

    private static void WaterSide(Scenery s)
    {
        var g = s.Group("PrisonWater");
        // The quay outside the north gate, its edge, and the river beyond.
        g.BoxMinMax(new Vector3(-120f, 0f, North + 0.4f), new Vector3(120f, 0.3f, RiverSouth), Quay);
        g.BoxMinMax(new Vector3(-120f, 0.3f, RiverSouth - 0.4f), new Vector3(120f, 0.6f, RiverSouth), JailYardEnvironment.Coping);
        g.BoxMinMax(new Vector3(-140f, 0f, RiverSouth), new Vector3(140f, WaterLevel, RiverNorth), Water);
        g.BoxMinMax(new Vector3(-140f, 0f, RiverNorth), new Vector3(140f, 0.4f, RiverNorth + 6f), Quay);
        for (float x = -100f; x <= 100f; x += 8f)
            g.Cylinder(new Vector3(x, 0.3f, RiverSouth - 0.8f), 0.2f, 0.5f, Steel, 6);

        // The water itself: a volume a body or a car enters, which nothing else mistakes for a wall. The gameplay
        // scene makes it the water fail; the city itself stays still scenery.
        var river = s.Solid(WaterName, new Vector3(0f, -0.5f, (RiverSouth + RiverNorth) / 2f), new Vector3(280f, 2f, RiverNorth - RiverSouth));
        river.IsTrigger = true;
        river.GameObject.Tag = "Untagged";
        river.GameObject.Layer = LayerMask.IgnoreRaycastLayer;
    }
}
