using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.Scenes.Environment;

namespace Marksman.Game.Scenes.Assault;

/// <summary>
/// The town square of "AssaultMode", seen from the roof of the police station on its south side: the bank
/// front on the north side with a flat roof, the jail gate to the north-east, a road block on the avenue,
/// stacks of crates for cover, barrels of the yard, a helipad on a roof to the east and rooftops all round.
/// The station roof stands at <see cref="RoofHeight"/>; the square lies 40 to 150 units ahead of it (+z).
/// </summary>
public static class AssaultGround
{
    /// <summary>Height of the firing roof.</summary>
    public const float RoofHeight = 24f;
    /// <summary>Height of the bank's roof, where level 1's gunmen stand.</summary>
    public const float BankRoof = 14f;
    /// <summary>Height of the helipad's roof.</summary>
    public const float HelipadRoof = 10f;
    /// <summary>Centre of the helipad on its roof.</summary>
    public static Vector3 Helipad => new(62f, HelipadRoof, 92f);

    private static readonly Color Sandstone = new(0.76f, 0.68f, 0.55f);
    private static readonly Color Column = new(0.86f, 0.84f, 0.78f);
    private static readonly Color Brick = new(0.55f, 0.33f, 0.26f);
    private static readonly Color Crate = new(0.55f, 0.41f, 0.24f);
    private static readonly Color CrateDark = new(0.42f, 0.31f, 0.18f);
    private static readonly Color Jersey = new(0.82f, 0.8f, 0.74f);
    private static readonly Color Warning = new(0.9f, 0.72f, 0.1f);

