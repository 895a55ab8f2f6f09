/*
 * Adds the larger pieces in and around the jail yard to the Scenery it is handed: two cell blocks
 * with the administration building between them, a water tower, flood-light masts and trees.
 * CellBlocks calls CellBlock once per block, while FloodLights and Trees work on their own. Each
 * method fetches its groups from the Scenery by name; main volumes go in through SolidBox, and
 * windows, doors and trims are laid over their faces. Boxes are placed by their centre, cylinders
 * and cones by their foot.
 */
using System.Numerics;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

public static partial class JailYardEnvironment
{
    /// <summary>
    /// The z of both blocks' yard face. The yard lies at smaller z, so doors, windows and canopies
    /// subtract from this to stand out of the wall.
    /// </summary>
    private const float BlockFront = 118f;

    // Two cell blocks facing the yard, the administration building between them and a water tower behind.
    private static void CellBlocks(Scenery s)
    {
        CellBlock(s, "CellBlockA", -46f, -10f, BlockADoor.X);
        CellBlock(s, "CellBlockB", 10f, 46f, BlockBDoor.X);

        var g = s.Group("Blocks");
        var admin = new Color(0.62f, 0.6f, 0.56f);
        s.SolidBox("Blocks", "Administration", new Vector3(0f, 5f, 137f), new Vector3(16f, 10f, 18f), admin);
        g.Box(new Vector3(0f, 10.2f, 137f), new Vector3(16.4f, 0.4f, 18.4f), Coping);
        for (int floor = 0; floor < 3; floor++)
            g.Box(new Vector3(0f, 1.8f + floor * 3f, 127.97f), new Vector3(13f, 1.2f, 0.08f), Glass);
        // The door reaches out to z 127.8 and the window bands only to 127.93, so the door covers
        // the middle of the lowest band.
        g.Box(new Vector3(0f, 1.4f, 127.9f), new Vector3(3f, 2.8f, 0.2f), Steel);
        g.Box(new Vector3(-4f, 11f, 140f), new Vector3(3f, 1.2f, 2.2f), new Color(0.66f, 0.67f, 0.68f));
        // Flag pole in front of the administration building.
        g.Cylinder(new Vector3(0f, 0f, 124f), 0.08f, 13f, new Color(0.8f, 0.8f, 0.8f), 6);
        g.Box(new Vector3(1.1f, 12.2f, 124f), new Vector3(2f, 1.2f, 0.04f), new Color(0.15f, 0.3f, 0.6f));

        // A water tower beyond the north wall, for the skyline.
        var tower = s.Group("Towers");
        var foot = new Vector3(38f, 0f, 168f);
        foreach (float dx in new[] { -2.5f, 2.5f })
            foreach (float dz in new[] { -2.5f, 2.5f })
                tower.Cylinder(foot + new Vector3(dx, 0f, dz), 0.3f, 20f, Steel, 6);
        tower.Cylinder(foot + new Vector3(0f, 20f, 0f), 4.2f, 6f, new Color(0.66f, 0.68f, 0.7f), 10);
        tower.Cone(foot + new Vector3(0f, 26f, 0f), 4.4f, 2f, new Color(0.45f, 0.47f, 0.5f), 10);
    }

