/*
 * Checks a set of small scene components one at a time, each test in a World of its own built in
 * code. A test creates an object, attaches the component, sets its public fields and only then
 * steps the world, because nothing happens until frames run. Expected values are mostly bracketed:
 * one check just before a change is due and one just after.
 */
using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Game.Util;

namespace Marksman.Game.Tests.Util;

public sealed class SceneUtilityTests
{
    [Fact]
    public void Rotor_winds_up_to_1000_in_200_frames_and_stays()
    {
        var world = new World();
        var rotor = world.Create("Rotor").AddComponent<chopperWingsRotator>();
        // 199 frames give 995, so the gain is 5 per frame. The 200th reaches 1000, and the 30
        // extra frames would show 1150 without the cap.
        world.StepFrames(199);
        Assert.Equal(995f, rotor.speed);
        world.StepFrames(1);
        Assert.Equal(1000f, rotor.speed);
        world.StepFrames(30);
        Assert.Equal(1000f, rotor.speed);
    }

    [Fact]
    public void MoveForward_moves_per_frame_so_twice_the_frame_rate_goes_twice_as_far()
    {
        float DistanceInOneSecond(int fps)
        {
            var world = new World();
            var mover = world.Create("Mover").AddComponent<MoveForward>();
            mover.Speed = 10f;
            // Both runs cover one second, as 30 steps of 1/30 s or 60 of 1/60 s. The mover ignores
            // frame length, so 60 steps carry it twice as far.
            world.StepFrames(fps, 1f / fps);
            return mover.Transform.Position.Z;
        }
        Assert.Equal(2f * DistanceInOneSecond(30), DistanceInOneSecond(60), 3);
    }

    [Fact]
    public void Timed_removals_happen_in_game_time()
    {
        var world = new World();
        world.Time.TimeScale = 0.5f;
        var gone = world.Create("Gone");
        gone.AddComponent<DestroyGO>().delay = 2f;
        var timed = world.Create("Timed");
        timed.AddComponent<MGE_destroyThisTimed>();
        var closing = world.Create("Closing");
        closing.AddComponent<SelfClose>();

        // The steps add up to 1.9, 2.1, 4.9 and 5.1 seconds, bracketing the delay of 2 and the
        // built-in 5 of the other two components. The half time scale shifts none of these.
        world.StepSeconds(1.9f);
        Assert.False(gone.IsDestroyed);
        world.StepSeconds(0.2f);
        Assert.True(gone.IsDestroyed);
        world.StepSeconds(2.8f);
        Assert.True(closing.ActiveSelf);
        Assert.False(timed.IsDestroyed);
        world.StepSeconds(0.2f);
        Assert.False(closing.ActiveSelf);
        Assert.True(timed.IsDestroyed);
    }

    [Fact]
    public void AudioLoop_plays_one_of_its_sounds_at_start_and_after_every_delay()
    {
        var world = new World();
        var sounds = Enumerable.Range(0, 3).Select(i =>
        {
            var s = world.Create("Sound" + i).AddComponent<AudioSource>();
            s.Clip = new AudioClip("c" + i, new float[10], 1000);
            return s;
        }).ToArray();
        var loop = world.Create("Loop").AddComponent<AudioLoop>();
        loop.Sounds = sounds.Select(s => (GameObject?)s.GameObject).ToArray();
        loop.delay = 4;
        world.StepFrames(1);
        // Summing PlayId over the three sources counts plays without depending on which sound was
        // picked.
        Assert.Equal(1, sounds.Sum(s => s.PlayId));
        world.StepSeconds(3.9f);
        Assert.Equal(1, sounds.Sum(s => s.PlayId));
        // About 12.1 seconds have now passed, so plays at 0, 4, 8 and 12 make four.
        world.StepSeconds(8.2f);
        Assert.Equal(4, sounds.Sum(s => s.PlayId));
    }

    [Fact]
    public void GP_Script_keeps_one_music_object_across_scenes()
    {
        var world = new World();
        // An active object already holds the music name, so the keeper must leave its own copy
        // switched off, though still marked to survive scene loads. In the second world no other
        // holder exists and the copy is switched on.
        var existing = world.Create(GP_Script.MusicObjectName);
        var own = world.Create(GP_Script.MusicObjectName);
        own.SetActive(false);
        world.Create("Keeper").AddComponent<GP_Script>().GP = own;
        world.StepFrames(1);
        Assert.False(own.ActiveSelf);
        Assert.True(own.IsKeptAcrossLoads);

        var fresh = new World();
        var first = fresh.Create(GP_Script.MusicObjectName);
        first.SetActive(false);
        fresh.Create("Keeper").AddComponent<GP_Script>().GP = first;
        fresh.StepFrames(1);
        Assert.True(first.ActiveSelf);
        Assert.True(existing.ActiveSelf);
    }

    [Fact]
    public void FPSDisplay_shows_the_smoothed_real_frame_time_even_in_slow_motion()
    {
        var world = new World();
        world.Time.TimeScale = 0.1f;
        var display = world.Create("Fps").AddComponent<FPSDisplay>();
        // Real frames last 20 ms, while scaled time would give 2 ms and 500 fps. The 200 frames
        // let the smoothing settle.
        world.StepFrames(200, 1f / 50f);
        Assert.Equal("20.0 ms (50 fps)", display.Text);
        Assert.Equal("20.0 ms (50 fps)", Assert.Single(world.Gui.Commands).Text);
    }

    [Fact]
    public void LookAtCamera_turns_about_the_vertical_only()
    {
        var world = new World();
        var sign = world.Create("Sign").AddComponent<LookAtCamera>();
        // The camera is 30 up and only 10 across, so a full look-at would tilt the sign steeply.
        sign.cameraToLookAt = world.Create("Cam", new Vector3(10f, 30f, 0f));
        world.StepFrames(1);
        var forward = sign.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(1f, forward.X, 4);
    }

    [Fact]
    public void Spin_value_decays_to_its_floor_and_keeps_its_direction_without_a_finger()
    {
        var world = new World();
        var spin = world.Create("Spin").AddComponent<RotatingArroundOrig>();
        spin.RotationSpeed = -900f;
        world.StepFrames(1);
        // The limit works on size and keeps the sign: -900 becomes -500 within one frame, then
        // shrinks toward -MinRotationSpeed.
        Assert.Equal(-500f, spin.RotationSpeed, 2);
        world.StepSeconds(60f);
        Assert.Equal(-spin.MinRotationSpeed, spin.RotationSpeed, 3);
    }
}
