using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Npc;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes;

// The moving parts of a level: wheels that roll with their vehicle, a police car's siren, the intro flight's change of pace.
internal static partial class LevelContentBuilder
{
    /// <summary>Name of a police car's siren, the beacons and the wail on its light bar.</summary>
    public const string SirenName = "Siren";

    private static readonly Color Hub = new(0.55f, 0.55f, 0.58f);
    private static readonly Color BeaconRed = new(1f, 0.12f, 0.08f);
    private static readonly Color BeaconBlue = new(0.15f, 0.35f, 1f);

    // Every wheel gets a hub bar across its face, so the turning shows, and turns as far as the vehicle travels.
    private static void RollingWheels(World world, GameObject vehicle)
    {
        var roll = vehicle.AddComponent<WheelRoll>();
        foreach (var part in vehicle.Transform.Children)
        {
            if (!part.GameObject.Name.StartsWith("Wheel", StringComparison.Ordinal)) continue;
            var tyre = part.GameObject.GetComponent<ShapeRenderer>();
            if (tyre == null) continue;
            float radius = tyre.Size.X / 2f;
            var hub = world.Create("Hub", part);
            ShapeRenderer.Add(hub, ShapeKind.Box, new Vector3(radius * 1.5f, tyre.Size.Y * 1.06f, radius * 0.28f), Hub);
            var turn = part.GameObject.AddComponent<tireRotate>();
            turn.rot = WheelRoll.RollPerUnit(radius);
            turn.speed = 0f;
            roll.Wheels.Add(turn);
        }
    }

    // Two beacons turning on the light bar and the wail; off while the car waits for its cue to drive.
    private static void Siren(World world, GameObject car, bool waits)
    {
        var bar = car.Transform.Find(VehicleRig.LightBar);
        if (bar == null) return;
        var siren = world.Create(SirenName, bar);
        siren.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        siren.AddComponent<SirenOn>();
        siren.AddComponent<rotation>().speed = 540f;
        ShapeRenderer.Add(siren, ShapeKind.Box, new Vector3(0.16f, 0.14f, 0.16f), BeaconRed, new Vector3(-0.2f, 0f, 0f)).Lit = false;
        ShapeRenderer.Add(siren, ShapeKind.Box, new Vector3(0.16f, 0.14f, 0.16f), BeaconBlue, new Vector3(0.2f, 0f, 0f)).Lit = false;
        var wail = siren.AddComponent<AudioSource>();
        wail.Clip = world.Audio.Clip(ClipLibrary.Siren);
        wail.Loop = true;
        wail.SpatialBlend = 1f;
        wail.Volume = 0.6f;
        wail.PlayOnAwake = true;
        if (waits) siren.SetActive(false);
    }

    // A volume round the waypoint that the intro camera (a small body named "IntroCam") flies into.
    private static void SpeedChangeAt(World world, GameObject root, GameObject cam, Vector3 waypoint, float speed)
    {
        cam.Layer = LayerMask.IgnoreRaycastLayer;
        var lens = cam.AddComponent<SphereCollider>();
        lens.IsTrigger = true;
        lens.Radius = 0.5f;
        var body = cam.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = world.Create("IntroSpeedChange", root.Transform);
        volume.Layer = LayerMask.IgnoreRaycastLayer;
        volume.Transform.Position = waypoint;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 6f, 6f);
        var change = volume.AddComponent<CamSpeedChange>();
        change.Cam = cam;
        change.SpeedWanted = speed;
    }

    // A lookout who keeps his eyes on the roof the marksman is on.
    private static void FacePlayer(GameObject character, Transform? player)
    {
        var face = character.AddComponent<lookAtScript>();
        face.target = player;
        face.lookAt = true;
    }

    /// <summary>Seconds between two of the city's sounds over the traffic.</summary>
    public const int CitySoundDelay = 9;

    // Now and then a horn down a lane, or a siren far off.
    private static void CitySounds(World world, GameObject holder, IReadOnlyList<LaneData> lanes)
    {
        var city = world.Create("CitySounds", holder.Transform);
        (string Clip, float Pitch, float Volume)[] sounds = [(ClipLibrary.CarHorn, 1f, 0.7f), (ClipLibrary.CarHorn, 0.82f, 0.6f), (ClipLibrary.Siren, 1f, 0.25f)];
        var objects = new GameObject?[sounds.Length];
        for (int i = 0; i < sounds.Length; i++)
        {
            var lane = lanes[i % lanes.Count];
            var go = world.Create("CitySound" + i, city.Transform);
            go.Transform.Position = lane.Path[lane.Path.Count / 2];
            var source = go.AddComponent<AudioSource>();
            source.Clip = world.Audio.Clip(sounds[i].Clip);
            source.Pitch = sounds[i].Pitch;
            source.Volume = sounds[i].Volume;
            source.SpatialBlend = 1f;
            objects[i] = go;
        }
        var loop = city.AddComponent<AudioLoop>();
        loop.Sounds = objects;
        loop.delay = CitySoundDelay;
    }
}
