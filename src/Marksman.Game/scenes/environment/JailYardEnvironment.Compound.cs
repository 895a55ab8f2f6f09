/*
 * Builds the walled compound: the outer wall with its two gates, the corner watch towers and the
 * fittings of the yard. Compound lays the wall in straight runs through WallX and WallZ, which
 * both finish their run with Cap; Yard calls Fence for the inner fence, and Towers works alone.
 * Walls, towers, ground and fence are placed from the shared bounds West, East, South and North
 * and the side gate's two ends, but the court, tables and guard post have fixed coordinates and do
 * not follow when those bounds move.
 */
using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

public static partial class JailYardEnvironment
{
    private const float WallThickness = 1.2f;
    /// <summary>
    /// The gate spans x -6 to 6. Each gatehouse is 4 wide and centred 2 further out, so it fills 6
    /// to 10, and the south wall's runs start at 10; the three must change together.
    /// </summary>
    private const float MainGateHalfWidth = 6f;

    // The outer wall with its coping and wire, the main gate in the south wall and the open side gate in the west wall.
    private static void Compound(Scenery s)
    {
        WallX(s, "SouthWallWest", South, West, -MainGateHalfWidth - 4f);
        WallX(s, "SouthWallEast", South, MainGateHalfWidth + 4f, East);
        WallX(s, "NorthWall", North, West, East);
        WallZ(s, "EastWall", East, South, North);
        WallZ(s, "WestWallSouth", West, South, SideGateFrom);
        WallZ(s, "WestWallNorth", West, SideGateTo, North);

        var g = s.Group("Compound");
        // Gatehouses either side of the main gate, and its closed steel leaves.
        foreach (float side in new[] { -1f, 1f })
        {
            var c = new Vector3(side * (MainGateHalfWidth + 2f), 4.5f, South);
            s.SolidBox("Compound", "Gatehouse", c, new Vector3(4f, 9f, 5f), new Color(0.64f, 0.62f, 0.57f));
            g.Box(c + new Vector3(0f, 4.6f, 0f), new Vector3(4.4f, 0.3f, 5.4f), Coping);
            g.Box(new Vector3(c.X, 6f, South - 2.52f), new Vector3(2.4f, 1.2f, 0.06f), Glass);
        }
        // One plain solid closes the whole opening; it takes no colour, and the leaves are drawn
        // by the rails and bars that follow.
        s.Solid("MainGate", new Vector3(0f, 3f, South), new Vector3(2f * MainGateHalfWidth, 6f, 0.4f));
        g.Box(new Vector3(0f, 5.8f, South), new Vector3(2f * MainGateHalfWidth, 0.4f, 0.4f), Steel);
        g.Box(new Vector3(0f, 0.3f, South), new Vector3(2f * MainGateHalfWidth, 0.3f, 0.3f), Steel);
        for (float x = -MainGateHalfWidth + 0.4f; x < MainGateHalfWidth; x += 0.6f)
            g.Box(new Vector3(x, 3f, South), new Vector3(0.12f, 5.6f, 0.12f), Steel);
        g.Box(new Vector3(0f, 3f, South), new Vector3(0.2f, 5.6f, 0.3f), Steel);

        // The side gate stands open: its two leaves swung out of the opening.
        float mid = (SideGateFrom + SideGateTo) / 2f, half = (SideGateTo - SideGateFrom) / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            // Side -1 gives the hinge at SideGateFrom and 1 the one at SideGateTo; the same sign
            // mirrors the leaf's offset and its turn.
            float hinge = mid + side * half;
            var leaf = new Vector3(West - 2.6f, 2.6f, hinge - side * 0.9f);
            g.Box(leaf, new Vector3(0.15f, 5.2f, 3.8f), Steel, side * 65f);
        }
        g.Box(new Vector3(West, WallHeight - 0.4f, mid), new Vector3(WallThickness, 0.8f, SideGateTo - SideGateFrom), Coping);
        // A worn track through the gate.
        g.BoxMinMax(new Vector3(West - 14f, 0f, SideGateFrom + 1f), new Vector3(West + 6f, 0.03f, SideGateTo - 1f), new Color(0.5f, 0.46f, 0.38f));
    }

    /// <summary>
    /// A wall run along x at a fixed z; x0 must be below x1, because their difference is the
    /// length. WallZ is the same with the axes swapped.
    /// </summary>
    private static void WallX(Scenery s, string name, float z, float x0, float x1)
    {
        var c = new Vector3((x0 + x1) / 2f, WallHeight / 2f, z);
        s.SolidBox("Compound", name, c, new Vector3(x1 - x0, WallHeight, WallThickness), Concrete);
        Cap(s, c, new Vector3(x1 - x0, 0f, WallThickness));
    }

    private static void WallZ(Scenery s, string name, float x, float z0, float z1)
    {
        var c = new Vector3(x, WallHeight / 2f, (z0 + z1) / 2f);
        s.SolidBox("Compound", name, c, new Vector3(WallThickness, WallHeight, z1 - z0), Concrete);
        Cap(s, c, new Vector3(WallThickness, 0f, z1 - z0));
    }

    // Coping, a dark foot and the wire on posts along a wall's top.
    private static void Cap(Scenery s, Vector3 c, Vector3 extent)
    {
        var g = s.Group("Compound");
        // The extent comes in with zero height, so the added y is the whole thickness here: the
        // coping is 0.3 high, rests on the wall top and overhangs 0.15 each side.
        g.Box(new Vector3(c.X, WallHeight + 0.15f, c.Z), extent + new Vector3(0.3f, 0.3f, 0.3f), Coping);
        g.Box(new Vector3(c.X, 0.4f, c.Z), extent + new Vector3(0.1f, 0.8f, 0.1f), new Color(0.5f, 0.48f, 0.44f));
        // The longer side is taken as the wall's direction, so a run must be longer than the wall
        // is thick.
        bool alongX = extent.X > extent.Z;
        float length = alongX ? extent.X : extent.Z;
        // Counts the gaps between posts, so one more post is set than this. A 32 long wall gives 6
        // gaps of 5.33 and 7 posts; the minimum of 1 keeps a wall shorter than 5 from dividing by
        // zero below.
        int posts = Math.Max(1, (int)(length / 5f));
        for (int i = 0; i <= posts; i++)
        {
            float t = -length / 2f + length * i / posts;
            var p = alongX ? new Vector3(c.X + t, WallHeight + 0.3f, c.Z) : new Vector3(c.X, WallHeight + 0.3f, c.Z + t);
            g.Box(p + new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 1f, 0.08f), Steel);
        }
        for (int w = 0; w < 2; w++)
            g.Box(new Vector3(c.X, WallHeight + 0.75f + w * 0.45f, c.Z), alongX ? new Vector3(length, 0.05f, 0.05f) : new Vector3(0.05f, 0.05f, length), Steel);
    }

    // Four watch towers on the corners, each with a cabin, a pitched roof and a searchlight facing the yard.
    private static void Towers(Scenery s)
    {
        var legs = s.Group("Towers");
        var lamps = s.Group("Lamps", lit: false);
        float[] xs = [West, East], zs = [South, North];
        int n = 0;
        foreach (float x in xs)
            foreach (float z in zs)
            {
                var foot = new Vector3(x, 0f, z);
                foreach (float dx in new[] { -1.6f, 1.6f })
                    foreach (float dz in new[] { -1.6f, 1.6f })
                        legs.Cylinder(foot + new Vector3(dx, 0f, dz), 0.22f, 11f, new Color(0.42f, 0.4f, 0.37f), 6);
                // The cabin fills y 11 to 14, from the top of the legs to the foot of the roof.
                // Numbers run south then north on the west side, then the same on the east.
                s.SolidBox("Towers", "WatchTower" + ++n, foot + new Vector3(0f, 12.5f, 0f), new Vector3(4.6f, 3f, 4.6f), new Color(0.8f, 0.78f, 0.72f));
                legs.Box(foot + new Vector3(0f, 13.1f, 0f), new Vector3(4.7f, 1.1f, 4.7f), Glass);
                legs.Box(foot + new Vector3(0f, 11f, 0f), new Vector3(5.6f, 0.25f, 5.6f), new Color(0.5f, 0.48f, 0.44f));
                legs.Cone(foot + new Vector3(0f, 14f, 0f), 3.9f, 1.8f, new Color(0.5f, 0.22f, 0.18f), 4);
                // Points level from the tower to x 0 at the middle of the yard's length. A tower
                // standing on that very point would have no direction to normalize.
                var inward = Vector3.Normalize(new Vector3(-x, 0f, (South + North) / 2f - z));
                lamps.Box(foot + new Vector3(0f, 14.3f, 0f) + inward * 2.5f, new Vector3(0.6f, 0.45f, 0.6f), Lamp);
            }
    }

    // The yard: its concrete, a basketball court, benches and a guard post.
    private static void Yard(Scenery s)
    {
        var g = s.Group("Yard");
        g.BoxMinMax(new Vector3(West + 0.6f, 0f, South + 0.6f), new Vector3(East - 0.6f, 0.04f, North - 0.6f), new Color(0.6f, 0.59f, 0.55f));
        // Walks worn into the concrete: from each block door to the cross walk, and the gravel of the dead zone.
        var walk = new Color(0.52f, 0.51f, 0.48f);
        // Both walks end at block A's door z, which relies on the two doors standing in one line.
        foreach (float x in new[] { BlockADoor.X, BlockBDoor.X })
            g.BoxMinMax(new Vector3(x - 1.5f, 0.04f, 100f), new Vector3(x + 1.5f, 0.05f, BlockADoor.Z), walk);
        g.BoxMinMax(new Vector3(West + 6f, 0.04f, 98.5f), new Vector3(East - 6f, 0.05f, 101.5f), walk);
        g.BoxMinMax(new Vector3(West + 0.6f, 0.04f, South + 0.6f), new Vector3(West + 6f, 0.06f, North - 0.6f), new Color(0.55f, 0.5f, 0.42f));
        // Basketball court with its lines and hoops.
        var court = new Vector3(2f, 0.05f, 80f);
        g.Box(court, new Vector3(28f, 0.03f, 16f), new Color(0.6f, 0.33f, 0.25f));
        foreach (float dz in new[] { -7.8f, 7.8f }) g.Box(court + new Vector3(0f, 0.02f, dz), new Vector3(28f, 0.01f, 0.15f), Paint);
        foreach (float dx in new[] { -13.9f, 0f, 13.9f }) g.Box(court + new Vector3(dx, 0.02f, 0f), new Vector3(0.15f, 0.01f, 15.6f), Paint);
        foreach (float side in new[] { -1f, 1f })
        {
            // Posts stand 0.8 beyond the court's ends; subtracting along side brings the board and
            // hoop back towards the court.
            var post = court + new Vector3(side * 14.8f, 0f, 0f);
            g.Cylinder(post, 0.1f, 3.4f, Steel, 6);
            g.Box(post + new Vector3(-side * 0.3f, 3.5f, 0f), new Vector3(0.1f, 1.1f, 1.8f), Paint);
            g.Box(post + new Vector3(-side * 0.7f, 3.05f, 0f), new Vector3(0.45f, 0.05f, 0.45f), new Color(0.85f, 0.35f, 0.1f));
        }
        // Benches and tables along the walk.
        for (int i = 0; i < 6; i++)
        {
            var p = new Vector3(-30f + i * 12f, 0f, 100f + (i % 2) * 4f);
            if (MathF.Abs(p.X) < 4f) continue;
            g.Box(p + new Vector3(0f, 0.75f, 0f), new Vector3(2.4f, 0.1f, 1f), new Color(0.45f, 0.47f, 0.5f));
            g.Box(p + new Vector3(0f, 0.37f, 0f), new Vector3(0.2f, 0.74f, 0.6f), Steel);
            g.Box(p + new Vector3(0f, 0.45f, 0.9f), new Vector3(2.4f, 0.08f, 0.35f), new Color(0.45f, 0.47f, 0.5f));
            g.Box(p + new Vector3(0f, 0.45f, -0.9f), new Vector3(2.4f, 0.08f, 0.35f), new Color(0.45f, 0.47f, 0.5f));
        }
        // A guard post inside the south-east corner.
        s.SolidBox("Yard", "GuardPost", new Vector3(42f, 2f, 66f), new Vector3(8f, 4f, 6f), new Color(0.72f, 0.7f, 0.64f));
        g.Box(new Vector3(42f, 4.15f, 66f), new Vector3(8.6f, 0.3f, 6.6f), Roofing);
        g.Box(new Vector3(42f, 2.4f, 62.97f), new Vector3(5f, 1f, 0.08f), Glass);
        // An inner fence keeping the dead zone along the west wall, open at the side gate.
        Fence(s, West + 6f, South + 4f, SideGateFrom - 2f);
        Fence(s, West + 6f, SideGateTo + 2f, North - 10f);
    }

    private static void Fence(Scenery s, float x, float z0, float z1)
    {
        var g = s.Group("Yard");
        // The 0.01 keeps the last post when rounding in the repeated additions puts z just past
        // z1. Posts come every 4 from z0, so a run of 10 has them at 0, 4 and 8 while the wires
        // span all 10.
        for (float z = z0; z <= z1 + 0.01f; z += 4f) g.Cylinder(new Vector3(x, 0f, z), 0.06f, 3.6f, Steel, 4, caps: false);
        for (int w = 0; w < 4; w++)
            g.Box(new Vector3(x, 0.6f + w * 0.95f, (z0 + z1) / 2f), new Vector3(0.04f, 0.04f, z1 - z0), new Color(0.4f, 0.42f, 0.44f));
    }
}
