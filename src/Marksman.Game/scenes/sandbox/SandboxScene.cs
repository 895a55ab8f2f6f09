using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.State;

namespace Marksman.Game.Scenes;

/// <summary>
/// The engine's sample scene "sandbox": a city grid of 150 static buildings with lamps, trees, benches and
/// parked cars, 40 passers-by walking loops round the blocks, three cars driving round them, a helicopter
/// circling overhead, and a rooftop firing position whose scope (a second, narrow camera drawing into the
/// texture "scope", shown in a round image under the scope frame) follows a walker about 90 m away.
/// It shows at once everything a level asks of the renderer and the engine, and is the frame-rate yardstick.
/// </summary>
public static partial class SandboxScene
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string Name = "sandbox";
    /// <summary>Buildings in the grid (the firing building is one of them).</summary>
    public const int BuildingCount = 150;
    /// <summary>Passers-by, the scope's target among them.</summary>
    public const int WalkerCount = 40;
    /// <summary>Cars driving loops.</summary>
    public const int CarCount = 3;
    /// <summary>Vertical field of view of the scope camera, in degrees.</summary>
    public const float ScopeFieldOfView = 8f;
    /// <summary>The texture the scope camera draws into, and the sprite the scope image shows.</summary>
    public const string ScopeTexture = "scope";
    /// <summary>The line of HUD text that sums the scene up.</summary>
    public const string Summary = "sandbox: 150 buildings, 40 walkers, 3 cars, 1 helicopter";

    /// <summary>Object names tests and tools look for.</summary>
    public const string BuildingsRoot = "Buildings", WalkersRoot = "Walkers", TrafficRoot = "Traffic",
        HelicopterName = "Helicopter", TargetName = "Target", MainCameraName = "Main Camera", ScopeCameraName = "Scope Camera";

    // The grid: streets along z at x = West + c·Spacing (c = 0..Columns) and along x at z = r·Spacing
    // (r = 0..Rows); each block inside is 40 × 40 with a 3 m pavement round it, level with the ground.
    internal const int Columns = 4, Rows = 5;
    internal const float Spacing = 60f, West = -120f, RoadHalf = 7f, PavementWidth = 3f, PavementHeight = 0f;
    internal const float BlockInset = RoadHalf + PavementWidth;
    internal const float BlockSize = Spacing - 2f * BlockInset;

    // Fog hides the grid's far edge; nothing beyond it is drawn.
    internal const float FogStart = 110f, FogEnd = 520f;

    /// <summary>Builds the scene into the world's active scene.</summary>
    public static void Build(World world)
    {
        SetLook(world);
        var sun = world.Create("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        light.Intensity = 1.05f;

        BuildStreets(world);
        BuildBuildings(world);
        BuildProps(world);
        var target = BuildWalkers(world);
        BuildTraffic(world);
        BuildFiringPosition(world, target);
        BuildGunfire(world);
        // A sample, not a level: the back key returns to the main menu.
        BackKey.Add(world, LoadTarget.Named(GameScenes.MainMenu));
    }

    /// <summary>A clear late-morning sky, haze toward the horizon and paved ground.</summary>
    private static void SetLook(World world)
    {
        var s = world.Rendering.Settings;
        s.SkyTop = new Color(0.26f, 0.47f, 0.8f);
        s.SkyHorizon = new Color(0.8f, 0.85f, 0.9f);
        s.FogColor = s.SkyHorizon;
        s.Fog = true;
        s.FogStart = FogStart;
        s.FogEnd = FogEnd;
        s.Ambient = new Color(0.4f, 0.42f, 0.47f);
        s.Ground = true;
        s.GroundColor = Pavement;
        s.GroundHeight = 0f;
    }

    /// <summary>West edge (x) of block column c.</summary>
    internal static float BlockX(int c) => West + c * Spacing + BlockInset;

    /// <summary>South edge (z) of block row r.</summary>
    internal static float BlockZ(int r) => r * Spacing + BlockInset;

    /// <summary>x of the street line c (running along z).</summary>
    internal static float StreetX(int c) => West + c * Spacing;

    /// <summary>z of the street line r (running along x).</summary>
    internal static float StreetZ(int r) => r * Spacing;

    // Repeatable variety without the random source: the same city on every run and every seed.
    internal static float Hash(int i, int salt = 0)
    {
        unchecked
        {
            uint h = (uint)(i * 73856093) ^ (uint)(salt * 19349663) ^ 0x85EBCA6Bu;
            h ^= h >> 16; h *= 0x7FEB352Du; h ^= h >> 15; h *= 0x846CA68Bu; h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>A static flat-coloured shape on an object, offset from it.</summary>
    internal static ShapeRenderer StaticShape(GameObject go, ShapeKind kind, Vector3 size, Color color, Vector3 offset = default, bool lit = true)
    {
        var r = ShapeRenderer.Add(go, kind, size, color, offset);
        r.IsStatic = true;
        r.Lit = lit;
        return r;
    }
}
