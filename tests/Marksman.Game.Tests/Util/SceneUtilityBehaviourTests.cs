/*
 * Exercises many small, unrelated scene behaviours, each in a world of its own. The usual pattern
 * is to build a few objects, attach the behaviour, step a known number of frames and compare the
 * state with a value worked out by hand. Where a behaviour reacts to a change, the test first
 * checks the state before it, so a result that was there from the start cannot pass. Most tests
 * drive the World directly, and ScenarioDriver comes in only for the UI slider.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Input;
using Marksman.Engine.Paths;
using Marksman.Engine.Physics;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Util;

namespace Marksman.Game.Tests.Util;

/// <summary>The small scene behaviours on their main paths: spins, trigger sounds, flags, look-ats and switches.</summary>
public sealed class SceneUtilityBehaviourTests
{
    /// <summary>
    /// Gives the smallest turn between two rotations, 0 to 180 degrees. The absolute value is
    /// needed because a quaternion and its negative are the same rotation, and the clamp keeps
    /// rounding just above 1 from turning Acos into NaN. A quarter turn has a dot product of about
    /// 0.707, which comes out as 90.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * Mathf.Rad2Deg;

    // A wheel-like object (tipped on its side) turned for one second: the turn is about its own axes.
    [Theory]
    [InlineData("tireRotate", 0f, 45f, 0f, 2f, 0f, 90f, 0f)]
    [InlineData("tireRotate", 30f, 0f, 0f, 1f, 30f, 0f, 0f)]
    [InlineData("tireRotate", 0f, 45f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("rotation", 0f, 0f, 0f, 90f, 0f, 90f, 0f)]
    [InlineData("rotation", 0f, 0f, 0f, -30f, 0f, -30f, 0f)]
    public void Spinners_turn_about_their_own_axes_by_their_rate(string kind, float rx, float ry, float rz, float speed, float ex, float ey, float ez)
    {
        var world = new World();
        // The object is tipped first so that its own axes differ from the world's; from an upright
        // start both kinds of turn would look alike.
        var start = Quat.Euler(0f, 0f, 90f);
        var go = world.Create("Spinner");
        go.Transform.Rotation = start;
        if (kind == "tireRotate")
        {
            var spin = go.AddComponent<tireRotate>();
            spin.rot = new Vector3(rx, ry, rz);
            spin.speed = speed;
        }
        else go.AddComponent<rotation>().speed = speed;

        // Sixty frames of a sixtieth make one second, so the expected angle equals the rate: 45
        // degrees at speed 2 gives 90.
        world.StepFrames(60, 1f / 60f);

        // Multiplying the turn on the right applies it in the object's own axes; on the left it
        // would be a turn about the world's.
        Assert.True(AngleBetween(start * Quat.Euler(ex, ey, ez), go.Transform.Rotation) < 0.05f, $"turned to {go.Transform.EulerAngles}");
    }

    // A visitor (its collider on a child, its tag on its root) drives into a sound's volume.
    [Theory]
    [InlineData(typeof(SoundPlay), "Car", true)]
    [InlineData(typeof(SoundPlay), "Player", false)]
    [InlineData(typeof(SoundScriptBankRobbers), "Player", true)]
    [InlineData(typeof(SoundScriptBankRobbers), "Car", false)]
    public void Trigger_sounds_play_for_their_own_kind_of_visitor(Type kind, string visitorTag, bool plays)
    {
        var world = new World();
        var volume = world.Create("Volume");
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 4f);
        var sound = volume.AddComponent<AudioSource>();
        sound.Clip = new AudioClip("cue", new float[100], 1000);
        // The behaviour arrives as a Type from the test data, so it is created by reflection and
        // needs a constructor without parameters.
        volume.AddComponent((Component)Activator.CreateInstance(kind)!);

        var visitor = world.Create("Visitor", new Vector3(20f, 0f, 0f));
        visitor.Tag = visitorTag;
        visitor.AddComponent<Rigidbody>().IsKinematic = true;
        // The child carries the collider but not the tag, so a behaviour that looked only at the
        // touching object's tag would miss the visitor.
        world.Create("Body", visitor.Transform).AddComponent<BoxCollider>();
        world.StepFrames(2);
        // At x 20 the visitor is well outside the volume, which reaches 2 units from its centre,
        // so nothing may have played yet.
        Assert.Equal(0, sound.PlayId);

        visitor.Transform.Position = Vector3.Zero;
        world.StepFrames(2);

        // PlayId is compared rather than IsPlaying: it must be 1 after entry, so a sound started
        // again on the second frame would fail too.
        Assert.Equal(plays ? 1 : 0, sound.PlayId);
    }

    [Fact]
    public void Flags_follow_their_press_and_release_or_their_animation_event()
    {
        var world = new World();
        var go = world.Create("Flags");
        var button = go.AddComponent<GuiButton>();
        var done = go.AddComponent<Animation_Completed>();
        var ended = go.AddComponent<The_Continue_Animtion_has_Ended>();
        Assert.False(button.isTap);
        Assert.False(done.get_bool());
        Assert.False(ended.get_bool());

        // The methods are called directly, in place of the button press and the animation events.
        button.isTapped_1();
        done.set_bool();
        ended.set_bool();
        Assert.True(button.isTap);
        Assert.True(done.get_bool());
        Assert.True(ended.get_bool());

        // Only the button's flag has a release.
        button.isTapped_2();
        Assert.False(button.isTap);
    }

    [Fact]
    public void LookAtScript_looks_straight_at_its_target_and_stays_put_once_it_is_gone()
    {
        var world = new World();
        var looker = world.Create("Looker").AddComponent<LookAtScript>();
        var target = world.Create("Target", new Vector3(0f, 10f, 10f));
        looker.target = target;
        world.StepFrames(1);
        // From the origin, a target at (0, 10, 10) lies halfway between up and forward, so this
        // also covers the pitch.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, 1f, 1f)), looker.Transform.Forward) < 1e-4f);

        var facing = looker.Transform.Rotation;
        // The looker still refers to the destroyed target. It has to hold its last rotation
        // exactly, without a drift or an exception.
        world.Destroy(target);
        world.StepFrames(3);
        Assert.Equal(facing, looker.Transform.Rotation);
    }

    [Fact]
    public void directionSetter_takes_its_parents_heading_only_while_its_follower_runs()
    {
        var world = new World();
        var car = world.Create("Car");
        car.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        var driver = world.Create("Driver", car.Transform);
        // Sets the world rotation, so the driver starts at heading 0 under a car heading 90, and
        // its pitch of 10 serves to show what is kept.
        driver.Transform.Rotation = Quat.Euler(10f, 0f, 0f);
        var route = world.Create("Route").AddComponent<PathFollower>();
        route.Enabled = false;
        var keep = driver.AddComponent<directionSetter>();
        keep.sm = route;

        world.StepFrames(2);
        // With the follower off, two frames must not change the heading.
        Assert.Equal(0f, driver.Transform.EulerAngles.Y, 2);

        route.Enabled = true;
        world.StepFrames(1);
        Assert.Equal(90f, driver.Transform.EulerAngles.Y, 2);
        // Only the heading is copied: taking over the parent's whole rotation would have lost the
        // pitch.
        Assert.Equal(10f, driver.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void navtest_sends_its_agent_to_where_its_target_is_now()
    {
        var world = new World();
        var follower = world.Create("Follower");
        var agent = follower.AddComponent<NavAgent>();
        var target = world.Create("Target", new Vector3(10f, 0f, 0f));
        follower.AddComponent<navtest>().target = target;
        world.StepFrames(1);
        // One frame is enough to pass the target on as the destination.
        Assert.Equal(target.Transform.Position, agent.Destination);

        // Moving the target after the agent has set off shows that the destination is refreshed
        // and not set just once.
        target.Transform.Position = new Vector3(0f, 0f, -6f);
        world.StepSeconds(4f);
        Assert.Equal(target.Transform.Position, agent.Destination);
        // The agent has about 6 units to go and may stop within 1, so it needs to cover some 5
        // units in the four seconds.
        Assert.True(Vector3.Distance(follower.Transform.Position, target.Transform.Position) < 1f, $"the agent is at {follower.Transform.Position}");
    }

    [Fact]
    public void Switches_remove_the_menu_music_hide_behind_a_shown_door_and_enable_a_climb_trigger()
    {
        // Three independent switches share this world: the music should go at once, while the door
        // and the climb trigger wait for the second half.
        var world = new World();
        var music = world.Create(DeleteMM.MenuMusicName);
        world.Create("Gameplay").AddComponent<DeleteMM>();

        var door = world.Create("Door");
        var open = world.Create("SO5");
        open.SetActive(false);
        door.AddComponent<DoubleDoor>().SO5 = open;

        var edge = world.Create("Edge").AddComponent<BoxCollider>();
        edge.IsTrigger = true;
        // Starts disabled, so that finding it enabled later can only come from the step's trigger.
        edge.Enabled = false;
        var step = world.Create("Step");
        var stepBox = step.AddComponent<BoxCollider>();
        stepBox.IsTrigger = true;
        stepBox.Size = new Vector3(2f, 2f, 2f);
        step.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = edge;
        // Ten units away is outside the step's box, which reaches 1 unit from its centre.
        var climber = world.Create("Climber", new Vector3(0f, 0f, 10f));
        climber.AddComponent<Rigidbody>().IsKinematic = true;
        climber.AddComponent<BoxCollider>();

        world.StepFrames(2);
        Assert.True(music.IsDestroyed);
        // The door stays as long as the object that replaces it is hidden.
        Assert.True(door.ActiveSelf);
        Assert.False(edge.Enabled);

        // Both causes are changed before the same two frames, which works because neither switch
        // looks at the other's objects.
        open.SetActive(true);
        climber.Transform.Position = Vector3.Zero;
        world.StepFrames(2);
        Assert.False(door.ActiveSelf);
        Assert.True(edge.Enabled);
    }

    [Fact]
    public void RaceSliderScript_shows_its_fill_while_dragged_and_springs_back_to_zero()
    {
        var world = new World();
        var canvas = UiFactory.Canvas(world, "Canvas");
        var slider = UiFactory.MakeSlider(canvas.Transform, "Race", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        var fill = slider.Transform.Find("Fill")!.GameObject.GetComponent<Image>()!;
        var race = slider.GameObject.AddComponent<RaceSliderScript>();
        race.RaceSlider = slider;
        race.Fill = fill;
        var driver = ScenarioDriver.Of(world);
        driver.StepFrames(1);

        // The finger goes down in a frame of its own before it moves, so the slider sees a start
        // and then a drag.
        world.Input.SetTouch(0, new Vector2(560f, 360f), true);
        driver.StepFrames(1);
        for (int i = 1; i <= 5; i++)
        {
            world.Input.SetTouch(0, new Vector2(560f + 20f * i, 360f), true);
            driver.StepFrames(1);
        }
        // On a screen 1280 px wide a 400 px slider in the centre would run from 440 to 840, which
        // puts the finger's last x of 660 at about 0.55.
        Assert.True(slider.Value > 0.5f, $"the slider stands at {slider.Value}");
        Assert.Equal(1f, fill.Color.A);
        Assert.Contains("Begin", world.Log.Recent);

        world.Input.SetTouch(0, new Vector2(660f, 360f), false);
        driver.StepFrames(1);
        // One frame after the release the value is back at exactly 0 and the fill is fully
        // transparent.
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, fill.Color.A);
    }

    [Fact]
    public void randomGPMusic_plays_one_of_its_clips_the_same_one_for_the_same_seed()
    {
        // Builds a separate world for each seed and returns the chosen clip's name, so nothing but
        // the seed can link two calls.
        string Picked(int seed)
        {
            var world = new World(seed);
            var gp = world.Create("GP");
            var source = gp.AddComponent<AudioSource>();
            var picker = gp.AddComponent<randomGPMusic>();
            picker.GP = gp;
            picker.sounds = Enumerable.Range(0, 4).Select(i => (AudioClip?)new AudioClip("tune" + i, new float[10], 1000)).ToArray();
            world.StepFrames(1);
            // The picker must start the source itself, and only once.
            Assert.Equal(1, source.PlayId);
            return source.Clip!.Name;
        }
        Assert.Equal(Picked(7), Picked(7));
        // With four clips two seeds may well agree, so only more than one distinct name among
        // twelve seeds is required.
        Assert.True(Enumerable.Range(1, 12).Select(Picked).Distinct().Count() > 1, "every seed picked the same tune");
    }

    [Theory]
    [InlineData(typeof(TimeScake), "TimeScale: 0.5")]
    [InlineData(typeof(TimeScale), " Time Scale: 0.5")]
    public void Time_scale_loggers_write_the_scale_every_frame(Type kind, string line)
    {
        var world = new World();
        world.Time.TimeScale = 0.5f;
        world.Create("Logger").AddComponent((Component)Activator.CreateInstance(kind)!);
        world.StepFrames(3);
        // The line is matched by its end, so a prefix from the log does no harm. Three frames must
        // give three lines even at half speed, since the logging goes by frames and not by game
        // time.
        Assert.Equal(3, world.Log.Recent.Count(l => l.EndsWith(line, StringComparison.Ordinal)));
    }

    [Fact]
    public void shake_punches_its_camera_and_lets_it_settle_after_half_a_second()
    {
        var world = new World();
        var camera = world.Create("Camera");
        var start = camera.Transform.Rotation;
        var button = world.Create("ShakeButton").AddComponent<shake>();
        button.camobj = camera;
        button.Shake_Onclick();

        // The camera is looked at twice: 0.1 s in it must be off by more than a degree, and at 0.6
        // s in all, past the half second, it must be back where it started.
        world.StepSeconds(0.1f);
        Assert.True(AngleBetween(start, camera.Transform.Rotation) > 1f);
        world.StepSeconds(0.5f);
        Assert.True(AngleBetween(start, camera.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// Adds up the seconds it is told to simulate, so the test can read the total instead of
    /// judging a picture.
    /// </summary>
    private sealed class CountingEffect : Component, IParticleEffect
    {
        public float Simulated;
        public void Simulate(float seconds) => Simulated += seconds;
    }

    [Fact]
    public void RealTimeParticleSystem_plays_its_effects_on_through_a_pause()
    {
        var world = new World();
        // At scale 0 game time stands still, so any simulated time must come from the unscaled
        // frame time.
        world.Time.TimeScale = 0f;
        var holder = world.Create("Explosion");
        holder.AddComponent<RealTimeParticleSystem>();
        // The effect sits on a child of the holder, so the behaviour has to reach beyond its own
        // object.
        var effect = world.Create("Sparks", holder.Transform).AddComponent<CountingEffect>();
        world.StepFrames(60, 1f / 60f);
        // Sixty frames of a sixtieth add up to 1 second despite the pause.
        Assert.Equal(1f, effect.Simulated, 3);
    }

    // A camera looks at the "GuiBox"; the finger that starts on it turns the carrier round its target while the
    // orbit button is held: 20 px a frame for 10 frames at touch speed 2 is 2 × 20 × 10 × 10 / 60 degrees.
    [Theory]
    [InlineData(true, 66.667f)]
    [InlineData(false, 0f)]
    public void RotatingArround_orbits_about_the_vertical_only_while_its_button_is_held(bool held, float degrees)
    {
        var world = new World();
        var eye = world.Create("Eye");
        // The orbit script is given no reference to the camera or the box, so the tag here and the
        // box's name below must stay as they are.
        eye.Tag = "MainCamera";
        eye.AddComponent<Camera>();
        var box = world.Create(RotatingArround.GuiBoxName, new Vector3(0f, 0f, 5f)).AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 1f);
        var button = world.Create("OrbitButton").AddComponent<GuiButton>();
        // The press is never followed by a release, so the button counts as held for the whole
        // drag.
        if (held) button.isTapped_1();
        var target = world.Create("Target", new Vector3(0f, 0f, 50f));
        // Starts 10 units from the target on the ground plane and 2 units up, which lets height
        // and radius be checked separately.
        var carrier = world.Create("Carrier", new Vector3(0f, 2f, 40f));
        var orbit = carrier.AddComponent<RotatingArround>();
        orbit.target = target;
        orbit.GUIButton = button.GameObject;
        world.StepFrames(1);

        world.Input.SetTouch(0, new Vector2(640f, 360f), true);
        world.StepFrames(1);
        for (int i = 1; i <= 10; i++)
        {
            world.Input.SetTouch(0, new Vector2(640f + 20f * i, 360f), true);
            world.StepFrames(1);
        }
        world.Input.SetTouch(0, new Vector2(840f, 360f), false);
        world.StepFrames(1);

        var p = carrier.Transform.Position - target.Transform.Position;
        // Turning about the vertical must leave the height alone.
        Assert.Equal(2f, carrier.Transform.Position.Y, 4);
        Assert.Equal(10f, new Vector2(p.X, p.Z).Length(), 3);
        // The sign is dropped because the test fixes the amount of turn, not its direction. At the
        // start x is 0 and z is -10 from the target, which makes the angle 0.
        Assert.Equal(degrees, MathF.Abs(MathF.Atan2(p.X, -p.Z) * Mathf.Rad2Deg), 1);
    }

    // The markers and the back-key poll have no behaviour: their object is left as it was, whatever the input.
    [Theory]
    [InlineData(typeof(PrisonBreakScript))]
    [InlineData(typeof(HeliRC))]
    [InlineData(typeof(SirenOn))]
    [InlineData(typeof(RC_Script))]
    [InlineData(typeof(mainmenuAnimation))]
    [InlineData(typeof(MISC))]
    public void Markers_and_the_back_key_poll_leave_their_object_as_it_was(Type kind)
    {
        var world = new World();
        var go = world.Create("Marked", new Vector3(1f, 2f, 3f));
        go.Transform.Rotation = Quat.Euler(0f, 30f, 0f);
        // The pair is compared by value, so the smallest move or turn would fail.
        var before = (go.Transform.Position, go.Transform.Rotation);
        go.AddComponent((Component)Activator.CreateInstance(kind)!);
        world.StepFrames(1);
        // The back key and a touch are both held down, so a behaviour that answered either would
        // show itself here.
        world.Input.SetKey(KeyCode.Escape, true);
        world.Input.SetTouch(0, new Vector2(100f, 100f), true);
        world.StepFrames(2);

        Assert.Equal(before, (go.Transform.Position, go.Transform.Rotation));
        Assert.True(go.ActiveSelf);
        // The behaviour itself must be the only component, so it may not add helpers to its object
        // either.
        Assert.Single(go.Components);
    }
}
