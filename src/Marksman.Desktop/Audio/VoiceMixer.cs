using Marksman.Engine;
using Marksman.Engine.Audio;

namespace Marksman.Desktop.Audio;

/// <summary>
/// Keeps the device's voices in line with the world's sound after each step: one voice per playing source
/// (restarted at every Play, stopped when the source stops or goes), one voice per one-shot of the frame,
/// and no more than a cap of voices at once, the quietest giving way.
/// </summary>
internal sealed class VoiceMixer
{
    /// <summary>Voices heard at once; more only blurs a firefight and costs mixing time.</summary>
    public const int DefaultCap = 24;

    // The voice starts after the step that played it, so the engine ends a source up to a frame before its
    // voice: a source that ended this close to its clip's end is left to ring out instead of being cut.
    private const float RingOutSlack = 0.05f;
    // A looping source that lost its voice takes one back only when clearly louder, so two sources of
    // about the same loudness don't swap voices every frame.
    private const float ResumeMargin = 1.25f;

    private sealed class Track
    {
        public int PlayId;
        public AudioClip? Clip;
        public int Voice;
        public bool Loop;
        public float Gain;
        public float Pitch = 1f;
        public float LastTime;
    }

    private readonly record struct Loose(int Voice, float Gain);

    private readonly IVoiceOutput _output;
    private readonly Dictionary<AudioSource, Track> _tracks = new();
    // One-shots and the tails of sources that ended: nothing changes them any more, they only play out.
    private readonly List<Loose> _loose = new();
    private readonly List<AudioSource> _gone = new();
    private readonly Stack<Track> _spareTracks = new();
    private int _live;

