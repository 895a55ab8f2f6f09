using Marksman.Engine.Audio;
using Raylib_cs;

namespace Marksman.Desktop.Audio;

/// <summary>
/// Voices on the opened sound device. Each clip is loaded once on first use; one-time voices play sound
/// aliases of it, looping ones play streams that wrap without a gap. Needs a ready audio device.
/// </summary>
internal sealed class RaylibVoiceOutput : IVoiceOutput, IDisposable
{
    // Frames per half of a stream's double buffer: about 0.19 s at the clips' rate, so a loop keeps
    // sounding through a hitch (a level loading) between two refills.
    private const int StreamBufferFrames = 4096;

    private struct Voice
    {
        public ClipSounds Sounds;
        public int Slot;
        public bool IsStream;
        public Music Stream;
    }

    private readonly Dictionary<AudioClip, ClipSounds?> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private int _lastId;

    public RaylibVoiceOutput()
    {
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    public int Start(AudioClip clip, bool loop, float fromSeconds, VoiceParams mix)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = ClipSounds.Load(clip);
            // A clip the device refused stays refused: no retry every frame.
            _clips[clip] = sounds;
        }
        if (sounds == null) return 0;

        var voice = new Voice { Sounds = sounds, Slot = -1 };
        if (loop)
        {
            if (sounds.TakeStream() is not Music stream) return 0;
            voice.IsStream = true;
            voice.Stream = stream;
            Apply(voice, mix);
            Raylib.PlayMusicStream(stream);
            if (fromSeconds > 0f && fromSeconds < clip.Length) Raylib.SeekMusicStream(stream, fromSeconds);
            // Fill the buffers now rather than a frame late.
            Raylib.UpdateMusicStream(stream);
        }
        else
        {
            voice.Slot = sounds.TakeSlot();
            if (voice.Slot < 0) return 0;
            Apply(voice, mix);
            Raylib.PlaySound(sounds[voice.Slot]);
        }
        _lastId = _lastId == int.MaxValue ? 1 : _lastId + 1;
        _voices[_lastId] = voice;
        return _lastId;
    }

    public void Set(int voice, VoiceParams mix)
    {
        if (_voices.TryGetValue(voice, out var v)) Apply(v, mix);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        return v.IsStream ? Raylib.IsMusicStreamPlaying(v.Stream) : Raylib.IsSoundPlaying(v.Sounds[v.Slot]);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Stream);
            v.Sounds.ReturnStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Sounds[v.Slot]);
            v.Sounds.ReturnSlot(v.Slot);
        }
    }

    /// <summary>Refills the looping streams; call once a frame.</summary>
    public void Pump()
    {
        foreach (var v in _voices.Values)
            if (v.IsStream) Raylib.UpdateMusicStream(v.Stream);
    }

    /// <summary>Raylib's pan runs from 1 (left) to 0 (right), the other way round from ours.</summary>
    internal static float DevicePan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    private static void Apply(in Voice v, VoiceParams mix)
    {
        float volume = Math.Clamp(mix.Volume, 0f, 1f), pan = DevicePan(mix.Pan);
        if (v.IsStream)
        {
            Raylib.SetMusicVolume(v.Stream, volume);
            Raylib.SetMusicPitch(v.Stream, mix.Pitch);
            Raylib.SetMusicPan(v.Stream, pan);
        }
        else
        {
            var sound = v.Sounds[v.Slot];
            Raylib.SetSoundVolume(sound, volume);
            Raylib.SetSoundPitch(sound, mix.Pitch);
            Raylib.SetSoundPan(sound, pan);
        }
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var sounds in _clips.Values) sounds?.Dispose();
        _clips.Clear();
    }
}
