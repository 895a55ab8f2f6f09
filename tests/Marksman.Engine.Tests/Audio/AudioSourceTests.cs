/*
 * Steps a world frame by frame to check when an audio source counts as playing and when its
 * one-shots can be seen. No sound is heard; the tests read only IsPlaying and the world's OneShots
 * list.
 */
using Marksman.Engine.Audio;

namespace Marksman.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_clip_plays_for_its_length_over_the_pitch_in_real_time(float pitch)
    {
        var world = new World();
        var source = world.Create("s").AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", new float[22050], 22050); // one second
        source.Pitch = pitch;
        world.Time.TimeScale = 0.1f; // slow motion does not stretch sound; only the pitch does
        source.Play();
        // At pitch 0.5 the one-second clip lasts 2 s: it must still play after about 1.8 s and
        // have stopped by about 2.2 s.
        for (int i = 0; i < (int)(0.9f / pitch * 60); i++) world.Step(1 / 60f);
        Assert.True(source.IsPlaying);
        for (int i = 0; i < (int)(0.2f / pitch * 60) + 1; i++) world.Step(1 / 60f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_keeps_playing_and_one_shots_are_published_after_their_frame()
    {
        var world = new World();
        var source = world.Create("s").AddComponent<AudioSource>();
        // 2205 samples at 22050 Hz are only 0.1 s, so without looping the source would have
        // stopped well before the check.
        source.Clip = new AudioClip("hum", new float[2205], 22050);
        source.Loop = true;
        source.Play();
        world.StepFrames(60);
        Assert.True(source.IsPlaying);
        source.PlayOneShot(world.Audio.Clip("rifleShot"));
        Assert.Empty(world.Audio.OneShots);
        world.Step(1 / 60f);
        Assert.Single(world.Audio.OneShots);
        world.Step(1 / 60f);
        Assert.Empty(world.Audio.OneShots);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }
}
