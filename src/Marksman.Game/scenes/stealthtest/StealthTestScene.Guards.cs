using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Game.Stealth;

namespace Marksman.Game.Scenes;

/// <summary>The two guards of the prison sample, their view cones drawn on the floor, and the pause point.</summary>
public static partial class StealthTestScene
{
    /// <summary>Reach and half-width at the far end of a view cone.</summary>
    public const float ConeReach = 8f, ConeHalfWidth = 3f;
    /// <summary>The patrol's two ends along the corridor.</summary>
    public static readonly Vector3 PatrolSouth = new(0f, 0f, 9f), PatrolNorth = new(0f, 0f, 21f);
    /// <summary>Where the second guard stands, behind the corridor's east wall, looking west.</summary>
    public static readonly Vector3 WallGuardAt = new(7f, 0f, 12f);

    private static GuardAlert[] BuildGuards(World world, Walk walk, StealthUi ui)
    {
        var patrol = Guard(world, walk, ui, PatrolGuard, PatrolSouth, 180f);
        var path = world.Create("PatrolPath");
        var points = path.AddComponent<WaypointPath>();
        points.SetPoints([PatrolSouth, PatrolNorth]);
        var follower = patrol.AddComponent<PathFollower>();
        follower.Path = points;
        follower.Speed = 1.4f;
        follower.Loop = PathLoop.PingPong;
        Mission.SceneObjects.Clips(patrol.GameObject)!.DefaultClip = "walk";

        // Where the patrol turns at the north end it stops and looks about.
        var pause = world.Create(PausePointName);
        pause.Transform.Position = PatrolNorth + new Vector3(0f, 1f, 0f);
        pause.Layer = LayerMask.IgnoreRaycastLayer;
        var volume = pause.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1.5f, 2f, 0.6f);
        volume.IsTrigger = true;
        pause.AddComponent<GuardTrigger>();

        var standing = Guard(world, walk, ui, WallGuard, WallGuardAt, -90f);
        Mission.SceneObjects.Clips(standing.GameObject)!.DefaultClip = "idle";
        return [patrol, standing];
    }

    private static GuardAlert Guard(World world, Walk walk, StealthUi ui, string name, Vector3 at, float yaw)
    {
        var guard = HumanRig.Build(world, name, HumanLook.Guard);
        guard.Transform.Position = at;
        guard.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        foreach (var r in guard.GetComponentsInChildren<ShapeRenderer>()) r.CastsBlobShadow = true;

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
        behind.Center = new Vector3(0f, 0.9f, -1f);

        // The guard's own body on the patrol: it is what a pause point feels.
        var body = world.Create(name + "Body", guard.Transform);
        body.Tag = "Guard";
        body.Layer = LayerMask.IgnoreRaycastLayer;
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var feel = body.AddComponent<BoxCollider>();
        feel.IsTrigger = true;
        feel.Size = new Vector3(0.5f, 1.6f, 0.5f);
        body.AddComponent<Rigidbody>().IsKinematic = true;

        var alert = guard.AddComponent<GuardAlert>();
        alert.FOV_Cone = Cone(world, guard);
        alert.FPS = walk.Player.Transform;
        alert.Hero = walk.Hero;
        alert.GP_Controls = ui.Controls;
        alert.FailDialog = ui.Caught;
        alert.Collider1 = torso;
        alert.Collider2 = legs;
        alert.Q_Mark = Marker(world, guard, "QMark", new Vector3(0f, 2.25f, 0f), new Vector3(0.16f, 0.34f, 0.16f), new Color(1f, 0.85f, 0.1f));
        alert.MuzzleFlash = Marker(world, guard, "MuzzleFlash", new Vector3(0.25f, 1.3f, 0.7f), new Vector3(0.22f, 0.22f, 0.22f),
            new Color(1f, 0.8f, 0.3f));
        alert.GuardCam = ViewCamera(world, guard.Transform, "GuardCam", new Vector3(0.4f, 1.7f, -0.6f), walk.Player.Transform);
        alert.HeroDeathCam = ViewCamera(world, walk.Player.Transform, "HeroDeathCam", new Vector3(1.8f, 1.6f, 2.2f), walk.Player.Transform);
        return alert;
    }

    /// <summary>
    /// The view cone: three boxes stepping wider away from the guard (what the guard feels) under one flat
    /// see-through wedge on the floor (what the player sees), both <paramref name="reach"/> long.
    /// </summary>
    internal static GameObject Cone(World world, GameObject guard, float reach = ConeReach, float halfWidth = ConeHalfWidth)
    {
        var cone = world.Create("FOV_Cone", guard.Transform);
        cone.Layer = LayerMask.IgnoreRaycastLayer;
        for (int i = 0; i < 3; i++)
        {
            float near = reach * i / 3f, far = reach * (i + 1) / 3f;
            var box = cone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f * halfWidth * (i + 1) / 3f, 2.2f, far - near);
            box.Center = new Vector3(0f, 1.1f, (near + far) / 2f + 0.3f);
        }
        cone.AddComponent<FOV_Script>();
        var wedge = new MeshData { Name = "view cone" };
        var tip = new Vector3(0f, 0.03f, 0.3f);
        var left = new Vector3(-halfWidth, 0.03f, reach + 0.3f);
        var right = new Vector3(halfWidth, 0.03f, reach + 0.3f);
        // Both faces, so the wedge shows from any side.
        wedge.AddQuad(tip, left, right, right, Color.White);
        wedge.AddQuad(tip, right, left, left, Color.White);
        var shape = ShapeRenderer.Add(cone, ShapeKind.Mesh, Vector3.One, ConeColour);
        shape.Mesh = wedge;
        shape.Lit = false;
        return cone;
    }

    internal static GameObject Marker(World world, GameObject guard, string name, Vector3 at, Vector3 size, Color color)
    {
        var marker = world.Create(name, guard.Transform);
        marker.Transform.LocalPosition = at;
        ShapeRenderer.Add(marker, ShapeKind.Box, size, color).Lit = false;
        marker.SetActive(false);
        return marker;
    }

    internal static GameObject ViewCamera(World world, Transform parent, string name, Vector3 at, Transform lookAt)
    {
        var go = world.Create(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LookAt(lookAt.Position + new Vector3(0f, 1.2f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.NearClip = 0.1f;
        go.SetActive(false);
        return go;
    }
}