    public VoiceMixer(IVoiceOutput output, int cap = DefaultCap)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cap);
        _output = output;
        Cap = cap;
    }

    /// <summary>Most voices playing at once.</summary>
    public int Cap { get; }

    /// <summary>Voices playing now.</summary>
    public int LiveVoices => _live;

    /// <summary>Gain of the music beds (the player's music switch).</summary>
    public float MusicGain { get; set; } = 1f;

    /// <summary>Gain of every other sound (the player's effects volume).</summary>
    public float EffectsGain { get; set; } = 1f;

    private float GainOf(AudioClip? clip) =>
        clip != null && (clip.Name == ClipLibrary.GameplayMusic || clip.Name == ClipLibrary.MenuMusic) ? MusicGain : EffectsGain;

    /// <summary>Follows the world's sources and plays the last frame's one-shots; call once after each step.</summary>
    public void Update(World world)
    {
        var audio = world.Audio;
        var listener = Listener.Of(world);
        float master = Mathf.Clamp01(audio.MasterVolume);
        ReapLoose();
        DropGone(audio.Playing, world.Time.UnscaledDeltaTime);
        foreach (var source in audio.Playing) Follow(source, master, listener);
        var shots = audio.OneShots;
        for (int i = 0; i < shots.Count; i++) PlayShot(shots[i], master, listener);
    }

    /// <summary>Silences every voice (leaving the game or the device).</summary>
    public void StopAll()
    {
        foreach (var t in _tracks.Values) Silence(t);
        _tracks.Clear();
        foreach (var l in _loose) Close(l.Voice);
        _loose.Clear();
    }

    private void ReapLoose()
    {
        for (int i = _loose.Count - 1; i >= 0; i--)
        {
            if (_output.IsPlaying(_loose[i].Voice)) continue;
            Close(_loose[i].Voice);
            _loose[i] = _loose[^1];
            _loose.RemoveAt(_loose.Count - 1);
        }
    }

    private void DropGone(HashSet<AudioSource> playing, float dt)
    {
        _gone.Clear();
        foreach (var (source, _) in _tracks)
            if (source.IsDestroyed || !playing.Contains(source)) _gone.Add(source);
        foreach (var source in _gone)
        {
            var t = _tracks[source];
            _tracks.Remove(source);
            bool endedByItself = !source.IsDestroyed && !t.Loop && t.Clip != null
                && t.Clip.Length - t.LastTime <= dt * t.Pitch + RingOutSlack;
            if (t.Voice != 0 && endedByItself && _output.IsPlaying(t.Voice)) _loose.Add(new Loose(t.Voice, t.Gain));
            else Silence(t);
            t.Voice = 0;
            t.Clip = null;
            _spareTracks.Push(t);
        }
    }

    private void Follow(AudioSource source, float master, Listener? listener)
    {
        var clip = source.Clip;
        if (!_tracks.TryGetValue(source, out var t))
        {
            t = _spareTracks.Count > 0 ? _spareTracks.Pop() : new Track();
            // A new track never matches, so the code below starts its voice.
            t.PlayId = source.PlayId - 1;
            _tracks.Add(source, t);
        }
        var (placed, pan) = SpatialMix.At(source.Transform.Position, source.SpatialBlend, listener);
        t.Gain = source.Mute ? 0f : Mathf.Clamp01(source.Volume * master * placed * GainOf(clip));
        t.Pitch = SafePitch(source.Pitch);
        var mix = new VoiceParams(t.Gain, t.Pitch, pan);

        if (clip == null) Silence(t);
        else if (t.PlayId != source.PlayId || !ReferenceEquals(t.Clip, clip))
        {
            Silence(t);
            t.PlayId = source.PlayId;
            t.Clip = clip;
            Open(t, clip, source.Loop, 0f, mix, 1f);
        }
        else if (t.Voice != 0 && !_output.IsPlaying(t.Voice))
        {
            // The voice ran out while the source still plays: it was started before the source was set to loop.
            Silence(t);
            if (source.Loop) Open(t, clip, true, source.PlaybackTime, mix, 1f);
        }
        else if (t.Voice != 0) _output.Set(t.Voice, mix);
        // A looping source that lost its voice to louder ones comes back where the engine says it is.
        else if (source.Loop) Open(t, clip, true, source.PlaybackTime, mix, ResumeMargin);
        t.LastTime = source.PlaybackTime;
    }

    private void PlayShot(in OneShot shot, float master, Listener? listener)
    {
        if (shot.Muted) return;
        var (placed, pan) = SpatialMix.At(shot.Position, shot.SpatialBlend, listener);
        float gain = Mathf.Clamp01(shot.Volume * master * placed * GainOf(shot.Clip));
        if (gain <= 0f || !MakeRoom(gain, 1f)) return;
        int voice = _output.Start(shot.Clip, false, 0f, new VoiceParams(gain, SafePitch(shot.Pitch), pan));
        if (voice == 0) return;
        _live++;
        _loose.Add(new Loose(voice, gain));
    }

    private void Open(Track t, AudioClip clip, bool loop, float from, VoiceParams mix, float margin)
    {
        if (!MakeRoom(mix.Volume, margin)) return;
        t.Voice = _output.Start(clip, loop, from, mix);
        t.Loop = loop;
        if (t.Voice != 0) _live++;
    }

    private void Silence(Track t)
    {
        if (t.Voice == 0) return;
        Close(t.Voice);
        t.Voice = 0;
    }

    private void Close(int voice)
    {
        _output.Stop(voice);
        _live--;
    }

    /// <summary>True when a voice of this gain may start, stopping the quietest one if all are taken and it is quieter.</summary>
    private bool MakeRoom(float gain, float margin)
    {
        if (_live < Cap) return true;
        Track? quietTrack = null;
        int quietLoose = -1;
        float quietest = float.MaxValue;
        foreach (var t in _tracks.Values)
        {
            if (t.Voice != 0 && t.Gain < quietest) (quietest, quietTrack) = (t.Gain, t);
        }
        for (int i = 0; i < _loose.Count; i++)
        {
            if (_loose[i].Gain < quietest) (quietest, quietTrack, quietLoose) = (_loose[i].Gain, null, i);
        }
        if (quietest == float.MaxValue || gain <= quietest * margin) return false;
        if (quietLoose >= 0)
        {
            Close(_loose[quietLoose].Voice);
            _loose.RemoveAt(quietLoose);
        }
        else Silence(quietTrack!);
        return true;
    }

    /// <summary>A pitch the device can play: slow motion goes down to a crawl, never to a stop or backwards.</summary>
    internal static float SafePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;
}