    /// <summary>Builds the square in the active scene and returns its root ("Environment").</summary>
    public static GameObject Build(World world)
    {
        JailYardEnvironment.SetLook(world);
        var sun = world.Create("Directional Light");
        sun.Transform.Rotation = Quat.Euler(48f, -32f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.05f;

        var s = new Scenery(world, "Environment");
        s.Solid("Ground", new Vector3(0f, -0.5f, 80f), new Vector3(1400f, 1f, 1400f));
        Ground(s);
        Station(s);
        Bank(s);
        JailGate(s);
        RoadBlock(s);
        Crates(s);
        HelipadRoofTop(s);
        Rooftops(s);
        s.Finish();
        return s.Root;
    }

    private static void Ground(Scenery s)
    {
        var g = s.Group("Ground");
        g.BoxMinMax(new Vector3(-400f, -0.02f, -200f), new Vector3(400f, 0f, 400f), JailYardEnvironment.Grass);
        // The square's paving, the avenue across the south side and the road north past the bank.
        g.BoxMinMax(new Vector3(-70f, 0f, 36f), new Vector3(90f, 0.04f, 150f), JailYardEnvironment.Pavement);
        g.BoxMinMax(new Vector3(-300f, 0f, 12f), new Vector3(300f, 0.05f, 32f), JailYardEnvironment.Asphalt);
        g.BoxMinMax(new Vector3(8f, 0.01f, 32f), new Vector3(24f, 0.06f, 300f), JailYardEnvironment.Asphalt);
        for (int i = -25; i < 25; i++) g.Box(new Vector3(i * 12f, 0.07f, 22f), new Vector3(5f, 0.02f, 0.3f), JailYardEnvironment.Paint);
        for (int i = 0; i < 20; i++) g.Box(new Vector3(16f, 0.08f, 40f + i * 12f), new Vector3(0.3f, 0.02f, 5f), JailYardEnvironment.Paint);
    }

    // The police station the marksman fires from, its front edge at z = 4.
    private static void Station(Scenery s)
    {
        var g = s.Group("Station");
        var c = new Vector3(0f, 0f, -4f);
        s.SolidBox("Station", "PoliceStation", c + new Vector3(0f, RoofHeight / 2f, 0f), new Vector3(22f, RoofHeight, 16f), new Color(0.55f, 0.57f, 0.6f));
        g.Box(c + new Vector3(0f, RoofHeight + 0.05f, 0f), new Vector3(21.6f, 0.1f, 15.6f), JailYardEnvironment.Roofing);
        g.Box(c + new Vector3(0f, RoofHeight + 0.3f, 7.85f), new Vector3(22f, 0.6f, 0.3f), JailYardEnvironment.Coping);
        for (int floor = 0; floor < 7; floor++)
            g.Box(c + new Vector3(0f, 3.4f + floor * 3.2f, 8.02f), new Vector3(20f, 1.3f, 0.08f), JailYardEnvironment.Glass);
    }

    // The bank on the north side: a stone front with columns, a pediment band and a flat roof with a parapet.
    private static void Bank(Scenery s)
    {
        var g = s.Group("Bank");
        var front = new Vector3(-22f, 0f, 122f);
        s.SolidBox("Bank", "BankHall", front + new Vector3(0f, BankRoof / 2f, 12f), new Vector3(44f, BankRoof, 24f), Sandstone);
        g.Box(front + new Vector3(0f, BankRoof + 0.05f, 12f), new Vector3(43.6f, 0.1f, 23.6f), JailYardEnvironment.Roofing);
        // The parapet is low enough that a gunman on the roof shows from the chest up.
        foreach (var (at, size) in new[]
                 {
                     (new Vector3(0f, BankRoof + 0.45f, 0.2f), new Vector3(44f, 0.9f, 0.4f)),
                     (new Vector3(-21.8f, BankRoof + 0.45f, 12f), new Vector3(0.4f, 0.9f, 24f)),
                     (new Vector3(21.8f, BankRoof + 0.45f, 12f), new Vector3(0.4f, 0.9f, 24f)),
                 })
            s.SolidBox("Bank", "BankParapet", front + at, size, JailYardEnvironment.Coping);
        for (int i = 0; i < 8; i++)
            g.Cylinder(front + new Vector3(-17.5f + i * 5f, 0f, -1.6f), 0.7f, BankRoof - 3f, Column, 10);
        g.Box(front + new Vector3(0f, BankRoof - 1.5f, -1.6f), new Vector3(42f, 3f, 2.6f), Column);
        g.Box(front + new Vector3(0f, BankRoof - 1.5f, -2.95f), new Vector3(12f, 1.4f, 0.1f), new Color(0.2f, 0.26f, 0.42f));
        g.Box(front + new Vector3(0f, 0.4f, -3.5f), new Vector3(30f, 0.8f, 4f), Column);
        g.Box(front + new Vector3(0f, 3f, -0.02f), new Vector3(4f, 5f, 0.1f), JailYardEnvironment.Steel);
        for (int i = 0; i < 4; i++)
        {
            g.Box(front + new Vector3(-14f + i * 9.3f, 6.5f, -0.02f), new Vector3(2.4f, 3.2f, 0.08f), JailYardEnvironment.Glass);
            g.Box(front + new Vector3(-14f + i * 9.3f, 9.2f, 0.0f), new Vector3(3f, 0.5f, 0.1f), Column);
        }
    }

    // The jail's outer wall and its barred gate, north-east of the square.
    private static void JailGate(Scenery s)
    {
        var g = s.Group("Jail");
        const float z = 140f, h = 7f;
        s.SolidBox("Jail", "JailWallWest", new Vector3(42f, h / 2f, z), new Vector3(24f, h, 1.2f), JailYardEnvironment.Concrete);
        s.SolidBox("Jail", "JailWallEast", new Vector3(84f, h / 2f, z), new Vector3(36f, h, 1.2f), JailYardEnvironment.Concrete);
        g.Box(new Vector3(64f, h + 0.2f, z), new Vector3(80f, 0.4f, 1.6f), JailYardEnvironment.Coping);
        // The gate between the two wall pieces: posts, a lintel and bars.
        s.SolidBox("Jail", "GatePostWest", new Vector3(54.5f, 4.5f, z), new Vector3(1f, 9f, 1.6f), JailYardEnvironment.Coping);
        s.SolidBox("Jail", "GatePostEast", new Vector3(65.5f, 4.5f, z), new Vector3(1f, 9f, 1.6f), JailYardEnvironment.Coping);
        g.Box(new Vector3(60f, 8.4f, z), new Vector3(12f, 1.2f, 1.6f), JailYardEnvironment.Coping);
        for (int i = 0; i < 12; i++) g.Box(new Vector3(55.4f + i * 0.84f, 3.9f, z), new Vector3(0.12f, 7.8f, 0.12f), JailYardEnvironment.Steel);
        g.Box(new Vector3(60f, 7.6f, z - 0.9f), new Vector3(5f, 0.6f, 0.08f), new Color(0.65f, 0.1f, 0.08f));
        // A watch tower behind the wall.
        s.SolidBox("Jail", "WatchTower", new Vector3(76f, 6f, z + 6f), new Vector3(4f, 12f, 4f), JailYardEnvironment.Concrete);
        g.Box(new Vector3(76f, 12.6f, z + 6f), new Vector3(5f, 1.2f, 5f), JailYardEnvironment.Coping);
    }

    // Concrete blocks and a striped barrier across the avenue, east of the square.
    private static void RoadBlock(Scenery s)
    {
        var g = s.Group("RoadBlock");
        for (int i = 0; i < 5; i++)
            s.SolidBox("RoadBlock", "JerseyBlock", new Vector3(11f + i * 2.6f, 0.45f, 60f), new Vector3(2.4f, 0.9f, 0.6f), Jersey);
        g.Box(new Vector3(16f, 1.2f, 62f), new Vector3(12f, 0.25f, 0.15f), Warning);
        for (int i = 0; i < 6; i++) g.Box(new Vector3(10.5f + i * 2.2f, 1.2f, 61.9f), new Vector3(1f, 0.26f, 0.16f), new Color(0.85f, 0.15f, 0.12f));
        g.Box(new Vector3(10f, 0.6f, 62f), new Vector3(0.2f, 1.2f, 0.2f), JailYardEnvironment.Steel);
        g.Box(new Vector3(22f, 0.6f, 62f), new Vector3(0.2f, 1.2f, 0.2f), JailYardEnvironment.Steel);
    }

    // Stacks of crates on the square, cover for whoever stands behind them.
    private static void Crates(Scenery s)
    {
        var g = s.Group("Crates");
        var stacks = new[] { new Vector3(-30f, 0f, 78f), new Vector3(-12f, 0f, 92f), new Vector3(36f, 0f, 84f), new Vector3(-44f, 0f, 104f), new Vector3(2f, 0f, 70f) };
        for (int i = 0; i < stacks.Length; i++)
        {
            var p = stacks[i];
            for (int x = 0; x < 3; x++)
            {
                var at = p + new Vector3(x * 1.3f, 0.6f, 0f);
                s.SolidBox("Crates", "Crate", at, new Vector3(1.2f, 1.2f, 1.2f), x % 2 == 0 ? Crate : CrateDark);
                g.Box(at + new Vector3(0f, 0f, -0.61f), new Vector3(1.0f, 0.12f, 0.02f), CrateDark);
            }
            if (i % 2 == 0)
                s.SolidBox("Crates", "Crate", p + new Vector3(0.65f, 1.8f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Crate);
        }
    }

    // The building east of the square with the helipad on its roof.
    private static void HelipadRoofTop(Scenery s)
    {
        var g = s.Group("Helipad");
        var c = new Vector3(Helipad.X, 0f, Helipad.Z);
        s.SolidBox("Helipad", "HelipadBuilding", c + new Vector3(0f, HelipadRoof / 2f, 0f), new Vector3(26f, HelipadRoof, 26f), Brick);
        g.Box(c + new Vector3(0f, HelipadRoof + 0.05f, 0f), new Vector3(25.6f, 0.1f, 25.6f), JailYardEnvironment.Roofing);
        g.Cylinder(c + new Vector3(0f, HelipadRoof + 0.06f, 0f), 8f, 0.04f, new Color(0.3f, 0.32f, 0.3f), 16);
        g.Box(c + new Vector3(-2f, HelipadRoof + 0.12f, 0f), new Vector3(0.8f, 0.04f, 6f), JailYardEnvironment.Paint);
        g.Box(c + new Vector3(2f, HelipadRoof + 0.12f, 0f), new Vector3(0.8f, 0.04f, 6f), JailYardEnvironment.Paint);
        g.Box(c + new Vector3(0f, HelipadRoof + 0.12f, 0f), new Vector3(4f, 0.04f, 0.8f), JailYardEnvironment.Paint);
        for (int floor = 0; floor < 3; floor++)
            g.Box(c + new Vector3(-13.02f, 2.2f + floor * 3f, 0f), new Vector3(0.08f, 1.2f, 22f), JailYardEnvironment.Glass);
    }

    // Rooftops around the square so it reads as a town: a ring of blocks of several heights.
    private static void Rooftops(Scenery s)
    {
        var g = s.Group("Town");
        var blocks = new (Vector3 At, Vector3 Size, Color Color)[]
        {
            (new Vector3(-62f, 0f, 120f), new Vector3(22f, 18f, 30f), new Color(0.62f, 0.6f, 0.56f)),
            (new Vector3(-70f, 0f, 70f), new Vector3(18f, 12f, 40f), Brick),
            (new Vector3(42f, 0f, 170f), new Vector3(50f, 9f, 30f), JailYardEnvironment.Concrete),
            (new Vector3(-20f, 0f, 175f), new Vector3(40f, 22f, 26f), new Color(0.58f, 0.6f, 0.64f)),
            (new Vector3(96f, 0f, 60f), new Vector3(24f, 16f, 40f), new Color(0.66f, 0.6f, 0.5f)),
            (new Vector3(-40f, 0f, -6f), new Vector3(24f, 14f, 16f), new Color(0.68f, 0.62f, 0.55f)),
            (new Vector3(40f, 0f, -6f), new Vector3(26f, 18f, 16f), new Color(0.6f, 0.6f, 0.62f)),
        };
        foreach (var (at, size, color) in blocks)
        {
            s.SolidBox("Town", "Block", at + new Vector3(0f, size.Y / 2f, 0f), size, color);
            g.Box(at + new Vector3(0f, size.Y + 0.2f, 0f), new Vector3(size.X - 0.6f, 0.4f, size.Z - 0.6f), JailYardEnvironment.Roofing);
            for (float y = 3.2f; y < size.Y - 1f; y += 3.2f)
                g.Box(at + new Vector3(0f, y, -size.Z / 2f - 0.02f), new Vector3(size.X - 2f, 1.2f, 0.08f), JailYardEnvironment.Glass);
        }
    }
}
