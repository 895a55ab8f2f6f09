/*
 * Puts pedestrians, traffic, spikes, a barrier, police and a sound cue on a simulated street and
 * checks how each reacts to what comes near or hits it. Each test takes its driver and world from
 * Start, sets up the objects it needs, partly with the StreetRig helpers, and then steps the
 * driver so that physics and scripts can respond. Vehicles are mostly moved by writing their
 * positions, so a contact begins or ends only when the next frames run. Outcomes are read from
 * follower and script flags, the mission screens, the time scale and the sounds.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Game.Npc;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using static Marksman.Game.Tests.Npc.StreetRig;

namespace Marksman.Game.Tests.Npc;

[Collection(GameStaticsCollection.Name)]
public sealed class StreetTests
{
    public StreetTests() => GameStaticsCollection.Reset();

    [Theory]
    [InlineData("Car")]
    [InlineData("Player")]
    public void A_pedestrian_stops_while_a_car_is_near_and_walks_on_when_it_has_gone(string tag)
    {
        var (driver, world, _) = Start();
        var walker = Pedestrian(world, Vector3.Zero);
        var script = walker.AddComponent<PedestrianScript>();
        var follower = walker.GetComponent<PathFollower>()!;
        driver.StepSeconds(0.5f);
        Assert.True(follower.IsMoving);

        // A car pulls up a little ahead, inside the pedestrian's volume but not touching him.
        var car = Mover(world, "Car1", tag, walker.Transform.Position + new Vector3(0, 0, 2.2f), new Vector3(1, 1, 1));
        // The car is 1 deep and centred 2.2 ahead, so its near face is at 1.7, while a volume 3
        // deep centred on the walker reaches 1.5. He closes the last 0.2 himself, which at 1.5
        // units a second takes about 0.13 s of this 0.2 s.
        driver.StepSeconds(0.2f);
        Assert.True(follower.IsPaused);
        Assert.True(walker.GetComponent<Animator>()!.GetBool(PedestrianScript.NearFlag));
        float stoppedAt = walker.Transform.Position.Z;
        // A second of walking would carry him 1.5 units, so an unchanged z shows that the pause
        // really holds.
        driver.StepSeconds(1f);
        Assert.Equal(stoppedAt, walker.Transform.Position.Z, 3);

        car.Transform.Position = new Vector3(50, 0, 0);
        driver.StepSeconds(0.5f);
        Assert.False(follower.IsPaused);
        Assert.False(walker.GetComponent<Animator>()!.GetBool(PedestrianScript.NearFlag));
        Assert.True(walker.Transform.Position.Z > stoppedAt);
        Assert.False(script.isHit);
    }

    [Fact]
    public void An_untagged_object_does_not_stop_a_pedestrian()
    {
        var (driver, world, _) = Start();
        var walker = Pedestrian(world, Vector3.Zero);
        walker.AddComponent<PedestrianScript>();
        driver.StepSeconds(0.2f);
        // Same size and distance as the car that does stop him, so the tag makes the difference,
        // and the 0.5 s that follows is ample to close the gap.
        Mover(world, "Crate", "Untagged", walker.Transform.Position + new Vector3(0, 0, 2.2f), new Vector3(1, 1, 1));
        driver.StepSeconds(0.5f);
        Assert.False(walker.GetComponent<PathFollower>()!.IsPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_struck_pedestrian_fails_the_level_once_in_a_second_of_slow_motion_and_stays_put(bool standing)
    {
        var (driver, world, rig) = Start();
        var walker = Pedestrian(world, Vector3.Zero);
        var follower = walker.GetComponent<PathFollower>()!;
        Func<bool> gameOver;
        // The standing and the walking pedestrian have different scripts, so a delegate reads
        // GameOver from whichever was added and the rest of the test is shared.
        if (standing)
        {
            follower.Enabled = false;
            var idle = walker.AddComponent<PedestrianIdleScript>();
            gameOver = () => idle.GameOver;
        }
        else
        {
            var script = walker.AddComponent<PedestrianScript>();
            gameOver = () => script.GameOver;
        }
        driver.Step();

        // Struck twice: the car runs into him, backs off and runs into him again.
        var car = Mover(world, "Car1", "Car", walker.Transform.Position, solid: true);
        driver.Step();
        driver.Step();
        Assert.True(gameOver());
        Assert.Equal(0.2f, world.Time.TimeScale);
        car.Transform.Position = new Vector3(40, 0, 0);
        driver.Step();
        car.Transform.Position = walker.Transform.Position;
        driver.Step();

        // 0.2 s of game time is a second of real time at this scale.
        float realStart = world.Time.RealtimeSinceStartup;
        while (!rig.Ui.Fail.FailDialog!.ActiveSelf && world.Time.RealtimeSinceStartup - realStart < 3f) driver.Step();
        // Timing starts just after the second strike, a few frames after the first, hence the
        // slack of 0.1 s on each side. The loop gives up after 3 s of real time, so a missing
        // dialog fails here instead of hanging.
        Assert.InRange(world.Time.RealtimeSinceStartup - realStart, 0.9f, 1.1f);
        Assert.Equal(1f, world.Time.TimeScale);

        // No second fail, and the walker stays stopped after the car has gone.
        rig.Ui.Fail.FailDialog.SetActive(false);
        car.Transform.Position = new Vector3(40, 0, 0);
        // Two seconds are longer than the fail's delay, so a second fail started by the second
        // strike would have reopened the dialog by now.
        driver.StepSeconds(2f);
        Assert.False(rig.Ui.Fail.FailDialog.ActiveSelf);
        // A finished and a paused follower both count as stopped; the standing walker's was
        // disabled from the start and would prove nothing.
        if (!standing) Assert.True(!follower.IsMoving || follower.IsPaused);
    }

    [Fact]
    public void A_pedestrian_struck_while_stopped_stays_stopped_when_the_car_leaves()
    {
        var (driver, world, _) = Start();
        var walker = Pedestrian(world, Vector3.Zero);
        var script = walker.AddComponent<PedestrianScript>();
        var follower = walker.GetComponent<PathFollower>()!;
        driver.StepSeconds(0.2f);
        var car = Mover(world, "Car1", "Car", walker.Transform.Position + new Vector3(0, 0, 2.2f), new Vector3(1, 1, 1));
        driver.StepSeconds(0.2f);
        Assert.True(follower.IsPaused);
        // The solid truck strikes him while the car still holds him, so nearness and a strike are
        // both in force.
        var truck = Mover(world, "Truck", "Car", walker.Transform.Position, new Vector3(1, 1, 1), solid: true);
        driver.Step();
        Assert.True(script.isHit);
        truck.Transform.Position = new Vector3(-50, 0, 0);
        car.Transform.Position = new Vector3(50, 0, 0);
        // Both vehicles are gone, which normally lets him walk on; isHit has to outrank that.
        driver.StepSeconds(0.5f);
        Assert.True(follower.IsPaused);
    }

    [Fact]
    public void Traffic_waits_for_what_is_ahead_and_drives_on_when_it_has_gone()
    {
        var (driver, world, _) = Start();
        var car = OnPath(world, "Traffic1", Vector3.Zero, new Vector3(2, 1.5f, 4), new Vector3(2, 1.5f, 10), speed: 8f);
        car.Transform.Position = Vector3.Zero;
        car.AddComponent<TrafficScript>();
        var follower = car.GetComponent<PathFollower>()!;
        driver.StepSeconds(0.2f);

        // The 10 long volume reaches 5 ahead and the car's own body 2. The stopped car, 2 long and
        // centred 4.5 ahead, has its near face at 3.5: inside the volume, with 1.5 left before the
        // bodies would meet.
        var ahead = Mover(world, "Stopped", "Car", car.Transform.Position + new Vector3(0, 0, 4.5f), new Vector3(2, 1.5f, 2));
        driver.StepSeconds(0.2f);
        Assert.True(follower.IsPaused);
        ahead.Transform.Position = new Vector3(60, 0, 0);
        driver.StepSeconds(0.3f);
        Assert.False(follower.IsPaused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crash_goes_to_physics_and_fails_once_for_a_marked_car_leaving_time_standing_still(bool marked)
    {
        var (driver, world, rig) = Start();
        var car = OnPath(world, "Traffic1", Vector3.Zero, new Vector3(2, 1.5f, 4), new Vector3(2, 1.5f, 10), speed: 8f);
        var traffic = car.AddComponent<TrafficScript>();
        // The flag decides only whether the crash fails the level; the switch to physics and the
        // halted follower are expected either way.
        traffic.isHitGameOver = marked;
        var crashed = world.Create("YouCrashed");
        crashed.SetActive(false);
        traffic.YouCrashed = crashed;
        driver.Step();

        var other = Mover(world, "Car2", "Car", car.Transform.Position, solid: true);
        driver.Step();
        driver.Step();
        Assert.True(traffic.isHit);
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(car.GetComponent<PathFollower>()!.IsMoving);
        Assert.Equal(marked, crashed.ActiveSelf);
        Assert.Equal(marked, !rig.Ui.GP_Controls.ActiveSelf);
        Assert.Equal(marked ? 0.75f : 1f, world.Time.TimeScale);

        // Hit again: still one fail.
        other.Transform.Position = new Vector3(30, 0, 30);
        driver.Step();
        other.Transform.Position = car.Transform.Position;
        driver.Step();
        driver.StepSeconds(1.9f);
        Assert.False(rig.Ui.Fail.FailDialog!.ActiveSelf);
        // No dialog after 1.9 s but one after 0.2 s more puts the fail about 2 s after the crash.
        driver.StepSeconds(0.2f);
        Assert.Equal(marked, rig.Ui.Fail.FailDialog.ActiveSelf);
        Assert.Equal(marked ? 0f : 1f, world.Time.TimeScale);
        if (!marked) return;
        rig.Ui.Fail.FailDialog.SetActive(false);
        // The fail left the scale at 0, so time is restarted by hand; otherwise a second pending
        // fail could not come due and the last check would pass for nothing.
        world.Time.TimeScale = 1f;
        driver.StepSeconds(3f);
        Assert.False(rig.Ui.Fail.FailDialog.ActiveSelf);
    }

    [Fact]
    public void The_old_car_turns_each_pedestrian_into_a_ragdoll_once()
    {
        var (driver, world, _) = Start();
        var ragdoll = world.Create("RagdollTemplate");
        ragdoll.AddComponent<SphereCollider>().IsTrigger = true;
        ragdoll.SetActive(false);
        var people = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            var p = world.Create("Walker" + i, new Vector3(i * 10, 0, 0));
            var box = p.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1, 2, 1);
            p.AddComponent<CarHitScript>().RagDoll = ragdoll;
            people.Add(p);
        }
        // Another car passing does nothing.
        var taxi = Mover(world, "Taxi", "Car", new Vector3(0, 0, 0));
        // The taxi overlaps Walker0 and has the same tag as the old car, so the object's name is
        // what tells them apart.
        driver.StepSeconds(0.1f);
        Assert.All(people, p => Assert.False(p.IsDestroyed));

        taxi.Transform.Position = new Vector3(0, 0, 100);
        var oldCar = Mover(world, CarHitScript.OldCarName, "Car", new Vector3(0, 0, 0));
        // One unit a frame cannot skip a walker: the car is 2 wide and he is 1, so they overlap
        // within 1.5 units, at x = 9, 10 and 11 for the second. Several frames of overlap must
        // still give one ragdoll.
        for (int x = 0; x <= 12; x++)
        {
            oldCar.Transform.Position = new Vector3(x, 0, 0);
            driver.Step();
        }
        Assert.All(people, p => Assert.True(p.IsDestroyed));
        var bodies = world.FindObjectsOfType<SphereCollider>().Where(c => c.Name.StartsWith("RagdollTemplate", StringComparison.Ordinal)).Select(c => c.Transform).ToList();
        Assert.Equal(2, bodies.Count);
        Assert.Contains(bodies, b => Vector3.Distance(b.Position, new Vector3(10, 0, 0)) < 0.01f);
    }

    [Fact]
    public void Spikes_cut_the_health_bar_once_and_the_strip_rises_with_its_sound_once()
    {
        var (driver, world, rig) = Start();
        // The strip's script is not handed this sound and has to find it in the scene, so the
        // object names matter.
        var bank = world.Find("Audios") ?? world.Create("Audios");
        var stripSound = world.Create("StripSound", bank.Transform).AddComponent<AudioSource>();
        stripSound.Clip = new AudioClip("strip", new float[(int)(0.5f * 1000)], 1000);

        var spikes = world.Create("Spikes", new Vector3(0, 0, 10));
        var trigger = spikes.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4, 1, 1);
        var damage = spikes.AddComponent<SpikeDamage>();
        damage.Health = rig.Ui.HealthFiller;
        var hiss = spikes.AddComponent<AudioSource>();
        hiss.Clip = new AudioClip("hiss", new float[(int)(0.5f * 1000)], 1000);

        var strip = world.Create("Strip", new Vector3(0, 0, 20));
        var stripBox = strip.AddComponent<BoxCollider>();
        stripBox.IsTrigger = true;
        stripBox.Size = new Vector3(4, 1, 1);
        var rising = world.Create("ChildSpike", strip.Transform);
        var machine = rising.AddComponent<Animator>();
        machine.Enabled = false;
        strip.AddComponent<SpikePScript>().ChildSpike = rising;

        rig.Ui.HealthFiller.FillAmount = 1f;
        var car = Mover(world, CarHitScript.OldCarName, "Car", new Vector3(0, 0, 0));
        int sounds = 0;
        // The second pass must change nothing: a repeated cut would leave the bar at 0, and a
        // repeated sound would raise the count to 2.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int z = 0; z <= 24; z++)
            {
                car.Transform.Position = new Vector3(0, 0, z);
                bool wasPlaying = stripSound.IsPlaying;
                driver.Step();
                if (stripSound.IsPlaying && !wasPlaying) sounds++;
            }
            // The 0.5 s clip outlasts the few frames left in a pass; unless it is silenced here, a
            // restart in the second pass would go unseen as a sound already playing.
            stripSound.Stop();
        }
        Assert.Equal(0.5f, rig.Ui.HealthFiller.FillAmount, 4);
        // The two traps remember differently: SpikeDamage sets a flag, while the strip's own
        // collider ends up disabled.
        Assert.True(damage.DamageOnce);
        Assert.True(machine.Enabled);
        Assert.False(stripBox.Enabled);
        Assert.Equal(1, sounds);
    }

    [Fact]
    public void A_barrier_lets_cars_through_but_not_people()
    {
        var (driver, world, _) = Start();
        var barrier = world.Create("Barrier", new Vector3(0, 0, 10));
        var solid = barrier.AddComponent<BoxCollider>();
        solid.Size = new Vector3(6, 1, 0.3f);
        // The volume spans z = 8 to 12 around a solid box from 9.85 to 10.15, so a mover at 8.5 is
        // noticed without touching the solid part.
        var ahead = barrier.AddComponent<BoxCollider>();
        ahead.IsTrigger = true;
        ahead.Size = new Vector3(6, 2, 4);
        barrier.AddComponent<BarrierScript>();

        Mover(world, "Walker", "Player", new Vector3(0, 0, 8.5f), new Vector3(0.5f, 1, 0.5f));
        driver.StepSeconds(0.1f);
        Assert.True(solid.Enabled);
        // Same place and size as the walker but tagged as a car; only the solid box may open, and
        // the trigger stays on.
        Mover(world, "Van", "Car", new Vector3(0, 0, 8.5f), new Vector3(0.5f, 1, 0.5f));
        driver.StepSeconds(0.1f);
        Assert.False(solid.Enabled);
        Assert.True(ahead.Enabled);
    }

    [Fact]
    public void A_police_car_opens_its_doors_and_its_officers_step_out_face_the_player_and_fire()
    {
        var (driver, world, _) = Start();
        var player = world.Create("Marksman", new Vector3(40, 10, 40));
        var car = world.Create("PoliceCar", Vector3.Zero);
        var carClips = car.AddComponent<ClipPlayer>();
        carClips.AddClips(VehicleClips.Doors);
        var follower = car.AddComponent<PathFollower>();
        // At 10 units a second the waypoints are reached at 0, 1 and 2 s, which times the checks
        // below: setTarget fires at about 1 s and openDoors at about 2 s.
        follower.Path = WaypointPath.Create(world, "PolicePath", [Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20)]);
        follower.Speed = 10f;
        var markers = world.Create("Markers");
        // Creation order sets the child index, so child 2 is the marker at z = 20.
        foreach (var z in new[] { 0f, 10f, 20f, 30f }) world.Create("M" + z, new Vector3(0, 0, z)).Transform.SetParent(markers.Transform);
        var cop = car.AddComponent<copCarScript>();
        cop.dummyTarget = markers.Transform;
        cop.lookAt = true;
        follower.AddEvent(1, nameof(copCarScript.setTarget), car);
        follower.AddEvent(2, nameof(copCarScript.openDoors), car);

        var officers = new List<copScript>();
        for (int i = 0; i < 2; i++)
        {
            var o = HumanRig.Build(world, "Officer" + i, HumanLook.Police);
            o.Transform.SetParent(car.Transform, worldPositionStays: false);
            var gun = world.Create("Gun" + i, o.Transform);
            gun.SetActive(false);
            var officer = o.AddComponent<copScript>();
            officer.gun = gun;
            officer.comeOutAnim = "ComeOut";
            officer.fireAnim = "Shoot";
            officer.localPos = new Vector3(i == 0 ? -2f : 2f, 0, 1);
            officer.target = player.Transform;
            officer.delayInStartFiring = 1f;
            cop.cops.Add(o);
            officers.Add(officer);
        }

        driver.StepSeconds(1.5f);
        Assert.Same(markers.Transform.GetChild(2), cop.target);
        driver.StepSeconds(1f);
        Assert.True(carClips.IsPlaying("OpenDoors"));
        Assert.All(officers, o => Assert.True(o.gun!.ActiveSelf));
        Assert.All(officers, o => Assert.False(o.lookAt));
        // About 1.6 s after the doors open, past the 1 s firing delay, the officers must stand at
        // their places, turned to the player and shooting.
        driver.StepSeconds(1.1f);
        foreach (var o in officers)
        {
            Assert.True(o.lookAt);
            Assert.Equal(o.localPos, o.Transform.LocalPosition);
            Assert.True(Marksman.Game.Mission.SceneObjects.Clips(o.GameObject)!.IsPlaying("Shoot"));
            // The player stands 10 units up, so height is dropped and only the heading is
            // compared; a dot product of 0.99 allows about 8 degrees.
            var toPlayer = Vector3.Normalize((player.Transform.Position - o.Transform.Position) with { Y = 0 });
            Assert.True(Vector3.Dot(o.Transform.Forward, toPlayer) > 0.99f);
        }
    }

    [Fact]
    public void The_lane_lock_holds_x_and_the_sound_cue_plays_for_the_player_only()
    {
        var (driver, world, _) = Start();
        var cop = world.Create("Cop", new Vector3(3, 1, 2));
        // Only x is replaced: (3, 1, 2) becomes (-12, 1, 2) within a frame.
        cop.AddComponent<copPosition>().LaneX = -12f;
        driver.Step();
        Assert.Equal(new Vector3(-12, 1, 2), cop.Transform.Position);

        var cue = world.Create("Cue", new Vector3(0, 0, 50));
        var box = cue.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        var sound = cue.AddComponent<AudioSource>();
        // Two seconds long, so the cue is still playing when it is checked 0.1 s after the player
        // arrives.
        sound.Clip = new AudioClip("cue", new float[(int)(2f * 1000)], 1000);
        cue.AddComponent<HostageSound>();
        Mover(world, "Taxi", "Car", new Vector3(0, 0, 50));
        driver.StepSeconds(0.1f);
        Assert.False(sound.IsPlaying);
        Mover(world, "Marksman", "Player", new Vector3(0, 0, 50));
        driver.StepSeconds(0.1f);
        Assert.True(sound.IsPlaying);
    }
}
