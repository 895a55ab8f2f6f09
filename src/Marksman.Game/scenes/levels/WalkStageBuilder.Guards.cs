/*
 * Builds the guards and spotlights of the walk as objects under the walk's root and returns their
 * catching scripts, in the order of the data. Both methods need the walker and the panels made
 * first, because each script is given the player and the notice to show. A guard carries solid
 * boxes, a trigger behind it and a child body, and that child is what meets the trigger volumes
 * set out by PausePoint. The returned guards go on to the package and the stage, the lights to the
 * stage alone.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

// The walk's guards with their view cones drawn on the floor and their pause points, and its spotlights.
internal static partial class WalkStageBuilder
{
    /// <summary>How far above the ground what the walk draws on the floor lies: clear of the cell block's floor.</summary>
    public const float FloorLift = 0.13f;

    /// <summary>
    /// Each pass builds one complete guard, so an empty list in the data gives an empty result. The
    /// rig, its path and its pause points hang from the walk's root, while the view cone and
    /// markers go with the guard.
    /// </summary>
    private static List<GuardAlert> Guards(World world, GameObject root, WalkData walk, Walker walker, WalkScreens screens)
    {
        var guards = new List<GuardAlert>();
        foreach (var g in walk.Guards)
        {
            var guard = HumanRig.Build(world, g.Name, HumanLook.Guard, root.Transform);
            guard.Transform.Position = g.Position;
            guard.Transform.Rotation = Quat.Euler(0f, g.Yaw, 0f);
            foreach (var r in guard.GetComponentsInChildren<ShapeRenderer>()) r.CastsBlobShadow = true;
            var clips = Mission.SceneObjects.Clips(guard)!;
            // A patrol needs two points. With none or one the guard idles where it was placed, and
            // the same test further down skips its path and pause points, so the two tests must
            // stay in step.
            clips.DefaultClip = g.Patrol.Count >= 2 ? "walk" : "idle";

            // Two solid boxes (the torso and the legs), and the zone behind the guard where a blow lands.
            var torso = guard.AddComponent<BoxCollider>();
            torso.Size = new Vector3(0.6f, 0.8f, 0.4f);
            torso.Center = new Vector3(0f, 1.3f, 0f);
            var legs = guard.AddComponent<BoxCollider>();
            legs.Size = new Vector3(0.5f, 0.9f, 0.35f);
            legs.Center = new Vector3(0f, 0.45f, 0f);
            var behind = guard.AddComponent<BoxCollider>();
            behind.IsTrigger = true;
            behind.Size = new Vector3(1.4f, 1.8f, 1.4f);
            // In depth the zone runs from 1.7 to 0.3 behind the guard's middle; the torso's back
            // is at 0.2, so the zone starts 0.1 clear of it.
            behind.Center = new Vector3(0f, 0.9f, -1f);

            // The guard's own body: what a pause point feels.
            var body = world.Create(g.Name + "Body", guard.Transform);
            // A child with its own tag and rigidbody keeps this trigger apart from the boxes on
            // the guard itself. Being kinematic, it follows the guard instead of being moved by
            // forces.
            body.Tag = "Guard";
            body.Layer = LayerMask.IgnoreRaycastLayer;
            // Centred at 0.9 and 1.6 high, it reaches from 0.1 to 1.7 above the feet, within the 0
            // to 2 that a pause volume covers on level ground.
            body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
            var feel = body.AddComponent<BoxCollider>();
            feel.IsTrigger = true;
            feel.Size = new Vector3(0.5f, 1.6f, 0.5f);
            body.AddComponent<Rigidbody>().IsKinematic = true;

            if (g.Patrol.Count >= 2)
            {
                var path = WaypointPath.Create(world, g.Name + "Patrol", g.Patrol, closed: g.Loop, parent: root.Transform);
                var follower = guard.AddComponent<PathFollower>();
                follower.Path = path;
                follower.Speed = g.Speed;
                follower.Loop = g.Loop ? PathLoop.Loop : PathLoop.PingPong;
                // It walks once the walk begins (or the package is read).
                follower.Enabled = false;
                // Pauses are made only for a guard that patrols; those listed for a standing guard
                // are ignored.
                for (int i = 0; i < g.Pauses.Count; i++) PausePoint(world, root, $"{g.Name}Pause{i}", g.Pauses[i]);
            }

            var alert = guard.AddComponent<GuardAlert>();
            alert.FOV_Cone = StealthTestScene.Cone(world, guard, g.ConeReach, g.ConeHalfWidth);
            // Drawn just above the floors of the wing (cell block C's stands 0.12 above the ground).
            alert.FOV_Cone.Transform.LocalPosition = new Vector3(0f, FloorLift, 0f);
            alert.FPS = walker.Player.Transform;
            alert.Hero = walker.Hero;
            alert.GP_Controls = screens.Controls;
            alert.FailDialog = screens.Caught;
            // Only the two solid boxes are handed over; the trigger behind the guard is left out.
            alert.Collider1 = torso;
            alert.Collider2 = legs;
            alert.Q_Mark = StealthTestScene.Marker(world, guard, "QMark", new Vector3(0f, 2.25f, 0f), new Vector3(0.16f, 0.34f, 0.16f),
                new Color(1f, 0.85f, 0.1f));
            alert.MuzzleFlash = StealthTestScene.Marker(world, guard, "MuzzleFlash", new Vector3(0.25f, 1.3f, 0.7f), new Vector3(0.22f, 0.22f, 0.22f),
                new Color(1f, 0.8f, 0.3f));
            alert.GuardCam = StealthTestScene.ViewCamera(world, guard.Transform, "GuardCam", new Vector3(0.4f, 1.7f, -0.6f), walker.Player.Transform);
            alert.HeroDeathCam = StealthTestScene.ViewCamera(world, walker.Player.Transform, "HeroDeathCam", new Vector3(1.8f, 1.6f, 2.2f),
                walker.Player.Transform);
            guards.Add(alert);
        }
        return guards;
    }

    /// <summary>
    /// Takes a point on the floor and raises the volume's middle by 1, so its height of 2 starts at
    /// the floor. It reaches 0.6 to each side.
    /// </summary>
    private static void PausePoint(World world, GameObject root, string name, Vector3 at)
    {
        var pause = world.Create(name, root.Transform);
        pause.Transform.Position = at + new Vector3(0f, 1f, 0f);
        pause.Layer = LayerMask.IgnoreRaycastLayer;
        var volume = pause.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1.2f, 2f, 1.2f);
        volume.IsTrigger = true;
        pause.AddComponent<GuardTrigger>();
    }

    private static List<SpotLight_Script> Lights(World world, GameObject root, WalkData walk, Walker walker, WalkScreens screens)
    {
        var lights = new List<SpotLight_Script>();
        foreach (var l in walk.Spotlights)
        {
            var spot = world.Create(l.Name, root.Transform);
            spot.Transform.Position = l.Position;
            spot.Layer = LayerMask.IgnoreRaycastLayer;
            var catchZone = spot.AddComponent<CapsuleCollider>();
            catchZone.IsTrigger = true;
            catchZone.Radius = l.Radius;
            catchZone.Height = 3f;
            catchZone.Center = new Vector3(0f, 1f, 0f);
            var catches = spot.AddComponent<SpotLight_Script>();
            catches.Obj = screens.SpotCaught;
            catches.Controls = screens.Controls;
            catches.FPS = walker.Player;
            lights.Add(catches);
            StealthTestScene.Beam(world, spot, l.Radius, 7f);
            // A sweep of exactly zero means a fixed light, whose period is then not read. The
            // light is already in the list and has its beam by now, so anything meant for all
            // lights belongs above this line.
            if (l.Sweep == Vector3.Zero) continue;
            var sweep = spot.AddComponent<LightSweep>();
            sweep.Centre = l.Position;
            sweep.Reach = l.Sweep;
            sweep.Period = l.Period;
        }
        return lights;
    }
}
