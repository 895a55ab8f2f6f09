/*
 * Drives VoiceMixer with a simulated world and a FakeVoices device that records starts and live
 * voices. A test sets up sources, calls Frame, which steps the world before the mixer reads it,
 * and then looks at what the device was told. The fake never ends a clip by itself, so a test
 * calls RunOut where a voice has to finish. xUnit makes a new instance for each test, so world,
 * device and mixer start fresh.
 */
using System.Numerics;
using Marksman.Desktop.Audio;
using Marksman.Engine;
using Marksman.Engine.Audio;
using Marksman.Engine.Rendering;

namespace Marksman.Desktop.Tests.Audio;

public sealed class VoiceMixerTests
{
    private readonly World _world = new();
    private readonly FakeVoices _device = new();
    private VoiceMixer _mixer;

    public VoiceMixerTests()
    {
        _mixer = new VoiceMixer(_device);
        // SpatialMix plays everything flat when there is no listener, so the test of placed sound
        // needs a camera in the world.
        var eye = _world.Create("Eye");
        eye.Tag = "MainCamera";
        eye.AddComponent<Camera>();
    }

    /// <summary>One window frame: the world steps, then the sound follows.</summary>
    private void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            // At a sixtieth of a second a step, 30 frames make half a second of game time.
            _world.Step(1f / 60f);
            _mixer.Update(_world);
        }
    }

    private AudioSource Source(float seconds, Vector3 position = default)
    {
        var source = _world.Create("Speaker", position).AddComponent<AudioSource>();
        // The samples are silent because only their number matters: 0.5 s gives 11025 of them at
        // 22050 Hz.
        source.Clip = new AudioClip("tone", new float[(int)(seconds * 22050)], 22050);
        return source;
    }

    private static AudioClip Clip(string name) => new(name, new float[22050], 22050);

    [Fact]
    public void A_source_gets_one_voice_per_play_and_loses_it_when_stopped_or_gone()
    {
        var source = Source(2f);
        source.Play();
        Frame(10);
        Assert.Single(_device.Starts);
        Assert.False(_device.Last.Loop);

        // Play again restarts from the beginning on a fresh voice.
        source.Play();
        Frame();
        Assert.Equal(2, _device.Starts.Count);
        // FakeVoices takes a voice out of Live only in Stop, so one remaining key shows that the
        // first voice was stopped.
        Assert.Equal([_device.Last.Voice], _device.Live.Keys);

        source.Stop();
        Frame();
        Assert.Empty(_device.Live);

        source.Play();
        Frame();
        _world.Destroy(source.GameObject);
        Frame();
        Assert.Empty(_device.Live);

        var looped = Source(0.5f);
        looped.Loop = true;
        looped.Play();
        // About two seconds, or four lengths of the clip, so the voice has to outlive the clip's
        // end.
        Frame(120);
        Assert.True(_device.Last.Loop);
        Assert.Single(_device.Live);
        looped.GameObject.SetActive(false);
        Frame();
        Assert.Empty(_device.Live);
    }

    [Fact]
    public void A_source_that_ends_by_itself_rings_out_instead_of_being_cut()
    {
        var source = Source(0.5f);
        source.Play();
        // 40 frames are about 0.67 s, past the end of the 0.5 s clip.
        Frame(40);
        Assert.False(source.IsPlaying);
        // The engine is done but the device, a frame behind, is not: the tail plays on.
        int voice = _device.Last.Voice;
        Assert.True(_device.IsPlaying(voice));
        _device.RunOut(voice);
        // RunOut only marks the voice as finished; the mixer has to notice that in this frame and
        // call Stop.
        Frame();
        Assert.Empty(_device.Live);
    }

    [Fact]
    public void Volume_pitch_and_place_follow_the_source_every_frame()
    {
        var source = Source(5f, new Vector3(45f, 0f, 0f));
        source.Loop = true;
        source.Volume = 0.8f;
        source.Pitch = 0.5f;
        source.SpatialBlend = 1f;
        _world.Audio.MasterVolume = 0.5f;
        source.Play();
        Frame();
        var mix = _device.Live[_device.Last.Voice];
        // The distance gain at 45 is 0.5, so the volume comes to about 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.8f * 0.5f * SpatialMix.DistanceGain(45f), mix.Volume, 4);
        Assert.Equal(0.5f, mix.Pitch);
        Assert.True(mix.Pan > 0.5f, "a source to the camera's right sounds on the right");

        source.Mute = true;
        source.Pitch = 1f;
        source.Transform.Position = new Vector3(-45f, 0f, 0f);
        Frame();
        mix = _device.Live[_device.Last.Voice];
        Assert.Equal(0f, mix.Volume);
        Assert.Equal(1f, mix.Pitch);
        Assert.Equal(-SpatialMix.MaxPan, mix.Pan, 4);
        // Still one start: the changes reach the running voice through Set, and muting sets its
        // volume to 0 without stopping it.
        Assert.Single(_device.Starts);
    }

    [Fact]
    public void Each_one_shot_plays_once_with_its_pitch_and_is_stopped_after_it_runs_out()
    {
        var source = Source(1f);
        source.Pitch = 0.5f;
        source.PlayOneShot(Clip("shot"));
        source.PlayOneShot(Clip("shell"), 0.5f);
        // Muting after two shots but before any frame shows that mute counts when PlayOneShot is
        // called: those two still start at volumes 1 and 0.5.
        source.Mute = true;
        source.PlayOneShot(Clip("muted"));
        Frame();
        Assert.Equal(["shot", "shell"], _device.Starts.Select(s => s.Clip.Name));
        Assert.Equal([1f, 0.5f], _device.Starts.Select(s => s.Mix.Volume));
        Assert.All(_device.Starts, s => Assert.Equal(0.5f, s.Mix.Pitch));

        Frame(3);
        Assert.Equal(2, _device.Starts.Count);
        // FakeVoices numbers voices from 1 in order of starting, so 1 is "shot" and 2 is "shell".
        _device.RunOut(1);
        Frame();
        Assert.Equal([2], _device.Live.Keys);
    }

    [Fact]
    public void Past_the_cap_the_quietest_voice_gives_way_and_a_looping_source_comes_back_later()
    {
        _mixer = new VoiceMixer(_device, cap: 2);
        var bed = Source(4f);
        bed.Loop = true;
        bed.Volume = 0.3f;
        bed.Play();
        Frame(30);
        var shooter = Source(1f);
        shooter.PlayOneShot(Clip("loud"), 0.9f);
        shooter.PlayOneShot(Clip("louder"), 1f);
        shooter.PlayOneShot(Clip("faint"), 0.1f);
        Frame();
        // Volumes 0.3, 0.9, 1 and 0.1 compete for two voices, so the bed and "faint" lose. Voice
        // numbers start at 1, hence v - 1 as the index.
        Assert.Equal(["loud", "louder"], _device.Live.Keys.Select(v => _device.Starts[v - 1].Clip.Name).Order());
        Assert.Equal(2, _mixer.LiveVoices);

        // A shot ends: the bed takes the free voice back where the engine has got to, not from the start.
        _device.RunOut(_device.Starts.Single(s => s.Clip.Name == "loud").Voice);
        Frame();
        var back = _device.Last;
        Assert.Same(bed.Clip, back.Clip);
        Assert.True(back.Loop);
        Assert.Equal(bed.PlaybackTime, back.From, 3);
        // The bed's source ran on without a voice, 32 frames or about 0.53 s in all, so a restart
        // from 0 would fail here.
        Assert.True(back.From > 0.4f);
    }
}
