using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Game.Tests.Mission;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Npc;

/// <summary>A street on the mission rig: movers with kinematic bodies, walkers on paths and volumes around them.</summary>
internal static class StreetRig
{
    /// <summary>A gameplay scene of level 2 with the mission screens, one frame in.</summary>
    public static (ScenarioDriver Driver, World World, MissionRig Rig) Start(int level = 2)
    {
        var driver = ScenarioDriver.Mission("gameplayScene", level, MissionRig.Build);
        driver.Step();
        return (driver, driver.World, MissionRig.Of(driver.World));
    }

    /// <summary>
    /// A car-like mover: a box tagged <paramref name="tag"/>, named <paramref name="name"/>, placed by the test.
    /// Kinematic, it only sets off volumes; <paramref name="solid"/> makes it a body that collides with the
    /// kinematic walkers and cars (two kinematic bodies never touch).
    /// </summary>
    public static GameObject Mover(World world, string name, string tag, Vector3 at, Vector3? size = null, bool solid = false)
    {
        var go = world.Create(name, at);
        go.Tag = tag;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = !solid;
        body.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = size ?? new Vector3(2, 1.5f, 4);
        return go;
    }

    /// <summary>
    /// Something that walks or drives 20 units along +z: a solid body of <paramref name="solid"/> size and a
    /// trigger volume of <paramref name="near"/> size ahead of it, the follower running.
    /// </summary>
    public static GameObject OnPath(World world, string name, Vector3 at, Vector3 solid, Vector3 near, float speed = 1.5f)
    {
        var go = world.Create(name, at);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = solid;
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = near;
        var follower = go.AddComponent<PathFollower>();
        follower.Path = WaypointPath.Create(world, name + "Path", [at, at + new Vector3(0, 0, 20)]);
        follower.Speed = speed;
        return go;
    }

    /// <summary>A walking pedestrian with the "isNear" state machine.</summary>
    public static GameObject Pedestrian(World world, Vector3 at)
    {
        var go = OnPath(world, "Pedestrian", at, new Vector3(0.6f, 1.8f, 0.6f), new Vector3(3, 2, 3));
        var clips = go.AddComponent<ClipPlayer>();
        clips.AddClips([HumanClips.Get("walk"), HumanClips.Get("idle")]);
        go.AddComponent<Animator>().AddState("walk", "walk").AddState("idle", "idle");
        return go;
    }
}