    /// <summary>
    /// x0 must be below x1, because their difference is the block's width.
    /// </summary>
    private static void CellBlock(Scenery s, string name, float x0, float x1, float doorX)
    {
        const float height = 12f, back = 142f;
        var g = s.Group("Blocks");
        var walls = new Color(0.78f, 0.73f, 0.63f);
        var c = new Vector3((x0 + x1) / 2f, height / 2f, (BlockFront + back) / 2f);
        s.SolidBox("Blocks", name, c, new Vector3(x1 - x0, height, back - BlockFront), walls);
        g.Box(new Vector3(c.X, 0.6f, BlockFront - 0.02f), new Vector3(x1 - x0, 1.2f, 0.1f), new Color(0.55f, 0.5f, 0.44f));
        g.Box(new Vector3(c.X, height + 0.3f, c.Z), new Vector3(x1 - x0 + 0.4f, 0.6f, back - BlockFront + 0.4f), Coping);
        // Rows of narrow barred windows on the yard side.
        for (int row = 0; row < 3; row++)
            for (float x = x0 + 2f; x < x1 - 1f; x += 2.5f)
            {
                // Windows of the lowest row closer than 3 to the door are left out, which keeps
                // them clear of the canopy reaching 2 either side of it; the rows above, at 6.5
                // and 9.8, run unbroken.
                if (MathF.Abs(x - doorX) < 3f && row == 0) continue;
                var w = new Vector3(x, 3.2f + row * 3.3f, BlockFront - 0.05f);
                g.Box(w, new Vector3(0.7f, 1.1f, 0.1f), Glass);
                g.Box(w + new Vector3(0f, -0.62f, -0.05f), new Vector3(0.9f, 0.12f, 0.2f), Coping);
            }
        // The yard door with a concrete canopy and a lamp over it.
        g.Box(new Vector3(doorX, 1.5f, BlockFront - 0.06f), new Vector3(2.6f, 3f, 0.12f), Steel);
        g.Box(new Vector3(doorX, 3.4f, BlockFront - 1.2f), new Vector3(4f, 0.25f, 2.4f), Coping);
        s.Group("Lamps", lit: false).Box(new Vector3(doorX, 3.15f, BlockFront - 0.4f), new Vector3(0.5f, 0.2f, 0.3f), Lamp);
        // Ventilation boxes on the roof.
        for (int i = 0; i < 3; i++)
            g.Box(new Vector3(x0 + (x1 - x0) * (0.2f + 0.3f * i), height + 1.1f, c.Z + 3f), new Vector3(2f, 1.4f, 2f), new Color(0.64f, 0.65f, 0.66f));
    }

    // Flood-light masts around the yard.
    private static void FloodLights(Scenery s)
    {
        var g = s.Group("Towers");
        var lamps = s.Group("Lamps", lit: false);
        Vector3[] feet = [new(-36f, 0f, 72f), new(36f, 0f, 72f), new(-36f, 0f, 108f), new(36f, 0f, 108f)];
        foreach (var foot in feet)
        {
            g.Cylinder(foot, 0.18f, 12f, new Color(0.5f, 0.5f, 0.52f), 6);
            g.Box(foot + new Vector3(0f, 12f, 0f), new Vector3(2.4f, 0.15f, 0.3f), Steel);
            foreach (float dx in new[] { -0.8f, 0.8f })
                lamps.Box(foot + new Vector3(dx, 12.25f, -0.1f), new Vector3(0.6f, 0.4f, 0.35f), Lamp);
        }
    }

    // Trees along the far pavement and in the fields west of the compound.
    private static void Trees(Scenery s)
    {
        var g = s.Group("Trees");
        var trunk = new Color(0.34f, 0.24f, 0.16f);
        Color[] leaves = [new(0.2f, 0.4f, 0.19f), new(0.27f, 0.47f, 0.21f), new(0.22f, 0.36f, 0.2f)];
        // Counts trees planted, not spots tried. Tree uses it for size, leaf colour and shape, so
        // adding or dropping a tree changes the look of those after it.
        int n = 0;
        void Tree(Vector3 foot)
        {
            float size = 0.8f + Hash(n, 7) * 0.6f;
            var leaf = leaves[n % leaves.Length];
            g.Cylinder(foot, 0.25f * size, 2.6f * size, trunk, 5);
            // With three leaf colours and a cone for every third tree, cones take the first colour
            // and round trees alternate between the other two: n 0 is a cone, 1 and 2 are round, 3
            // is a cone again.
            if (n % 3 == 0) g.Cone(foot + new Vector3(0f, 1.8f * size, 0f), 2.2f * size, 6f * size, leaf, 6);
            else g.Sphere(foot + new Vector3(0f, 4f * size, 0f), new Vector3(4.4f, 3.8f, 4.4f) * size, leaf);
            n++;
        }
        for (float x = -140f; x <= 140f; x += 14f)
            if (MathF.Abs(x) > 12f && MathF.Abs(x - FiringX) > 12f) Tree(new Vector3(x + Hash(n, 1) * 4f, 0f, 31f + Hash(n, 2) * 3f));
        // Spots here come from i, not n. One with x above -88 and z below 114 is dropped without a
        // replacement, so fewer than 26 trees may stand: (-80, 100) goes, (-80, 120) stays.
        for (int i = 0; i < 26; i++)
        {
            var p = new Vector3(-70f - Hash(i, 4) * 60f, 0f, 45f + Hash(i, 5) * 130f);
            // Keep the marksman's view of the side gate and the field outside it open.
            if (p.X > -88f && p.Z < 114f) continue;
            Tree(p);
        }
        for (int i = 0; i < 16; i++) Tree(new Vector3(68f + Hash(i, 6) * 50f, 0f, 45f + Hash(i, 8) * 120f));
    }
}
