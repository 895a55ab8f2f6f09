using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Mission;
using Marksman.Game.State;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

/// <summary>
/// The prison sample "stealthtest": a cell with a package and a door, a corridor watched by two guards with
/// their view cones drawn on the floor (one patrols with a pause point, one stands behind the corridor's east
/// wall), a spotlight sweeping the corridor's end and a flood light over the yard. The player walks it from the
/// cell on the buttons or the keys, seen from behind by the third-person camera.
/// </summary>
public static partial class StealthTestScene
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string Name = "stealthtest";

    /// <summary>Object names tests and tools look for.</summary>
    public const string PlayerName = "Player", HeroName = "Hero", PatrolGuard = "guard1", WallGuard = "guard2",
        CellDoorName = OpenDoor.CellDoor, PackageName = "Package", SpotlightName = "Spotlight", FloodName = "floodlight",
        PausePointName = "PausePoint", EastWallName = "EastWall";

    /// <summary>Where the player starts, inside the cell.</summary>
    public static readonly Vector3 Start = new(0f, 0f, -0.6f);

    // The corridor runs north (+z) from the cell; its walls stand at x = ±HalfWidth.
    internal const float HalfWidth = 3f, CorridorEnd = 26f, WallHeight = 3f;

    internal static readonly Color Concrete = new(0.55f, 0.55f, 0.52f), Bars = new(0.2f, 0.22f, 0.24f),
        ConeColour = new(1f, 0.85f, 0.2f, 0.34f), BeamColour = new(1f, 0.97f, 0.8f, 0.22f);

    /// <summary>Builds the scene into the world's active scene.</summary>
    public static void Build(World world)
    {
        SetLook(world);
        var sun = world.Create("Sun");
        sun.Transform.Rotation = Quat.Euler(55f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        BuildPrison(world);
        BuildSounds(world);
        var ui = BuildScreens(world);
        var walk = BuildPlayer(world, ui);
        var guards = BuildGuards(world, walk, ui);
        BuildLights(world, walk, ui);
        BuildCellPieces(world, walk, ui, guards);
        BackKey.Add(world, LoadTarget.Named(GameScenes.MainMenu));
    }

    private static void SetLook(World world)
    {
        var s = world.Rendering.Settings;
        s.SkyTop = new Color(0.08f, 0.1f, 0.18f);
        s.SkyHorizon = new Color(0.3f, 0.32f, 0.38f);
        s.FogColor = s.SkyHorizon;
        s.Fog = true;
        s.FogStart = 40f;
        s.FogEnd = 140f;
        s.Ambient = new Color(0.38f, 0.38f, 0.42f);
        s.Ground = true;
        s.GroundColor = new Color(0.32f, 0.33f, 0.31f);
        s.GroundHeight = 0f;
    }

    private static void BuildPrison(World world)
    {
        var root = world.Create("Prison");
        var floor = world.Create("Floor", root.Transform);
        floor.Transform.Position = new Vector3(0f, -0.5f, 10f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);

        // The cell: 4 wide and 6 deep, barred toward the corridor, with its door in the bars.
        Wall(world, root, "CellBack", new Vector3(0f, 0f, -4.2f), new Vector3(4.4f, WallHeight, 0.3f));
        Wall(world, root, "CellWest", new Vector3(-2.2f, 0f, -1f), new Vector3(0.3f, WallHeight, 6.4f));
        Wall(world, root, "CellEast", new Vector3(2.2f, 0f, -1f), new Vector3(0.3f, WallHeight, 6.4f));
        BarredWall(world, root, "CellBarsWest", new Vector3(-1.45f, 0f, 2.2f), 1.5f);
        BarredWall(world, root, "CellBarsEast", new Vector3(1.45f, 0f, 2.2f), 1.5f);

        // The corridor and the room behind its east wall, where the second guard stands.
        Wall(world, root, "WestWall", new Vector3(-HalfWidth, 0f, 14f), new Vector3(0.3f, WallHeight, 24f));
        Wall(world, root, EastWallName, new Vector3(HalfWidth, 0f, 14f), new Vector3(0.3f, WallHeight, 24f));
        Wall(world, root, "RoomEast", new Vector3(12f, 0f, 12f), new Vector3(0.3f, WallHeight, 10f));
        Wall(world, root, "RoomNorth", new Vector3(7.5f, 0f, 17f), new Vector3(9f, WallHeight, 0.3f));
        Wall(world, root, "RoomSouth", new Vector3(7.5f, 0f, 7f), new Vector3(9f, WallHeight, 0.3f));
        Wall(world, root, "EndWall", new Vector3(0f, 0f, CorridorEnd), new Vector3(6.3f, WallHeight, 0.3f));
        // Bars along the top of the corridor walls and a lamp over the cell.
        for (int i = 0; i < 12; i++)
        {
            var bar = world.Create("Bar" + i, root.Transform);
            bar.Transform.Position = new Vector3(-HalfWidth, WallHeight + 0.4f, 3f + i * 2f);
            ShapeRenderer.Add(bar, ShapeKind.Box, new Vector3(0.08f, 0.8f, 0.08f), Bars).IsStatic = true;
        }
    }

    internal static GameObject Wall(World world, GameObject root, string name, Vector3 foot, Vector3 size)
    {
        var wall = world.Create(name, root.Transform);
        wall.Transform.Position = foot + new Vector3(0f, size.Y / 2f, 0f);
        wall.AddComponent<BoxCollider>().Size = size;
        ShapeRenderer.Add(wall, ShapeKind.Box, size, Concrete).IsStatic = true;
        return wall;
    }

    /// <summary>A row of bars along x: what the eye sees through, but neither a body nor a guard's look gets past.</summary>
    internal static void BarredWall(World world, GameObject root, string name, Vector3 foot, float width)
    {
        var bars = world.Create(name, root.Transform);
        bars.Transform.Position = foot + new Vector3(0f, WallHeight / 2f, 0f);
        bars.AddComponent<BoxCollider>().Size = new Vector3(width, WallHeight, 0.12f);
        int count = (int)(width / 0.24f);
        for (int i = 0; i <= count; i++)
            ShapeRenderer.Add(bars, ShapeKind.Box, new Vector3(0.07f, WallHeight, 0.07f), Bars,
                new Vector3(-width / 2f + i * width / count, 0f, 0f)).IsStatic = true;
        ShapeRenderer.Add(bars, ShapeKind.Box, new Vector3(width, 0.1f, 0.1f), Bars, new Vector3(0f, 1.2f, 0f)).IsStatic = true;
        ShapeRenderer.Add(bars, ShapeKind.Box, new Vector3(width, 0.1f, 0.1f), Bars, new Vector3(0f, WallHeight / 2f - 0.05f, 0f)).IsStatic = true;
    }

    private static void BuildSounds(World world)
    {
        // The bank's children by index: main gate, outer gates, the knock-out blow, the cell door.
        var audios = world.Create(StealthLinks.Audios);
        foreach (string clip in new[] { ClipLibrary.GateOpen, ClipLibrary.GateOpen, ClipLibrary.BodyHit, ClipLibrary.DoorOpen })
            Sound(world, audios, clip);
        var voices = world.Create(GuardAlert.GuardSound);
        Sound(world, voices, ClipLibrary.GuardVoice1);
        Sound(world, voices, ClipLibrary.GuardVoice2);
    }

    private static void Sound(World world, GameObject bank, string clip)
    {
        var child = world.Create(bank.Name + bank.Transform.ChildCount, bank.Transform);
        child.AddComponent<AudioSource>().Clip = world.Audio.Clip(clip);
    }
}
