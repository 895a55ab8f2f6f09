using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;

namespace Marksman.Game.Scenes.Environment;

/// <summary>
/// The world of "gameplayScene": the city round the jail (see <see cref="CityMap"/> for its names). The jail
/// yard, the police building and Main Street between them are the jail district (<see cref="JailYardEnvironment"/>);
/// this adds the streets, the square with the statue plinth, the bank, shops, offices, the hotel with its
/// helipad, the country road out of town and the skyline. Everything is static: merged meshes, one per building
/// or stretch of street, so the renderer leaves out whatever a level's view does not reach, and solid boxes
/// that stop bullets. Nothing of it runs a frame.
/// </summary>
public static partial class CityEnvironment
{
    internal static readonly Color Glass = JailYardEnvironment.Glass;
    internal static readonly Color Steel = JailYardEnvironment.Steel;
    internal static readonly Color Roofing = JailYardEnvironment.Roofing;
    internal static readonly Color Coping = JailYardEnvironment.Coping;
    internal static readonly Color Asphalt = JailYardEnvironment.Asphalt;
    internal static readonly Color Pavement = JailYardEnvironment.Pavement;
    internal static readonly Color Paint = JailYardEnvironment.Paint;
    internal static readonly Color Lamp = JailYardEnvironment.Lamp;
    internal static readonly Color LitGlass = new(0.36f, 0.44f, 0.52f);
    internal static readonly Color Paving = new(0.7f, 0.66f, 0.58f);

    /// <summary>Builds the city in the active scene and returns its root ("Environment").</summary>
    public static GameObject Build(World world)
    {
        JailYardEnvironment.SetLook(world);
        var sun = world.Create("Directional Light");
        sun.Transform.Rotation = Quat.Euler(42f, 28f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.93f, 0.8f);
        light.Intensity = 1.05f;

        var scenery = new Scenery(world, "Environment");
        JailYardEnvironment.District(scenery);
        PrisonEnvironment.Wing(scenery);
        Streets(scenery);
        RoadOutOfTown(scenery);
        Square(scenery);
        foreach (var plan in CityPlan.Specs) Building(scenery, plan);
        Helipad(scenery);
        JailTowerPlatform(scenery);
        Skyline(scenery);
        scenery.Finish();
        return scenery.Root;
    }

    // The watch tower's platform is drawn by the jail; this makes it something a marksman can stand on.
    private static void JailTowerPlatform(Scenery s)
    {
        var foot = new Vector3(JailYardEnvironment.West, 0f, JailYardEnvironment.South);
        s.Solid("JailTowerPlatform", foot + new Vector3(0f, 11f, 0f), new Vector3(5.6f, 0.4f, 5.6f));
    }

    // Repeatable variety without a random source: the same city on every run and every seed.
    private static float Hash(int i, int salt) => JailYardEnvironment.Hash(i, salt);
}
