using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Game.Mission;
using Marksman.Game.Scenes.Prefabs;

namespace Marksman.Game.Tests.Mission;

/// <summary>Answers the named messages the objectives send, so tests can see them arrive.</summary>
internal sealed class MessageProbe : Component
{
    public int TurnOffFire, StartWalking;
    public void turnOffFire() => TurnOffFire++;
    public void startWalking() => StartWalking++;
}

/// <summary>
/// A level with the mission screens, a kill-all objective on "AllKilledScript" with a trigger at x = 50,
/// walking enemies and people on paths, the "Scope" overlay and the rifle controls shown.
/// </summary>
internal sealed class KillAllRig : Component
{
    public MissionUi Ui = null!;
    public NewAllKill Objective = null!;
    public List<GameObject> Enemies = new();
    public List<GameObject> People = new();
    public GameObject Smoke = null!;
    public GameObject Scope = null!;

    public static KillAllRig Of(World world) => world.FindObjectOfType<KillAllRig>()!;

    /// <summary>A builder for <paramref name="enemies"/> enemies and the listed people.</summary>
    public static Action<World> With(int enemies, bool activateFiring = false, params string[] people) => world =>
    {
        var rig = world.Create("Rig").AddComponent<KillAllRig>();
        rig.Ui = MissionUiPrefab.Build(world, withAds: false);
        rig.Ui.Controls.SetActive(true);
        rig.Scope = world.Create("Scope");
        for (int i = 0; i < enemies; i++) rig.Enemies.Add(Walker(world, "Enemy" + i, "Enemy", new Vector3(i * 3f, 0, 20)));
        foreach (string name in people) rig.People.Add(Walker(world, name, name.StartsWith("Gangster", StringComparison.Ordinal) ? "Enemy" : "notRunning", new Vector3(0, 0, 40)));

        var holder = world.Create("AllKilledScript", new Vector3(50, 0, 0));
        holder.SetActive(false);
        holder.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        holder.GetComponent<BoxCollider>()!.IsTrigger = true;
        holder.AddComponent<MessageProbe>();
        var objective = holder.AddComponent<NewAllKill>();
        objective.Enemy = rig.Enemies.ToArray<GameObject?>();
        objective.AllPeople = rig.People.ToArray<GameObject?>();
        objective.activateFiring = activateFiring;
        rig.Smoke = world.Create("Smoke");
        rig.Smoke.SetActive(false);
        objective.smoke = rig.Smoke;
        rig.Ui.Configure(objective);
        rig.Objective = objective;
        holder.SetActive(true);
    };

    // A human walking a long path, with a body collider below a kinematic body (so triggers see it).
    public static GameObject Walker(World world, string name, string tag, Vector3 at)
    {
        var human = HumanRig.Build(world, name, HumanLook.Civilian);
        human.Tag = tag;
        human.Transform.Position = at;
        var body = human.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = world.Create("Body", human.Transform).AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.5f, 1.8f, 0.5f);
        collider.Center = new Vector3(0, 0.9f, 0);
        var path = WaypointPath.Create(world, name + "Path", [at, at + new Vector3(0, 0, 500)]);
        var follower = human.AddComponent<PathFollower>();
        follower.Path = path;
        follower.Speed = 1f;
        human.AddComponent<MessageProbe>();
        human.GetComponent<ClipPlayer>()!.Play("walk");
        return human;
    }
}
