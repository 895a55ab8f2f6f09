/*
 * Runs the fixture street level in the real gameplay scene and checks that its cars, walkers,
 * police, barrier and objective work together. Play builds the level from a temporary folder and
 * takes the rifle, so each test starts with the traffic released. The tests then cause one event,
 * by damaging an enemy directly or by setting the shared Fired flag, and step time to see what
 * follows. Kill counts and the Fired flag are statics, which is why Play resets them first.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Game.Mission;
using Marksman.Game.Npc;
using Marksman.Game.Scenes;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.State;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Gameplay;

/// <summary>The small street level in the real gameplay scene, with its firing position taken by name.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StreetSceneTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "marksman-street-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder exists only once Play has run, so a test that failed before that must not throw
    /// again here.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The order matters: statics are reset before a world exists, the level file is written before
    /// the scene builder reads it, and the rifle is taken last because that sets the level going.
    /// </summary>
    private ScenarioDriver Play()
    {
        GameStaticsCollection.Reset();
        Directory.CreateDirectory(_folder);
        string json = LevelLoaderTests.Edit(StreetLevelFixture.Json, $"set firingPosition \"{FiringPositionRegistry.JailWestWalk}\"");
        File.WriteAllText(Path.Combine(_folder, LevelLoader.FileNameFor(2)), json);
        var driver = ScenarioDriver.Level(2, w => w.Scenes.Catalogue.Replace("gameplayScene", GameplayScene.Builder(_folder)));
        driver.TakeTheRifle();
        return driver;
    }

    private static NewAllKill Objective(World world) => world.FindObjectOfType<NewAllKill>()!;

    private static GameObject Named(World world, string name) => world.FindIncludingInactive(name)!;

    private static PathFollower FollowerOf(World world, string name) => Named(world, name).GetComponent<PathFollower>()!;

    [Fact]
    public void The_named_firing_position_places_the_rifle_and_OK_sets_the_cars_and_walkers_going()
    {
        var driver = Play();
        var world = driver.World;
        var rig = world.FindObjectOfType<GunControlCustom>()!;
        Assert.NotNull(rig);
        // The fixture gives the position only by name, so these coordinates show that the name was
        // looked up and applied to the spawn point.
        Assert.Equal(new Vector3(-60f, 29.6f, 0.5f), world.Find("SpawnPoint2")!.Transform.Position);

        driver.StepSeconds(1f);
        Assert.True(FollowerOf(world, "SportsCar").IsMoving);
        Assert.True(FollowerOf(world, "BriefCaseMan").IsMoving);
        Assert.True(FollowerOf(world, "Walker").IsMoving);
        // Exactly two of the main cars must be driving; traffic under other names is not counted.
        Assert.Equal(2, world.FindObjectsOfType<TrafficScript>().Count(t => t.Name.StartsWith("MainCar", StringComparison.Ordinal) && t.GetComponent<PathFollower>()!.IsMoving));
        // The old car waits for the first shot.
        Assert.False(FollowerOf(world, "OldCar").Enabled);
        Assert.All(world.FindGameObjectsWithTag("Car"), car => Assert.NotNull(car.GetComponent<Rigidbody>()));
    }

    [Fact]
    public void The_enemys_death_in_a_moving_car_stops_the_car()
    {
        var driver = Play();
        var world = driver.World;
        driver.StepSeconds(1f);
        var car = Named(world, "SportsCar");
        var fugitive = Named(world, "Fugitive");
        // The fugitive must be a child of the car, so that he is carried along with it.
        Assert.Same(car.Transform, fugitive.Transform.Parent);
        Assert.Equal(150, fugitive.GetComponent<DamageManager>()!.hp);
        Assert.True(car.GetComponent<PathFollower>()!.IsMoving);

        // 300 points against 150 hp kill him in one call, without needing a bullet to hit a moving
        // car.
        fugitive.GetComponent<DamageManager>()!.ApplyDamage(300, Vector3.UnitZ, 100f, 2);
        // The car gets one frame to react to the death before its resting place is recorded.
        driver.Step();
        var at = car.Transform.Position;
        driver.StepSeconds(1f);
        Assert.False(car.GetComponent<PathFollower>()!.IsMoving);
        Assert.Equal(at, car.Transform.Position);
        Assert.Equal(1, SniperGamesConstant.currentLevelKillCount);
    }

    [Fact]
    public void The_police_car_arrives_opens_its_doors_and_its_officers_step_out_and_fire()
    {
        var driver = Play();
        var world = driver.World;
        var officers = new[] { Named(world, "Officer1"), Named(world, "Officer2") };

        // 20 units at 10 a second from the start of the level.
        driver.WaitUntil("the police car's doors open", () => Named(world, "Patrol").GetComponent<Engine.Animation.ClipPlayer>()!.IsPlaying("OpenDoors"), maxFrames: 600);
        // Checked in the very frame the wait ends, so the officer's clip has to start together
        // with the doors.
        Assert.True(SceneObjects.Clips(officers[0])!.IsPlaying("ComeOut"));
        // Long enough for the officers to finish stepping out and change to their shooting clip.
        driver.StepSeconds(1.6f);
        var player = world.FindWithTag("Player")!.Transform;
        foreach (var o in officers)
        {
            var cop = o.GetComponent<copScript>()!;
            Assert.True(cop.lookAt);
            Assert.Same(player, cop.target);
            // Each officer must end at exactly the local position stored in his own script, so the
            // stepping out leaves no drift.
            Assert.Equal(cop.localPos, o.Transform.LocalPosition);
            Assert.True(SceneObjects.Clips(o)!.IsPlaying("ShootStraight"));
        }
    }

    [Fact]
    public void On_the_first_shot_the_old_car_runs_over_the_spikes_once_through_the_barrier_and_a_bystander_falls()
    {
        var driver = Play();
        var world = driver.World;
        var bar = world.FindObjectsOfType<Engine.UI.Image>().First(i => i.Name == "healthFiller");
        // Starting from a full bar makes the loss measurable. One run over the spikes leaves 0.5,
        // and a second loss would show as another value.
        bar.FillAmount = 1f;
        var barrier = world.FindObjectOfType<BarrierScript>()!;
        // The barrier has trigger colliders besides the solid one. Single makes sure that just one
        // collider blocks the way.
        var solid = barrier.GameObject.GetComponents<BoxCollider>().Single(b => !b.IsTrigger);
        Assert.True(solid.Enabled);

        // Releases the waiting old car as a first shot would; the five seconds after it cover the
        // whole drive.
        SniperGamesConstant.Fired = true;
        driver.StepSeconds(5f);
        Assert.Equal(0.5f, bar.FillAmount, 3);
        Assert.False(solid.Enabled);
        // The bystander may have left the lookup or still be found but marked destroyed; both
        // count as fallen.
        Assert.True(Named(world, "Waiting") == null || Named(world, "Waiting").IsDestroyed);
        Assert.False(world.FindObjectOfType<SpikePScript>()!.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(world.FindObjectOfType<SpikePScript>()!.ChildSpike!.GetComponent<Engine.Animation.Animator>()!.Enabled);
    }

    [Fact]
    public void The_briefcase_smoke_and_statue_are_in_place_and_the_escape_volumes_are_the_objective_s()
    {
        var driver = Play();
        var world = driver.World;
        var walk = Named(world, "BriefCaseMan").GetComponent<StartWalkingWithBriefCase>()!;
        // The man starts with the first case shown and the second hidden.
        Assert.True(walk.briefCase1!.ActiveSelf);
        Assert.False(walk.briefCase2!.ActiveSelf);
        Assert.Same(Named(world, "Escort"), walk.Level4Guards[0]);
        Assert.False(Objective(world).smoke!.ActiveSelf);
        Assert.NotNull(world.Find("Statue"));
        // Counts triggers on the objective's own object, since that is where the level's two
        // escape volumes are placed.
        Assert.Equal(2, Objective(world).GameObject.GetComponents<BoxCollider>().Count(b => b.IsTrigger));
        Assert.Equal(3, Objective(world).Enemy.Length);
    }
}
