using System.Runtime.InteropServices;
using Marksman.Engine.Audio;
using Raylib_cs;

namespace Marksman.Desktop.Audio;

/// <summary>
/// One clip on the sound device: its samples loaded once, a pool of aliases sharing them so the clip can
/// sound several times at once, and a pool of streams for looping voices (a plain sound cannot loop).
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    private static readonly sbyte[] WavType = [(sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0];

    private readonly AudioClip _clip;
    private readonly List<Sound> _slots = new();
    private readonly List<bool> _busy = new();
    private readonly List<Music> _streams = new();
    private readonly Stack<Music> _idleStreams = new();
    // Streams decode the clip's WAV image as they play, so it must stay put in native memory while they live.
    private byte* _wav;
    private int _wavSize;

    private ClipSounds(AudioClip clip, Sound sound)
    {
        _clip = clip;
        _slots.Add(sound);
        _busy.Add(false);
    }

    /// <summary>Loads a clip's samples onto the device, or null when the device refuses them.</summary>
    public static ClipSounds? Load(AudioClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", WavWriter.ToWav16(clip));
        if (!Raylib.IsWaveValid(wave)) return null;
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return Raylib.IsSoundValid(sound) ? new ClipSounds(clip, sound) : null;
    }

    /// <summary>The sound of a slot.</summary>
    public Sound this[int slot] => _slots[slot];

    /// <summary>A slot nobody plays, made when all are in use; -1 when no alias can be made.</summary>
    public int TakeSlot()
    {
        int slot = _busy.IndexOf(false);
        if (slot < 0)
        {
            var alias = Raylib.LoadSoundAlias(_slots[0]);
            if (!Raylib.IsSoundValid(alias)) return -1;
            _slots.Add(alias);
            _busy.Add(false);
            slot = _slots.Count - 1;
        }
        _busy[slot] = true;
        return slot;
    }

    /// <summary>Gives a stopped slot back to the pool.</summary>
    public void ReturnSlot(int slot) => _busy[slot] = false;

    /// <summary>A stream of the clip set to loop, rewound; null when none can be made.</summary>
    public Music? TakeStream()
    {
        if (_idleStreams.TryPop(out var idle)) return idle;
        if (_wav == null)
        {
            var bytes = WavWriter.ToWav16(_clip);
            _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            _wavSize = bytes.Length;
            bytes.CopyTo(new Span<byte>(_wav, _wavSize));
        }
        Music music;
        fixed (sbyte* type = WavType)
            music = Raylib.LoadMusicStreamFromMemory(type, _wav, _wavSize);
        if (!Raylib.IsMusicValid(music)) return null;
        music.Looping = true;
        _streams.Add(music);
        return music;
    }

    /// <summary>Gives a stopped (and so rewound) stream back to the pool.</summary>
    public void ReturnStream(Music music) => _idleStreams.Push(music);

    public void Dispose()
    {
        foreach (var s in _streams) Raylib.UnloadMusicStream(s);
        _streams.Clear();
        _idleStreams.Clear();
        // Aliases first: they borrow the first slot's samples.
        for (int i = _slots.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(_slots[i]);
        if (_slots.Count > 0) Raylib.UnloadSound(_slots[0]);
        _slots.Clear();
        _busy.Clear();
        if (_wav != null) NativeMemory.Free(_wav);
        _wav = null;
    }
}
