using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Rendering;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.State;

namespace Marksman.Game.Scenes.Environment;

/// <summary>
/// A tool scene, "cityView": the city alone, seen by one still camera, for looking at it and for measuring what
/// it costs to draw. The stored level number picks the view: 1 to 8 stand at the firing position of that
/// number in <see cref="CityMap.FiringPositions"/> with its start angles; 9 to 16 are the same places through
/// a 6x scope aimed at a street or yard in that position's view, where a few people stand (the target with
/// his briefcase among passers-by) beside a car with two people in it; any other number looks down on the
/// whole city from high above the square.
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
            var subject = Subjects[view % positions.Count];
            Bystanders(world, subject);
            cam.Transform.Position = p.Position;
            cam.Transform.Rotation = Quat.Euler(p.Start.Pitch, p.Start.Yaw, 0f);
            if (view >= positions.Count)
            {
                camera.FieldOfView /= ScopeMagnification;
                cam.Transform.LookAt(subject + new Vector3(0f, 1.2f, 0f));
            }
        }
        else
        {
            cam.Transform.Position = new Vector3(-40f, 330f, -330f);
            cam.Transform.LookAt(new Vector3(10f, 0f, -20f));
        }
        BackKey.Add(world, LoadTarget.Named(GameScenes.MainMenu));
    }

    // Where each firing position's scope view looks: a pavement, the square, the yard, the road out.
    private static readonly Vector3[] Subjects =
    [
        new(-25f, 0f, 26f), new(-10f, 0f, 100f), new(-14f, 0f, -55f), new(-10f, 0f, -80f),
        new(30f, 0f, 26f), new(-10f, 0f, -100f), new(140f, 0f, -60f), new(450f, 0f, 6f),
    ];

    // The target, a man in a suit, two passers-by and an officer in a row, and a car on the nearest lane with
    // a driver and a gunman beside him.
    private static void Bystanders(World world, Vector3 at)
    {
        HumanLook[] looks = [HumanLook.Target, HumanLook.Businessman, HumanLook.RandomCivilian(world.Random), HumanLook.RandomCivilian(world.Random), HumanLook.Police];
        for (int i = 0; i < looks.Length; i++)
        {
            var human = HumanRig.Build(world, "Person" + i, looks[i]);
            human.Transform.Position = at + new Vector3((i - 2) * 1.4f, 0f, 0f);
            human.Transform.Rotation = Quat.Euler(0f, 180f + i * 25f, 0f);
        }
        var (point, yaw) = NearestLane(at);
        var car = VehicleRig.Build(world, VehicleKind.Car, "Car", new Color(0.75f, 0.7f, 0.62f));
        car.Transform.Position = point;
        car.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        HumanRig.Build(world, "Driver", HumanLook.Civilian, car.Transform.Find(VehicleRig.CarSeats[0]));
        HumanRig.Build(world, "Passenger", HumanLook.Gunman, car.Transform.Find(VehicleRig.CarSeats[1]));
    }

    private static (Vector3 Point, float Yaw) NearestLane(Vector3 at)
    {
        var best = (Point: at, Yaw: 0f);
        float nearest = float.MaxValue;
        foreach (var lane in CityMap.Lanes.Where(l => l.Kind == LaneKind.Traffic))
            for (int i = 0; i + 1 < lane.Points.Count; i++)
            {
                var a = lane.Points[i];
                var d = lane.Points[i + 1] - a;
                float t = Math.Clamp(Vector3.Dot(at - a, d) / d.LengthSquared(), 0f, 1f);
                var p = a + d * t;
                float distance = Vector3.Distance(p, at);
                if (distance >= nearest) continue;
                nearest = distance;
                best = (p, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI);
            }
        return best;
    }
}
