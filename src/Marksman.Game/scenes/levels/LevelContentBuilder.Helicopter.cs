using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes;

// The getaway helicopter: drawn on its pad (or flying in to it), its rotors, the fugitive's escape script and
// his boarding, the way back to the door, the route out with its speed-up volume, and the fail at its end.
internal static partial class LevelContentBuilder
{
    /// <summary>Name of the object that holds the helicopter's routes and volume.</summary>
    public const string HelicopterRoutesName = "HelicopterRoutes";
    /// <summary>Name of the object that carries the helicopter in along its landing route.</summary>
    public const string ApproachName = "HelicopterApproach";
    /// <summary>Edge of the speed-up volume on the route out, in units.</summary>
    public const float SpeedUpVolume = 12f;

    // From the rig's seat forward into the glass nose, so the man who climbs in stays in sight (and in reach).
    private static readonly Vector3 SeatInTheNose = new(-0.2f, -0.05f, 1.15f);

    private static (GameObject? Heli, chopperLevelScript? Fugitive) Helicopter(World world, GameObject root, LevelData layout, StartCamScript intro,
        IReadOnlyList<GameObject> characters, NewAllKill objective)
    {
        if (layout.Helicopter is not { } h) return (null, null);
        GameObject? ByName(string name) => characters.FirstOrDefault(c => c.Name == name);
        var man = ByName(h.Fugitive);
        if (man == null) return (null, null);

        var routes = world.Create(HelicopterRoutesName, root.Transform);
        routes.AddComponent<RC_Script>();
        var heli = VehicleRig.Build(world, VehicleKind.Helicopter, h.Name, h.Color, routes.Transform);
        heli.Transform.Position = h.Position;
        heli.Transform.Rotation = Quat.Euler(0f, h.Yaw, 0f);
        heli.Tag = HeliTag;
        heli.AddComponent<HeliRC>();
        // A solid body; the speed-up volume on the route out feels it pass.
        var box = heli.AddComponent<BoxCollider>();
        box.Size = BodySize(VehicleKind.Helicopter);
        box.Center = new Vector3(0f, box.Size.Y / 2f, -1f);
        var body = heli.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var seat = heli.Transform.GetChild(0).GetChild(0).GetChild(0).GetChild(2);
        var rotors = Rotors(heli, spinning: h.FliesIn);
        var sound = heli.AddComponent<AudioSource>();
        sound.Clip = ClipLibrary.Create(ClipLibrary.Helicopter);
        sound.Loop = true;
        sound.SpatialBlend = 1f;
        if (h.FliesIn) sound.PlayOnAwake = true;

        var fugitive = man.AddComponent<chopperLevelScript>();
        fugitive.chopper = heli;
        fugitive.newAllKillHandler = objective;
        fugitive.startCamScriptHandler = intro;
        fugitive.seat = seat;
        if (h.Door.Count > 0) fugitive.reversePath = WaypointPath.Create(world, h.Fugitive + "DoorPath", h.Door, parent: root.Transform);
        // He climbs in at the end of his path.
        var walk = man.GetComponent<PathFollower>();
        walk?.AddEvent(walk.WaypointCount - 1, nameof(chopperLevelScript.sitInChopper));

        var boarding = man.AddComponent<HelicopterBoarding>();
        boarding.Intro = intro.GameObject;
        boarding.boardAfter = h.BoardAfter ?? -1f;
        boarding.rotors = rotors;
        boarding.rotorSound = sound;
        boarding.seat = seat;
        boarding.heading = h.Yaw;
        boarding.seatOffset = SeatInTheNose;
        foreach (string name in h.Escort)
        {
            var guard = ByName(name);
            if (guard == null) continue;
            boarding.escort.Add(guard);
            if (guard.GetComponent<WalkerClips>() == null) guard.AddComponent<WalkerClips>();
        }

        EscapeRoute(world, routes, heli, man, h);
        if (h.FliesIn) Approach(world, routes, heli, man, h, intro);
        return (heli, fugitive);
    }

    // The main rotor about the vertical and the tail rotor about the east-west line, by the game's rotor spin
    // in place of the rig's own; a helicopter that stands on its pad waits with them still.
    private static chopperWingsRotator[] Rotors(GameObject heli, bool spinning)
    {
        var result = new List<chopperWingsRotator>();
        foreach (var (part, upper) in new[] { (VehicleRig.Rotor, true), (VehicleRig.TailRotor, false) })
        {
            var t = heli.Transform.FindDeep(part);
            if (t == null) continue;
            var spinner = t.GameObject.GetComponent<Spinner>();
            if (spinner != null) spinner.Enabled = false;
            var rotor = t.GameObject.AddComponent<chopperWingsRotator>();
            rotor.upperWings = upper;
            rotor.speed = spinning ? chopperWingsRotator.TopSpeed : 0f;
            rotor.Enabled = spinning;
            result.Add(rotor);
        }
        return result.ToArray();
    }

    // The route out: flown from where it stands, facing its far end; it opens up to full speed in the volume at
    // "speedUpAt", and its last waypoint loses the level (the message goes to the fugitive, so a dead one
    // loses nothing).
    private static void EscapeRoute(World world, GameObject routes, GameObject heli, GameObject man, HelicopterData h)
    {
        var path = WaypointPath.Create(world, h.Name + "EscapePath", h.Escape, parent: routes.Transform);
        var flight = heli.AddComponent<PathFollower>();
        flight.Path = path;
        flight.Speed = h.Speed;
        flight.MoveToPathFirst = true;
        flight.FaceAlongPath = false;
        flight.Enabled = false;
        flight.AddEvent(path.Count - 1, nameof(chopperLevelScript.levelFail), man);
        var away = world.Create(h.Name + "Heading", routes.Transform);
        away.Transform.Position = h.Escape[^1];
        heli.AddComponent<lookAtScript>().target = away.Transform;

        if (h.SpeedUpAt is not int at) return;
        var volume = world.Create("HeliSpeedChange", routes.Transform);
        volume.Transform.Position = h.Escape[at];
        volume.Layer = LayerMask.IgnoreRaycastLayer;
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(SpeedUpVolume, SpeedUpVolume, SpeedUpVolume);
        volume.AddComponent<HeliSpeedChange>().Heli = heli;
    }

    // Flying in: a carrier takes the helicopter along the landing route (keeping its heading) from the
    // objective's OK and sets it down on its pad, where the landing hands over the controls.
    private static void Approach(World world, GameObject routes, GameObject heli, GameObject man, HelicopterData h, StartCamScript intro)
    {
        var points = h.Landing.Append(h.Position).ToList();
        var carrier = world.Create(ApproachName, routes.Transform);
        carrier.Transform.Position = points[0];
        heli.Transform.SetParent(carrier.Transform, worldPositionStays: false);
        heli.Transform.LocalPosition = Vector3.Zero;
        heli.Transform.LocalRotation = Quat.Euler(0f, h.Yaw, 0f);
        var path = WaypointPath.Create(world, h.Name + "LandingPath", points, parent: routes.Transform);
        var flight = carrier.AddComponent<PathFollower>();
        flight.Path = path;
        flight.Speed = h.Speed;
        flight.FaceAlongPath = false;
        flight.Enabled = false;
        flight.AddEvent(path.Count - 1, nameof(chopperLevelScript.chopperLanded), man);
        carrier.AddComponent<DriveOff>().Intro = intro.GameObject;
    }
}
