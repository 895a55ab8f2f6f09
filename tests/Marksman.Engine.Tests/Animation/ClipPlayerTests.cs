/*
 * Pins down how ClipPlayer plays, fades, queues, stops and samples clips, using a small object
 * with one child bone. Dummy builds that object and Swing makes clips that turn the bone, so a
 * test can predict weight, time and angle from the seconds it steps. Time moves only through the
 * World's step methods, which keeps the expected numbers exact to within a frame or a small
 * tolerance. The later tests add clip events, rest poses and copied objects.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;

namespace Marksman.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Stands in the object's component list so that a clip event can reach it: the event carries
    /// only the text "Ping", which must match the method's name.
    /// </summary>
    private sealed class Listener : Component
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    /// <summary>
    /// The child's name has to stay "Arm", because the keys made by Swing address the bone by that
    /// name. Automatic play is switched off before clips are added, so a clip runs only when the
    /// test asks for it.
    /// </summary>
    private static (World World, ClipPlayer Player, Transform Arm) Dummy(params AnimationClip[] clips)
    {
        var world = new World();
        var go = world.Create("Dummy");
        var arm = world.Create("Arm", go.Transform).Transform;
        var player = go.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        foreach (var c in clips) player.AddClip(c);
        return (world, player, arm);
    }

    // The arm turns about X from 0 to the given degrees over the clip.
    private static AnimationClip Swing(string name, float length, WrapMode mode, float degrees = 90f)
        => new AnimationClip(name, length, mode).Key("Arm", 0f, Vector3.Zero).Key("Arm", length, new Vector3(degrees, 0f, 0f));

    private static float AngleTo(Transform t, Quaternion expected) => Quat.Angle(t.LocalRotation, expected);

    [Fact]
    public void Cross_fade_hands_the_weight_from_the_old_clip_to_the_new_over_the_fade_time()
    {
        var (world, player, _) = Dummy(Swing("A", 1f, WrapMode.Loop), Swing("B", 1f, WrapMode.Loop, -90f));
        player.Play("A");
        world.StepSeconds(0.1f);
        Assert.True(player.CrossFade("B", 0.4f));

        // Half of the 0.4 s fade has passed, so both weights should be near 0.5 and both clips
        // still count as playing.
        world.StepSeconds(0.2f);
        Assert.InRange(player["A"].Weight, 0.45f, 0.55f);
        Assert.InRange(player["B"].Weight, 0.45f, 0.55f);
        Assert.True(player.IsPlaying("A") && player.IsPlaying("B"));

        // That makes 0.45 s in all, past the 0.4 s fade: B has full weight and A has been stopped,
        // not left running at zero weight.
        world.StepSeconds(0.25f);
        Assert.Equal(1f, player["B"].Weight);
        Assert.False(player.IsPlaying("A"));
        Assert.True(player.IsPlaying("B"));

        // Asked again every frame (as a wandering enemy does), the fade still ends on time.
        for (int i = 0; i < 26; i++)
        {
            // 26 frames of 1/60 s are about 0.43 s, just over the fade time. If a repeated call
            // restarted the fade, A would never reach full weight here.
            player.CrossFade("A", 0.4f);
            world.Step(1f / 60f);
        }
        Assert.Equal(1f, player["A"].Weight);
        Assert.False(player.IsPlaying("B"));
    }

    [Fact]
    public void A_queued_clip_starts_when_the_current_one_ends_and_at_once_when_idle()
    {
        var (world, player, _) = Dummy(Swing("A", 0.5f, WrapMode.Once), Swing("B", 1f, WrapMode.Loop));
        var ended = new List<string>();
        player.ClipEnded += ended.Add;
        player.Play("A");
        player.PlayQueued("B");

        world.StepSeconds(0.3f);
        Assert.True(player.IsPlaying("A"));
        Assert.False(player.IsPlaying("B"));

        // At 0.6 s the 0.5 s clip A is over and B has taken its place. B loops, so A is the only
        // name reported as ended.
        world.StepSeconds(0.3f);
        Assert.False(player.IsPlaying("A"));
        Assert.True(player.IsPlaying("B"));
        Assert.Equal(new[] { "A" }, ended);

        player.Stop();
        // Nothing is playing after Stop, so the queued clip starts inside the call; no step is
        // needed before the check.
        Assert.True(player.PlayQueued("A"));
        Assert.True(player.IsPlaying("A"));
    }

    [Fact]
    public void Negative_speed_plays_from_the_end_toward_the_start()
    {
        var (world, player, arm) = Dummy(Swing("A", 1f, WrapMode.Once));
        player["A"].Speed = -1f;
        player.Play("A");
        // Play with a negative speed starts at the end of the clip, before any time has passed.
        Assert.Equal(1f, player["A"].NormalizedTime);

        world.StepSeconds(0.25f);
        Assert.InRange(player["A"].NormalizedTime, 0.74f, 0.76f);
        // At 0.75 of the clip a straight line would give 67.5 degrees; the wide range leaves room
        // for the easing between keys.
        Assert.InRange(Quat.ToEuler(arm.LocalRotation).X, 60f, 89f);

        // 1.1 s in all takes the 1 s clip past its start, where a Once clip stops with the arm
        // back at zero.
        world.StepSeconds(0.85f);
        Assert.False(player.IsPlaying("A"));
        Assert.True(AngleTo(arm, Quaternion.Identity) < 0.5f);
    }

    /// <summary>
    /// The clip lasts 2 s and one second is stepped, so the expected value is timeScale * speed /
    /// 2: 0.5 * 1 / 2 = 0.25. The last row gives 1, which shows that a looping clip's normalized
    /// time does not wrap to 0 after a full pass.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 2f, 1f)]
    public void Normalized_time_follows_game_time_and_speed(float timeScale, float speed, float expected)
    {
        var (world, player, _) = Dummy(Swing("A", 2f, WrapMode.Loop));
        player["A"].Speed = speed;
        player.Play("A");
        world.Time.TimeScale = timeScale;
        world.StepFrames(60, 1f / 60f);
        Assert.InRange(player["A"].NormalizedTime, expected, expected + 0.01f);
    }

    [Fact]
    public void Stop_rewinds_keeps_the_pose_and_drops_the_queue()
    {
        var (world, player, arm) = Dummy(Swing("A", 1f, WrapMode.Loop), Swing("B", 1f, WrapMode.Loop));
        player.Play("A");
        world.StepSeconds(0.5f);
        var pose = arm.LocalRotation;
        player.Stop("A");
        // Stepping on after the stop shows that the rewound time is not applied to the arm, which
        // stays where it was.
        world.StepSeconds(0.3f);
        Assert.False(player.IsPlaying("A"));
        Assert.Equal(0f, player["A"].Time);
        Assert.True(Quat.Angle(pose, arm.LocalRotation) < 0.01f);

        player.Play("A");
        player.PlayQueued("B");
        // Stop without a name must also clear the queue; otherwise B would start as soon as the
        // player was idle.
        player.Stop();
        world.StepSeconds(2f);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_one_log_line_naming_clip_and_object()
    {
        var (world, player, _) = Dummy(Swing("A", 1f, WrapMode.Loop));
        Assert.False(player.Play("dance"));
        Assert.False(player.CrossFade("dance"));
        Assert.False(player.PlayQueued("dance"));
        // The indexer answers an unknown name with a usable entry of length 0, so setting its
        // speed must neither throw nor add a second log line.
        player["dance"].Speed = 2f;
        Assert.Equal(0f, player["dance"].Length);
        world.StepFrames(3);

        var lines = world.Log.Recent.Where(l => l.Contains("dance")).ToList();
        Assert.Single(lines);
        Assert.Contains("Dummy", lines[0]);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void Keys_turn_the_bone_from_its_rest_pose_easing_between_keys_and_a_once_clip_holds_its_end()
    {
        var (world, player, arm) = Dummy(Swing("A", 1f, WrapMode.Once));
        // A rest pose that is not identity proves that keys are applied on top of it: the expected
        // rotation is rest times the key's turn, in that order.
        var rest = Quat.Euler(0f, 30f, 0f);
        arm.LocalRotation = rest;
        player.Play("A");

        world.StepSeconds(0.5f);
        Assert.True(AngleTo(arm, rest * Quat.Euler(45f, 0f, 0f)) < 0.5f);

        world.StepSeconds(1f);
        Assert.False(player.IsPlaying());
        Assert.Equal(1f, player["A"].NormalizedTime);
        Assert.True(AngleTo(arm, rest * Quat.Euler(90f, 0f, 0f)) < 0.5f);
    }

    [Fact]
    public void Clip_events_send_their_operation_to_the_object_each_time_they_are_passed()
    {
        var clip = Swing("A", 1f, WrapMode.Loop).AddEvent(0.5f, "Ping");
        var (world, player, _) = Dummy(clip);
        var listener = player.GameObject.AddComponent<Listener>();
        player.Play("A");
        // The event at 0.5 s is passed at 0.5 s and 1.5 s; the next pass would be at 2.5 s, so the
        // count is two.
        world.StepSeconds(2.2f);
        Assert.Equal(2, listener.Pings);
    }

    [Fact]
    public void A_copied_object_plays_on_its_own_bones_from_the_original_rest_pose()
    {
        var (world, player, arm) = Dummy(Swing("A", 1f, WrapMode.Once));
        player.Play("A");
        world.StepSeconds(1.2f);

        // The copy is made while the arm is held at 90 degrees. If it took that pose as its rest,
        // half of its own swing would end at 135 degrees instead of 45.
        var copy = world.Instantiate(player.GameObject);
        var copyPlayer = copy.GetComponent<ClipPlayer>()!;
        var copyArm = copy.Transform.Find("Arm")!;
        Assert.True(copyPlayer.Play("A"));
        world.StepSeconds(0.5f);

        Assert.True(AngleTo(copyArm, Quat.Euler(45f, 0f, 0f)) < 0.5f);
        Assert.True(AngleTo(arm, Quat.Euler(90f, 0f, 0f)) < 0.5f);
        Assert.False(player.IsPlaying());
    }
}
