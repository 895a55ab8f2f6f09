/*
 * Checks how tracers, a sniper and an ambush volume cut the player's health bar in a simulated
 * assault scene. Assault starts the scene, steps it one frame and hands back the driver, the world
 * and the mission rig; the tracer tests then use Victim to build a hit handler around the rig's
 * bar. Direct calls such as bulletHitPlayer act at once, while the sniper, the runners and flying
 * tracers advance only as the driver steps frames.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;
using Marksman.Game.Npc;
using Marksman.Game.Tests.Mission;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Npc;

/// <summary>Stands for the kill-all objective on "AllKilledScript": counts the player's deaths it is told of.</summary>
internal sealed class DeathProbe : Component
{
    /// <summary>
    /// The game cannot refer to this test type, and Victim does not pass the probe on, so
    /// AssaultGameFail is reached through the world by name; a rename would leave this at 0.
    /// </summary>
    public int Told;
    public void AssaultGameFail() => Told++;
}

[Collection(GameStaticsCollection.Name)]
public sealed class ShooterTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the reset also runs between the rows of a
    /// theory.
    /// </summary>
    public ShooterTests() => GameStaticsCollection.Reset();

    private static (ScenarioDriver Driver, World World, MissionRig Rig) Assault(int level = 1)
    {
        var driver = ScenarioDriver.Mission("AssaultMode", level, MissionRig.Build);
        driver.Step();
        return (driver, driver.World, MissionRig.Of(driver.World));
    }

    private static bulletHit Victim(World world, Image bar, out GameObject rifle, out DeathProbe objective)
    {
        objective = world.Create("AllKilledScript").AddComponent<DeathProbe>();
        rifle = world.Create("Rifle1");
        var hit = world.Create("PlayerHit").AddComponent<bulletHit>();
        hit.HealthBar = bar;
        hit.guns = [rifle, world.Create("Rifle2"), world.Create("Rifle3")];
        hit.gunControl = world.Create("GunControl").AddComponent<GunControlCustom>();
        return hit;
    }

    [Fact]
    public void Forty_tracer_hits_leave_a_sliver_and_the_forty_first_kills_once()
    {
        var (_, world, rig) = Assault();
        var bar = rig.Ui.HealthFiller;
        bar.FillAmount = 1f;
        var hit = Victim(world, bar, out var rifle, out var objective);

        for (int i = 0; i < 40; i++) hit.bulletHitPlayer();
        Assert.True(bar.FillAmount > 0f, "forty cuts of 0.025 in single precision leave a remainder");
        Assert.False(hit.isDead);
        Assert.True(rifle.ActiveSelf);

        // The forty-first hit is larger than what is left, yet the fill must end at exactly 0, not
        // below it; death then hides the rifle, ends the game and tells the objective.
        hit.bulletHitPlayer();
        Assert.Equal(0f, bar.FillAmount);
        Assert.True(hit.isDead);
        Assert.False(rifle.ActiveSelf);
        Assert.True(hit.gunControl!.isGameOver);
        Assert.Equal(1, objective.Told);

        // Hits stays at 41, that is 40 + 1, so calls after death are not even counted.
        hit.bulletHitPlayer();
        hit.bulletHitPlayer();
        Assert.Equal(1, objective.Told);
        Assert.Equal(41, hit.Hits);
    }

    /// <summary>
    /// The second number is a switch: 0 means no hit is possible, since one or two points have no
    /// index 2, and 1 selects the range check.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    public void A_tracer_hits_only_when_it_aims_at_the_third_point(int aimPoints, int hitsPerThird)
    {
        var (driver, world, rig) = Assault();
        var bar = rig.Ui.HealthFiller;
        var hit = Victim(world, bar, out _, out _);
        var aims = world.Create("Aims");
        for (int i = 0; i < aimPoints; i++) world.Create("Aim" + i, new Vector3(i - 1f, 1.6f, 0f), aims.Transform);
        var tracer = world.Create("Tracer");
        tracer.AddComponent<BulletTrailMove>();
        // Inactive, the template stays out of the 300 tracers counted at the end.
        tracer.SetActive(false);
        var caster = world.Create("Caster", new Vector3(0f, 1.6f, 60f)).AddComponent<BulletTrailCaster>();
        caster.EnemyBulletTrailTargetObject = aims.Transform;
        caster.bulletTrail_template = tracer;
        caster.bulletHitHandler = hit;
        caster.speed = 100f;

        int hits = 0, aimedAtThird = 0;
        for (int i = 0; i < 300; i++)
        {
            int before = hit.Hits;
            caster.CreateBulletTrail();
            if (hit.Hits > before) hits++;
            if (caster.LastAim == 2) aimedAtThird++;
            Assert.Equal(caster.LastAim == 2, hit.Hits > before);
            // Undo the hit, or the player would die at the forty-first and later ones would no
            // longer raise Hits.
            hit.isDead = false;
            bar.FillAmount = 1f;
        }
        // The aim varies from shot to shot, so the window is wide: 300 shots at 3 points must give
        // 50 to 200 hits, at 5 points 30 to 120.
        if (hitsPerThird == 0) Assert.Equal(0, hits);
        else Assert.InRange(hits, 300 / aimPoints / 2, 300 * 2 / aimPoints);

        // Every tracer flies at the caster's speed toward the player.
        var flying = world.FindObjectsOfType<BulletTrailMove>();
        Assert.Equal(300, flying.Count);
        var first = flying[0].Transform.Position;
        driver.StepSeconds(0.1f);
        // 100 units a second for 0.1 s is 10 units, with 1 unit of slack either way.
        Assert.InRange(Vector3.Distance(first, flying[0].Transform.Position), 9f, 11f);
        Assert.True(flying[0].Transform.Position.Z < 60f);
    }

    /// <summary>
    /// Damage says whether the first shot hits; after that hits and misses alternate.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { false, true, false, true })]
    [InlineData(true, new[] { true, false, true, false })]
    public void A_sniper_hits_every_second_shot(bool firstHits, bool[] hits)
    {
        var (driver, world, rig) = Assault();
        var bar = rig.Ui.HealthFiller;
        bar.FillAmount = 1f;
        var go = HumanRig.Build(world, "Sniper", HumanLook.Gunman);
        var sniper = go.AddComponent<EnemySniper>();
        sniper.Delay = 1f;
        sniper.Damage = firstHits;
        sniper.HealthBar = bar;
        sniper.target = rig.Player.Transform;
        float shoot = go.GetComponent<ClipPlayer>()!.GetClip("ShootStraight")?.Length ?? 0f;
        float expected = 1f;
        driver.Step();
        foreach (bool shotHits in hits)
        {
            int shots = sniper.Shots;
            // Allows one delay plus the shooting clip at 60 frames a second, with 10 frames to
            // spare; a missing clip counts as 0 s.
            driver.WaitUntil("the sniper's next shot", () => sniper.Shots > shots, maxFrames: (int)((1f + shoot) * 60f) + 10);
            // A miss leaves expected alone, so the same assertion proves that the bar did not
            // move.
            if (shotHits) expected -= EnemySniper.HitCut;
            Assert.Equal(expected, bar.FillAmount, 5);
        }
    }

    [Fact]
    public void Each_ambush_sends_on_the_runner_it_stopped()
    {
        var (driver, world, rig) = Assault();
        var bar = rig.Ui.HealthFiller;
        bar.FillAmount = 1f;
        var volume = world.Create("Ambush", new Vector3(0f, 1f, 10f));
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        var body = volume.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var ambush = volume.AddComponent<EnemySniperRun>();
        ambush.Player = rig.Player.Transform;
        ambush.HealthBar = bar;
        ambush.Damage = 0.1f;

        PathFollower Runner(string name, float startZ)
        {
            var go = HumanRig.Build(world, name, HumanLook.Gunman);
            go.Tag = "Enemy";
            go.Transform.Position = new Vector3(0f, 0f, startZ);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            var f = go.AddComponent<PathFollower>();
            f.Path = WaypointPath.Create(world, name + "Path", [new Vector3(0f, 0f, startZ), new Vector3(0f, 0f, 40f)]);
            f.Speed = 5f;
            return f;
        }
        // At 5 units a second the second runner is 4 units, or 0.8 s, behind the first, so the two
        // ambushes are meant to overlap.
        var first = Runner("First", 4f);
        var second = Runner("Second", 0f);

        driver.WaitUntil("the first runner is stopped", () => first.IsPaused, maxFrames: 120);
        driver.WaitUntil("the second runner is stopped too", () => second.IsPaused, maxFrames: 120);
        Assert.Equal(second.GameObject, ambush.Enemy);
        // Enemy now names the second runner only, so the first can run on only if its own ambush
        // remembered it.
        driver.WaitUntil("both run on", () => !first.IsPaused && !second.IsPaused, maxFrames: 60 * 8);
        // Two ambushes cut 0.1 each: 1 - 0.2 = 0.8.
        Assert.Equal(0.8f, bar.FillAmount, 4);
        driver.StepSeconds(3f);
        Assert.True(first.Transform.Position.Z > 20f);
        Assert.True(second.Transform.Position.Z > 15f);
    }
}
