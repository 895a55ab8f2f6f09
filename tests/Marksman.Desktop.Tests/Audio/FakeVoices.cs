using Marksman.Desktop.Audio;
using Marksman.Engine.Audio;

namespace Marksman.Desktop.Tests.Audio;

/// <summary>A sound device on paper: records what was started, what each live voice is set to, and refuses double stops.</summary>
internal sealed class FakeVoices : IVoiceOutput
{
    public sealed record Started(int Voice, AudioClip Clip, bool Loop, float From, VoiceParams Mix);

    private readonly HashSet<int> _finished = new();
    private int _last;

    public List<Started> Starts { get; } = new();
    public Dictionary<int, VoiceParams> Live { get; } = new();

    public int Start(AudioClip clip, bool loop, float fromSeconds, VoiceParams mix)
    {
        Starts.Add(new Started(++_last, clip, loop, fromSeconds, mix));
        Live[_last] = mix;
        return _last;
    }

    public void Set(int voice, VoiceParams mix)
    {
        Assert.True(Live.ContainsKey(voice), $"voice {voice} was set after it stopped");
        Live[voice] = mix;
    }

    public bool IsPlaying(int voice) => Live.ContainsKey(voice) && !_finished.Contains(voice);

    public void Stop(int voice)
    {
        Assert.True(Live.Remove(voice), $"voice {voice} was stopped twice");
        _finished.Remove(voice);
    }

    /// <summary>The device reached the end of the voice's clip.</summary>
    public void RunOut(int voice) => _finished.Add(voice);

    public Started Last => Starts[^1];
}
