using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.State;

namespace Marksman.Game.Scenes.Environment;

/// <summary>
/// A tool scene, "cityView": the city alone, seen by one still camera, for looking at it and for measuring what
/// it costs to draw. The stored level number picks the view: 1 to 8 stand at the firing position of that
/// number in <see cref="CityMap.FiringPositions"/> with its start angles; 9 to 16 are the same places through
/// a 6x scope; any other number looks down on the whole city from high above the square.
/// </summary>
public static class CityViewScene
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string Name = "cityView";

    /// <summary>The scope's magnification in the views 9 to 16.</summary>
    public const float ScopeMagnification = 6f;

    /// <summary>Builds the city and the camera of the stored view.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        CityEnvironment.Build(world);
        int view = world.Prefs.LevelNumber() - 1;
        var positions = CityMap.FiringPositions;
        var cam = world.Create("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = RifleRigPrefab.MainFieldOfView;
        camera.FarClip = 900f;
        if (view >= 0 && view < 2 * positions.Count)
        {
            var p = positions[view % positions.Count];
            cam.Transform.Position = p.Position;
            cam.Transform.Rotation = Quat.Euler(p.Start.Pitch, p.Start.Yaw, 0f);
            if (view >= positions.Count) camera.FieldOfView /= ScopeMagnification;
        }
        else
        {
            cam.Transform.Position = new Vector3(-40f, 330f, -330f);
            cam.Transform.LookAt(new Vector3(10f, 0f, -20f));
        }
        BackKey.Add(world, LoadTarget.Named(GameScenes.MainMenu));
    }
}
