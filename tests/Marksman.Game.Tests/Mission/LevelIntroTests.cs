/*
 * Covers the hand-over from a level's intro to play, by a timed camera, by a trigger volume at the
 * end of the flight, and by a later stage switch. Each test wires a few bare objects in an
 * otherwise plain "prison" scene, then either steps game time or calls the script's public method
 * directly. ShowScene builds the flight and the volume once for two tests, and AssertShown holds
 * the end state they share. Timed checks look just before and just after the due moment, so a
 * changed delay fails on one side or the other.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.UI;
using Marksman.Game.Mission;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;

namespace Marksman.Game.Tests.Mission;

public class LevelIntroTests
{
    /// <summary>
    /// Makes an object that starts inactive, so finding it active later shows that the script under
    /// test switched it on.
    /// </summary>
    private static GameObject Hidden(World world, string name)
    {
        var go = world.Create(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void The_intro_camera_hands_over_after_13_5_s_rig_walk_objective_and_skip_and_hides_itself()
    {
        var driver = ScenarioDriver.Bare("prison");
        var world = driver.World;
        var sniper = Hidden(world, "Sniper");
        var objective = Hidden(world, "Objective");
        var skip = Hidden(world, "Skip");
        var prisoner = world.Create("FPS");
        var runner = prisoner.AddComponent<FPS_Runner>();
        // Starts disabled, because the hand-over is expected to enable the runner on the prisoner
        // object it was given.
        runner.Enabled = false;
        var cam = world.Create("IntroCam");
        var intro = cam.AddComponent<IntroCamScript>();
        intro.Sniper = sniper;
        intro.FPS_Prisoner = prisoner;
        intro.Objective = objective;
        intro.Skip = skip;

        // Stops 0.1 s short of the end, where nothing may have changed yet. The next 0.2 s lead
        // 0.1 s past it, which pins the hand-over to that window.
        driver.StepSeconds(IntroCamScript.FlightSeconds - 0.1f);
        Assert.False(sniper.ActiveSelf);
        Assert.False(runner.Enabled);
        Assert.True(cam.ActiveSelf);

        driver.StepSeconds(0.2f);
        Assert.True(sniper.ActiveSelf);
        Assert.True(runner.Enabled);
        Assert.True(objective.ActiveSelf);
        Assert.True(skip.ActiveSelf);
        Assert.False(cam.ActiveSelf);
    }

    private sealed class Show
    {
        public GameObject Objective = null!, Skip = null!, SkipIntro = null!, Heli = null!, Camera = null!;
        public Image Health = null!;
        public ObjShow Volume = null!;
    }

    /// <summary>
    /// Lays out the end volume and a camera that reaches it by itself. The caller gets the scene
    /// before any time has been stepped, so it can still rename the camera.
    /// </summary>
    private static (ScenarioDriver, Show) ShowScene()
    {
        var driver = ScenarioDriver.Bare("prison");
        var world = driver.World;
        var s = new Show
        {
            Objective = Hidden(world, "Objective"), Skip = Hidden(world, "Skip"),
            SkipIntro = world.Create(ObjShow.SkipIntroName), Heli = world.Create("Heli"),
        };
        s.Health = world.Create("HealthBar").AddComponent<Image>();
        // Starts below full, so that AssertShown can tell a refilled bar from an untouched one.
        s.Health.FillAmount = 0.3f;
        var end = world.Create("IntroEnd");
        end.Transform.Position = new Vector3(0f, 10f, 20f);
        var box = end.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 1f);
        s.Volume = end.AddComponent<ObjShow>();
        s.Volume.Objective = s.Objective;
        s.Volume.Skip = s.Skip;
        s.Volume.SkipIntro = s.SkipIntro;
        s.Volume.HealthBar = s.Health;
        s.Volume.Heli = s.Heli;

        // The intro camera flies through the volume on its path, as a level's intro does.
        s.Camera = world.Create(ObjShow.IntroCam);
        s.Camera.Transform.Position = new Vector3(0f, 10f, 0f);
        s.Camera.AddComponent<SphereCollider>().Radius = 0.3f;
        s.Camera.AddComponent<Rigidbody>().IsKinematic = true;
        var path = WaypointPath.Create(world, "IntroPath", [new Vector3(0f, 10f, 0f), new Vector3(0f, 10f, 40f)]);
        var flight = s.Camera.AddComponent<PathFollower>();
        flight.Path = path;
        // At 10 units per second the camera is at z 15 after 1.5 s. The box's near face is at z
        // 19.5 and the camera's sphere reaches 0.3 ahead, so they touch at about z 19.2, roughly
        // 1.9 s into the flight.
        flight.Speed = 10f;
        return (driver, s);
    }

    /// <summary>
    /// The same end state must follow from entering the volume and from SkipCall, so both tests
    /// check it here.
    /// </summary>
    private static void AssertShown(Show s)
    {
        Assert.False(s.Camera.ActiveSelf);
        Assert.True(s.Objective.ActiveSelf);
        Assert.True(s.Skip.ActiveSelf);
        Assert.False(s.SkipIntro.ActiveSelf);
        Assert.False(s.Heli.ActiveSelf);
        Assert.Equal(1f, s.Health.FillAmount);
    }

    [Fact]
    public void The_intro_camera_entering_the_end_volume_shows_the_objective_and_fills_the_health_bar()
    {
        var (driver, s) = ShowScene();
        driver.StepSeconds(1.5f);
        Assert.True(s.Camera.ActiveSelf);
        Assert.False(s.Objective.ActiveSelf);

        driver.WaitUntil("the objective shows", () => s.Objective.ActiveSelf, 60 * 2);
        AssertShown(s);
    }

    [Fact]
    public void Something_else_entering_the_end_volume_changes_nothing_and_skip_ends_the_intro_at_once()
    {
        var (driver, s) = ShowScene();
        // The volume recognises the camera by its name, so under another name the same body flies
        // through without effect. After 3 s it is at z 30, well beyond the far face at 20.5.
        s.Camera.Name = "Bird";
        driver.StepSeconds(3f);
        Assert.False(s.Objective.ActiveSelf);
        Assert.True(s.Camera.ActiveSelf);

        // The volume was given no reference to the camera, only to the other objects. The name
        // goes back before SkipCall because AssertShown expects the camera to be switched off too.
        s.Camera.Name = ObjShow.IntroCam;
        s.Volume.SkipCall();
        AssertShown(s);
    }

    [Fact]
    public void OK_hides_the_objective_panel_it_sits_on()
    {
        var driver = ScenarioDriver.Bare("prison");
        var panel = driver.World.Create("Objective");
        // The button is created as a child of the panel and is given no reference to it.
        var ok = driver.World.Create("OK", panel.Transform).AddComponent<ObjOk>();
        ok.OK();
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The first flag decides whether the short objective appears, the second whether the sound
    /// plays and the switcher retires. The controls, Skip and the old objective change the same way
    /// in each row.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_hand_over_shows_the_controls_hides_skip_and_the_old_objective_and_may_sound_then_retire(bool small, bool sound)
    {
        var driver = ScenarioDriver.Bare("prison");
        var world = driver.World;
        var bank = world.Create(StealthLinks.Audios);
        world.Create("Alarm", bank.Transform).AddComponent<AudioSource>();
        var handOverSound = world.Create("HandOver", bank.Transform).AddComponent<AudioSource>();
        handOverSound.Clip = world.Audio.Clip("gateOpen");
        var controls = Hidden(world, "Controls");
        // Unlike the controls and the two objectives, this object is never assigned to the
        // switcher, which has to find it without a reference.
        var skip = world.Create("Skip");
        var oldObjective = world.Create("Objective");
        var shortObjective = Hidden(world, "SmallObjective");
        var switcher = world.Create("StageTwo").AddComponent<EnableControls>();
        switcher.controls = controls;
        switcher.NewObj = oldObjective;
        switcher.smallObj = shortObjective;
        switcher.isSmallObj = small;
        switcher.isPlaySound = sound;

        switcher.EnableCarControls();
        Assert.True(controls.ActiveSelf);
        Assert.False(skip.ActiveSelf);
        Assert.False(oldObjective.ActiveSelf);
        Assert.Equal(small, shortObjective.ActiveSelf);

        // Checks 0.1 s on either side of the delay. Without the sound flag the source must stay
        // silent on both.
        driver.StepSeconds(EnableControls.SoundDelay - 0.1f);
        Assert.False(handOverSound.IsPlaying);
        driver.StepSeconds(0.2f);
        Assert.Equal(sound, handOverSound.IsPlaying);
        // Two delays and 0.1 s have now passed since the call. With sound the switcher has gone
        // inactive by then; without it, it stays active.
        driver.StepSeconds(EnableControls.SoundDelay);
        Assert.Equal(!sound, switcher.GameObject.ActiveSelf);
    }
}
