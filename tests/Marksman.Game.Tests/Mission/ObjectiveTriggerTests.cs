/*
 * Exercises the trigger volumes and the prison-break objective that end or advance a level. Level
 * starts a gameplay scene built by KillAllRig, TriggerAt places a script inside a box volume, and
 * Mover drops a tagged body into it, so the next frames deliver the contact. The tests then read
 * the preferences, the fail dialog, the time scale or the objects themselves. The last test wires
 * AllKillScript by hand and uses CheckpointProbe to see whether it really stops another
 * component's timed steps.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;

namespace Marksman.Game.Tests.Mission;

/// <summary>A checkpoint's timed steps, known by the names the prison-break objective stops.</summary>
internal sealed class CheckpointProbe : Component
{
    /// <summary>
    /// Each flag is set 1 s after Begin unless its coroutine was stopped first, so a flag that is
    /// still false after that time is the proof of stopping.
    /// </summary>
    public bool Halted, FailRan;
    public void Begin()
    {
        // Started by name, because a coroutine has to be started that way to be stopped by name.
        // The two method names are therefore a contract with the objective: after a rename its
        // stop call no longer matches and the flags get set.
        StartCoroutine(nameof(ResumeFPS));
        StartCoroutine(nameof(GameFail));
    }
    private System.Collections.IEnumerator ResumeFPS() { yield return new WaitForSeconds(1f); Halted = true; }
    private System.Collections.IEnumerator GameFail() { yield return new WaitForSeconds(1f); FailRan = true; }
}

[Collection(GameStaticsCollection.Name)]
public sealed class ObjectiveTriggerTests
{
    public ObjectiveTriggerTests() => GameStaticsCollection.Reset();

    /// <summary>
    /// Runs extra after the scene is built but before the first frame, so objects added there take
    /// part from the start.
    /// </summary>
    private static ScenarioDriver Level(int level, Action<World>? extra = null)
    {
        var driver = ScenarioDriver.Mission("gameplayScene", level, w => KillAllRig.With(1)(w));
        extra?.Invoke(driver.World);
        driver.Step();
        return driver;
    }

    /// <summary>
    /// The body is kinematic and free of gravity, so it stays where it is put and remains inside
    /// the volume while frames run. The tag goes on this object only, not on its parent.
    /// </summary>
    private static GameObject Mover(World world, string name, string tag, Vector3 at, Transform? parent = null)
    {
        var go = world.Create(name, parent);
        go.Tag = tag;
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        return go;
    }

    /// <summary>
    /// The script is added last, when its trigger collider is already in place. The box is 3 units
    /// wide, so it reaches 1.5 units from the centre on each axis.
    /// </summary>
    private static T TriggerAt<T>(World world, string name, Vector3 at) where T : Component, new()
    {
        var go = world.Create(name, at);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 3, 3);
        box.IsTrigger = true;
        return go.AddComponent<T>();
    }

    [Fact]
    public void A_bullet_into_a_protected_character_raises_the_fail_flag_five_seconds_later()
    {
        var driver = Level(3);
        var world = driver.World;
        var rig = KillAllRig.Of(world);
        TriggerAt<NotRunningPrison>(world, "Officer", new Vector3(-40, 0, 0));
        // An untagged body enters first, and this alone must not show a failure.
        Mover(world, "Stone", "Untagged", new Vector3(-40, 0, 0));
        driver.StepSeconds(0.1f);
        Mover(world, "Bullet", "Bullet", new Vector3(-40, 0, 0));

        // Looks at 4.9 s and 5.1 s after the bullet was added. The flag and the dialog must both
        // still be off at the first look and both on at the second.
        driver.StepSeconds(4.9f);
        Assert.Equal(0, world.Prefs.GetInt("gameOver", 0));
        Assert.False(rig.Ui.Fail.FailDialog!.ActiveSelf);
        driver.StepSeconds(0.2f);
        Assert.Equal(1, world.Prefs.GetInt("gameOver", 0));
        Assert.True(rig.Ui.Fail.FailDialog!.ActiveSelf);
        // No innocent died, so the reason is not the innocent message.
        Assert.NotEqual(NewAllKill.InnocentKilledText, rig.Ui.FailReason.Content);
    }

    [Fact]
    public void The_escape_point_reports_enemies_removes_innocents_and_counts_every_arrival()
    {
        var driver = Level(21);
        var world = driver.World;
        var point = TriggerAt<destroyPrisoner>(world, "EscapePoint", new Vector3(0, 0, -60));
        point.killedCount = world.Create("Arrivals").AddComponent<Text>();
        // Starts at 4 to show that arrivals are added to the stored count: three bodies make 7,
        // including the stray that is neither reported nor removed.
        world.Prefs.SetInt("deadCount", 4);
        var escaped = new List<GameObject>();
        destroyPrisoner.escaped += escaped.Add;

        var inmate = Mover(world, "Inmate", "Enemy", new Vector3(0, 0, -60));
        // The three bodies stand within half a unit of the centre, so they are all inside the
        // volume in the same frames.
        var civilian = Mover(world, "Civilian", "notRunning", new Vector3(0.5f, 0, -60));
        var stray = Mover(world, "Dog", "Untagged", new Vector3(-0.5f, 0, -60));
        driver.StepSeconds(0.1f);

        Assert.Equal([inmate], escaped);
        Assert.True(civilian.IsDestroyed);
        Assert.False(inmate.IsDestroyed || stray.IsDestroyed);
        Assert.Equal(7, world.Prefs.GetInt("deadCount", 0));
        Assert.Equal("7", point.killedCount.Content);
    }

    /// <summary>
    /// The tag sits on the root while the collider belongs to an untagged child, so the script has
    /// to look up the hierarchy to recognise a car or the player.
    /// </summary>
    [Theory]
    [InlineData("Car")]
    [InlineData("Player")]
    public void A_car_or_the_player_in_the_water_slows_time_and_fails(string rootTag)
    {
        var driver = Level(2);
        var world = driver.World;
        var rig = KillAllRig.Of(world);
        TriggerAt<NewWaterKillScript>(world, "River", new Vector3(0, -5, 80));
        var root = world.Create("Vehicle");
        root.Tag = rootTag;
        Mover(world, "Wheel", "Untagged", new Vector3(0, -5, 80), root.Transform);
        var log = Mover(world, "Log", "Untagged", new Vector3(1, -5, 80));

        // Counted in frames and not in seconds, because the contact itself changes the time scale.
        driver.StepFrames(3);

        Assert.Equal(NewWaterKillScript.FallTimeScale, world.Time.TimeScale);
        Assert.True(rig.Ui.Fail.FailDialog!.ActiveSelf);
        Assert.False(log.IsDestroyed);
    }

    /// <summary>
    /// The counterpart to the test above: with only an untagged log in the water, time keeps its
    /// normal speed.
    /// </summary>
    [Fact]
    public void Floating_logs_do_not_slow_time()
    {
        var driver = Level(2);
        var world = driver.World;
        TriggerAt<NewWaterKillScript>(world, "River", new Vector3(0, -5, 80));
        Mover(world, "Log", "Untagged", new Vector3(1, -5, 80));
        driver.StepFrames(3);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void With_every_inmate_down_the_checkpoints_stand_down_and_the_escape_sprint_starts()
    {
        var driver = Level(16);
        var world = driver.World;
        var rig = KillAllRig.Of(world);
        var inmates = new[] { KillAllRig.Walker(world, "Inmate1", "Enemy", Vector3.Zero), KillAllRig.Walker(world, "Inmate2", "Enemy", Vector3.UnitX) };
        var box = world.Create("Checkpoint");
        var checkpoint = box.AddComponent<CheckpointProbe>();
        var fps = world.Create("FPS");
        var follower = fps.AddComponent<PathFollower>();
        follower.Path = WaypointPath.Create(world, "EscapePath", [Vector3.Zero, new Vector3(0, 0, 100)]);
        var hero = HumanRig.Build(world, "Hero", HumanLook.Police, fps.Transform);
        var red = world.Create("RedLight");
        red.SetActive(false);
        // GP, the alarm under Audios, HeadCam and GunView are never assigned to the objective
        // below, which has to find them by itself. Their names matter here as much as the assigned
        // fields do.
        var music = world.Create("GP");
        var audios = world.Create("Audios");
        var alarm = world.Create("Alarm", audios.Transform).AddComponent<AudioSource>();
        alarm.Clip = world.Audio.Clip("siren");
        var headCam = world.Create("HeadCam").AddComponent<Camera>();
        headCam.Enabled = false;
        var gunView = world.Create("GunView");
        var scopeAnimator = rig.Scope.AddComponent<Animator>();

        var holder = world.Create("PrisonBreak");
        // Inactive until its fields are set, so the objective does not start without its enemies
        // and checkpoint.
        holder.SetActive(false);
        var objective = holder.AddComponent<AllKillScript>();
        objective.Enemies = inmates;
        objective.TriggerBoxes = [box];
        objective.FPS = fps;
        objective.FPS_hero = hero;
        objective.Scope = rig.Scope;
        objective.GP_Controls = rig.Ui.GP_Controls;
        objective.RedLight = red;
        holder.SetActive(true);
        driver.Step();
        // Paused after the objective's first frame, so that the running follower checked later can
        // only have been resumed by the sprint.
        follower.Pause();
        checkpoint.Begin();

        // One of two inmates is gone, which must not be enough; the objective waits for both.
        world.Destroy(inmates[0]);
        driver.StepSeconds(0.1f);
        Assert.False(objective.allKilled);
        world.Destroy(inmates[1]);
        driver.StepSeconds(0.1f);

        Assert.True(objective.allKilled);
        Assert.False(box.ActiveSelf);
        Assert.True(red.ActiveSelf);
        Assert.False(music.ActiveSelf);
        Assert.True(alarm.IsPlaying);
        Assert.False(follower.IsPaused);
        Assert.Equal(AllKillScript.SprintSpeed, follower.Speed);
        var heroClips = hero.GetComponent<ClipPlayer>()!;
        Assert.True(heroClips.IsPlaying("walk"));
        // The sprint has no clip of its own here: the hero plays "walk" at double speed while the
        // follower moves at SprintSpeed.
        Assert.Equal(2f, heroClips["walk"].Speed);
        Assert.True(headCam.Enabled);
        Assert.False(gunView.ActiveSelf);
        Assert.False(rig.Scope.ActiveSelf);
        Assert.False(scopeAnimator.Enabled);
        Assert.False(rig.Ui.GP_Controls.ActiveSelf);

        // The checkpoint is switched on again so that its inactive state cannot be what keeps the
        // steps quiet. About 1.7 s have passed since Begin by the end, beyond the 1 s both steps
        // wait, so they must have been stopped.
        box.SetActive(true);
        driver.StepSeconds(1.5f);
        Assert.False(checkpoint.Halted || checkpoint.FailRan);
    }
}
