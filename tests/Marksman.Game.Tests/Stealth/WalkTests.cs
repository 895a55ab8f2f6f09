/*
 * Checks the walking character's controls piece by piece: moving, turning, acting, opening doors
 * and stopping at walls. Most tests start from Open, which loads StealthTestScene and hands back a
 * Sample with the driver, the player, the hero object and the controller. They feed keys or move
 * the player and then step the world, so an assertion holds only after enough frames have passed
 * since the input. The last two build a PrisonRig instead and call the controller or place the
 * player directly, without any key input.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;
using Marksman.Game.Scenes;
using Marksman.Game.Stealth;
using Marksman.Game.Tests.Scenario;
using static Marksman.Game.Mission.SceneObjects;

namespace Marksman.Game.Tests.Stealth;

public class WalkTests
{
    private sealed record Sample(ScenarioDriver Driver, GameObject Player, GameObject Hero, FPS_Controller Controller)
    {
        /// <summary>
        /// The extra step after the release lets the game see the key up, so callers can check the
        /// state of a character that has been let go.
        /// </summary>
        public void Hold(KeyCode key, float seconds)
        {
            Driver.World.Input.SetKey(key, true);
            Driver.StepSeconds(seconds);
            Driver.World.Input.SetKey(key, false);
            Driver.Step();
        }
    }

    private static Sample Open()
    {
        var driver = ScenarioDriver.Game(StealthTestScene.Name);
        // A few frames let the scene start up before positions are read as a baseline.
        driver.StepFrames(5);
        var world = driver.World;
        return new Sample(driver, world.Find(StealthTestScene.PlayerName)!, world.Find(StealthTestScene.HeroName)!, driver.Find<FPS_Controller>());
    }

    /// <summary>
    /// The distances are for half a second: W at full MoveSpeed covers 1.6 m, or 3.2 m/s, half the
    /// MoveSpeed covers 0.8 m, and zero holds him still although the key is down. Backwards is
    /// slower, 1 m in the same time.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.W, false, FPS_Controller.FreeMoveSpeed, 1.6f)]
    [InlineData(KeyCode.UpArrow, false, FPS_Controller.FreeMoveSpeed / 2f, 0.8f)]
    [InlineData(KeyCode.W, false, 0f, 0f)]
    [InlineData(KeyCode.W, true, FPS_Controller.FreeMoveSpeed, 1.6f * WalkInputController.PrisonerPace)]
    [InlineData(KeyCode.S, false, FPS_Controller.FreeMoveSpeed, -1f)]
    public void The_walk_keys_move_the_character_at_the_motor_pace_scaled_by_MoveSpeed(KeyCode key, bool sneak, float moveSpeed, float metres)
    {
        var s = Open();
        s.Controller.MoveSpeed = moveSpeed;
        float z = s.Player.Transform.Position.Z;
        // Shift is not released before the assertions, which is why Prisoner is still expected to
        // be true at the end of the sneaking case.
        if (sneak) s.Driver.World.Input.SetKey(KeyCode.LeftShift, true);
        s.Hold(key, 0.5f);

        Assert.Equal(metres, s.Player.Transform.Position.Z - z, 0.2f);
        Assert.False(s.Controller.Forward_Bool || s.Controller.Backward_Bool);
        Assert.Equal(sneak, s.Controller.Prisoner);
    }

    [Theory]
    [InlineData(KeyCode.D, 1f)]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.A, -1f)]
    public void Turn_keys_and_a_drag_on_the_touch_area_turn_the_character(KeyCode key, float sign)
    {
        var s = Open();
        s.Hold(key, 0.5f);
        // Turning runs at 110 degrees a second, so half a second gives 55. Euler angles may read
        // as 0 to 360, so a left turn that shows as 305 is brought back to -55 before it is
        // compared, with 5 degrees of slack.
        Assert.Equal(sign * 110f * 0.5f, s.Player.Transform.EulerAngles.Y is var y && y > 180f ? y - 360f : y, 5f);

        var before = s.Player.Transform.Forward;
        s.Driver.Drag(new Vector2(640, 400), new Vector2(200, 0));
        // A dot product of two unit vectors below 0.9 means they are more than about 26 degrees
        // apart; the direction of the turn is not checked.
        Assert.True(Vector3.Dot(before, s.Player.Transform.Forward) < 0.9f, "a drag of 200 px turns the character");
    }

    [Theory]
    [InlineData(KeyCode.F, "hit", FPS_Controller.ActionBlock)]
    [InlineData(KeyCode.X, "hit", FPS_Controller.ActionBlock)]
    [InlineData(KeyCode.E, "open", FPS_Controller.ActionBlock)]
    [InlineData(KeyCode.Q, "pick", FPS_Controller.PickBlock)]
    public void An_action_while_walking_stops_the_walk_keeps_its_clip_and_blocks_the_buttons(KeyCode key, string clip, float block)
    {
        var s = Open();
        var input = s.Driver.World.Input;
        input.SetKey(KeyCode.W, true);
        s.Driver.StepFrames(10);
        // W stays held through the action.
        s.Driver.Press(key);
        var walk = s.Player.GetComponent<WalkInputController>()!;

        // The walk flag has to drop although W is still down, otherwise the character would slide
        // along while the action clip plays.
        Assert.False(s.Controller.Forward_Bool);
        Assert.False(walk.for1);
        Assert.True(Clips(s.Hero)!.IsPlaying(clip));
        Assert.False(s.Controller.Front!.ActiveSelf);
        Assert.False(s.Driver.World.FindIncludingInactive(StealthTestScene.HitButtonName)!.GetComponent<Button>()!.Interactable);
        float z = s.Player.Transform.Position.Z;
        // Stops 0.4 s short of the end of the block to show that he is still standing; the 0.5 s
        // step further down then carries the clock past the end.
        s.Driver.StepSeconds(block - 0.4f);
        Assert.Equal(z, s.Player.Transform.Position.Z, 0.01f);

        s.Driver.StepSeconds(0.5f);
        Assert.True(s.Controller.Front.ActiveSelf);
        Assert.True(s.Driver.World.FindIncludingInactive(StealthTestScene.HitButtonName)!.GetComponent<Button>()!.Interactable);
        // Gives the held key a few more frames to start the walk again and produce a measurable
        // distance.
        s.Driver.StepFrames(6);
        Assert.True(s.Player.Transform.Position.Z > z, "the held key walks on once the block is over");
    }

    [Fact]
    public void The_package_arms_the_player_unlocks_the_cell_door_and_sets_the_guards_walking()
    {
        var s = Open();
        var world = s.Driver.World;
        var guard = world.Find(StealthTestScene.PatrolGuard)!;
        var door = world.Find(StealthTestScene.CellDoorName)!.GetComponent<OpenDoor>()!;
        var start = guard.Transform.Position;
        // Two seconds of standing guard before the package is the control: without it, the moved
        // position at the end would not prove that the package set him off.
        s.Driver.StepSeconds(2f);
        Assert.Equal(start, guard.Transform.Position);
        Assert.False(door.Enabled);

        // Moving the player straight onto the package skips the walk there; the frames that follow
        // let the contact be noticed and the panel open.
        s.Player.Transform.Position = StealthTestScene.PackageAt;
        s.Driver.StepFrames(3);
        Assert.True(world.Find(StealthTestScene.PackagePanelName)!.ActiveSelf);
        Assert.False(world.FindIncludingInactive(StealthTestScene.ControlsName)!.ActiveSelf);
        s.Driver.Tap("OK");
        s.Driver.StepSeconds(2f);

        Assert.True(s.Controller.isOut);
        Assert.True(door.Enabled);
        Assert.True(world.Find("Baton")!.ActiveSelf);
        Assert.True(world.Find(StealthTestScene.ControlsName)!.ActiveSelf);
        Assert.Null(world.Find(StealthTestScene.PackageName));
        Assert.NotEqual(start, guard.Transform.Position);
    }

    /// <summary>
    /// A door marked isPick answers to Q and a plain one to E. The two crossed cases make sure the
    /// wrong action leaves the door shut.
    /// </summary>
    [Theory]
    [InlineData(false, KeyCode.E, true)]
    [InlineData(false, KeyCode.Q, false)]
    [InlineData(true, KeyCode.Q, true)]
    [InlineData(true, KeyCode.E, false)]
    public void A_door_opens_on_its_own_action_once_the_player_has_stood_at_it_even_from_away(bool isPick, KeyCode key, bool opens)
    {
        var s = Open();
        var world = s.Driver.World;
        var doorObject = world.Find(StealthTestScene.CellDoorName)!;
        var door = doorObject.GetComponent<OpenDoor>()!;
        // Created inactive, so that finding it active later can only come from the door's opening.
        var ambience = world.Create("Ambience");
        ambience.SetActive(false);
        door.ALP = ambience;
        door.isPick = isPick;
        door.Enabled = true;
        // He stands at the door for three frames and then goes away. Entered has to outlast his
        // leaving, since the key is pressed from the far spot.
        s.Player.Transform.Position = new Vector3(0f, 0f, 1.6f);
        s.Driver.StepFrames(3);
        s.Player.Transform.Position = new Vector3(-1f, 0f, -3f);
        s.Driver.StepFrames(3);
        Assert.True(door.Entered);

        s.Driver.Press(key);
        s.Driver.StepSeconds(1.6f);
        var swing = doorObject.GetComponent<DoorSwing>()!;
        Assert.Equal(opens, swing.Enabled);
        // Opening hands over from OpenDoor to DoorSwing: one component goes off as the other comes
        // on. After the wrong action OpenDoor stays enabled and can still be opened.
        Assert.Equal(!opens, door.Enabled);
        // The index counts from zero, so this is the fourth child of Audios; reordering those
        // children would break the check.
        Assert.Equal(opens, world.Find("Audios")!.Transform.GetChild(3).GameObject.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
        // The ambience comes later than the swing, so its delay is stepped through before it and
        // the final angle are read.
        s.Driver.StepSeconds(OpenDoor.AmbienceDelay);
        Assert.Equal(opens, ambience.ActiveSelf);
        Assert.Equal(opens, swing.Angle > 90f);
        Assert.True(door.Entered);
    }

    [Theory]
    [InlineData(false, "running", FPS_Controller.RunClipSpeed, "idle")]
    [InlineData(true, "sneak", 1f, "s_idle")]
    public void Letting_go_of_forward_stands_the_character_up_as_a_prisoner_or_at_once(bool prisoner, string walkClip, float clipSpeed, string standClip)
    {
        var rig = new PrisonRig(new Vector3(0f, 0f, 0f));
        rig.Controller.Prisoner = prisoner;
        var clips = Clips(rig.Hero)!;
        rig.Controller.Forward_1();
        rig.Driver.StepFrames(5);
        Assert.True(clips.IsPlaying(walkClip));
        Assert.Equal(clipSpeed, clips[walkClip].Speed);

        rig.Controller.Forward_2();
        rig.Driver.Step();
        // The clip in between belongs to the prisoner's way of standing up. The other case goes
        // straight to idle, so here it must not be playing.
        Assert.Equal(prisoner, clips.IsPlaying("tranny"));
        // Both cases wait out the clip's length plus a margin, after which the prisoner too has
        // reached his standing clip.
        rig.Driver.StepSeconds(clips["tranny"].Clip.Length + 0.1f);
        Assert.True(clips.IsPlaying(standClip));
    }

    [Fact]
    public void Touching_a_wall_stops_the_walk_and_leaving_it_gives_the_pace_back_unless_it_is_tagged_sob()
    {
        var rig = new PrisonRig(new Vector3(0f, 0f, 0f));
        var volume = rig.World.Create("HeroVolume", rig.Player.Transform);
        volume.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var sphere = volume.AddComponent<Engine.Physics.SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.6f;
        volume.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        volume.AddComponent<HeroCollision>().TPC = rig.Controller.GameObject;
        rig.Wall("Wall", new Vector3(0f, 1.5f, 3f), new Vector3(4f, 3f, 0.3f));
        var sob = rig.Wall("Crate", new Vector3(0f, 1.5f, -3f), new Vector3(4f, 3f, 0.3f));
        sob.Tag = "sob";

        // The sphere reaches 0.6 m ahead, to z 3.0, past the wall's near face at 2.85. The crate
        // behind is met the same way at -2.4, so the two differ in the tag alone.
        rig.Place(new Vector3(0f, 0f, 2.4f));
        Assert.Equal(0f, rig.Controller.MoveSpeed);
        rig.Place(Vector3.Zero);
        Assert.Equal(FPS_Controller.FreeMoveSpeed, rig.Controller.MoveSpeed);
        rig.Place(new Vector3(0f, 0f, -2.4f));
        rig.Place(Vector3.Zero);
        // Leaving the object tagged sob does not restore the pace. It was back to full after the
        // wall, so this zero comes from the crate.
        Assert.Equal(0f, rig.Controller.MoveSpeed);
    }
}
