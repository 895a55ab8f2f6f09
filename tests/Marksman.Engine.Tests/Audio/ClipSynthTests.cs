/*
 * Tests the synthesis building blocks one at a time on signals whose right answer can be worked
 * out by hand. Tones and filters are judged by counting sign changes and comparing RMS levels,
 * envelopes by shaping a buffer of ones, and mixing and looping by following single samples.
 * Several operations change the array they are given, so the order of measuring and processing
 * matters.
 */
using Marksman.Engine.Audio;

namespace Marksman.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    [Fact]
    public void NoiseIsSeededBoundedAndRoughlyCentred()
    {
        float[] a = ClipSynth.Noise(1f, 7), b = ClipSynth.Noise(1f, 7), c = ClipSynth.Noise(1f, 8);
        // The same seed must repeat exactly and another seed must differ.
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.All(a, x => Assert.InRange(x, -1f, 1f));
        Assert.InRange(a.Average(), -0.02f, 0.02f);
        // Uniform noise in -1..1 has RMS 1/sqrt(3).
        Assert.InRange(MathF.Sqrt(a.Average(x => x * x)), 0.55f, 0.6f);
    }

    [Theory]
    [InlineData(Waveform.Sine, 441f)]
    [InlineData(Waveform.Saw, 100f)]
    [InlineData(Waveform.Square, 1000f)]
    [InlineData(Waveform.Triangle, 250f)]
    public void ToneRunsAtItsFrequency(Waveform wave, float hz)
    {
        float[] s = ClipSynth.Tone(wave, 1f, hz, hz);
        Assert.Equal(ClipSynth.SampleRate, s.Length);
        // Two sign changes per cycle; allow one cycle of slack for where the buffer starts.
        Assert.InRange(SignChanges(s), 2 * hz - 2, 2 * hz + 2);
        Assert.InRange(ClipSynth.Peak(s), 0.95f, 1f);
    }

    [Fact]
    public void SweepEndsAtItsTargetFrequency()
    {
        float[] s = ClipSynth.Tone(Waveform.Sine, 1f, 200f, 800f);
        int tenth = s.Length / 10;
        // Two sign changes per cycle over 0.1 s give 40 to 46 for 200 to 230 Hz. The last tenth
        // must show 140 to 162, for 700 to 800 Hz plus one cycle of slack.
        Assert.InRange(SignChanges(s.AsSpan(0, tenth)), 2 * 200f * 0.1f, 2 * 230f * 0.1f);
        Assert.InRange(SignChanges(s.AsSpan(s.Length - tenth)), 2 * 700f * 0.1f, 2 * 800f * 0.1f + 2);
    }

    [Theory]
    [InlineData(true, 50f, 0.9f, 1.01f)]
    [InlineData(true, 5000f, 0f, 0.15f)]
    [InlineData(false, 50f, 0f, 0.15f)]
    [InlineData(false, 5000f, 0.9f, 1.01f)]
    public void OnePoleFiltersPassOneSideOf500Hz(bool lowPass, float hz, float minGain, float maxGain)
    {
        float[] s = ClipSynth.Tone(Waveform.Sine, 1f, hz, hz);
        // Measured first because the filters work in place and overwrite the tone.
        float before = Rms(s);
        if (lowPass) ClipSynth.LowPass(s, 500f);
        else ClipSynth.HighPass(s, 500f);
        // Only the second half is measured, once the filter has settled from its start.
        Assert.InRange(Rms(s.AsSpan(s.Length / 2)) / before, minGain, maxGain);
    }

    [Fact]
    public void BandPassKeepsItsCentreAndCutsAway()
    {
        float Through(float hz)
        {
            float[] s = ClipSynth.BandPass(ClipSynth.Tone(Waveform.Sine, 0.5f, hz, hz), 1000f, 4f);
            // A full-scale sine has an RMS of 1/sqrt(2), so dividing by that gives the gain. The
            // two rejected tones, 250 and 4000 Hz, lie two octaves either side of the centre.
            return Rms(s.AsSpan(s.Length / 2)) / (1f / MathF.Sqrt(2f));
        }
        Assert.InRange(Through(1000f), 0.95f, 1.01f);
        Assert.True(Through(250f) < 0.1f);
        Assert.True(Through(4000f) < 0.1f);
    }

    [Fact]
    public void EnvelopesStartAndEndWhereTheySay()
    {
        // Attack ends at 0.1 s at full level, decay ends at 0.2 s at 0.5, and release fills the
        // last 0.2 s. The check at 0.5 s therefore falls on the level sustain.
        float[] adsr = ClipSynth.Adsr(Ones(1f), 0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, adsr[0]);
        Assert.Equal(1f, adsr[ClipSynth.SampleCount(0.1f)], 0.01f);
        Assert.Equal(0.5f, adsr[ClipSynth.SampleCount(0.5f)], 0.01f);
        Assert.Equal(0f, adsr[^1]);

        float[] decay = ClipSynth.Decay(Ones(1f), 0.1f, 0.001f);
        // 0.101 s is the 0.001 s attack plus one decay time of 0.1 s, where the level has dropped
        // to 1/e, about 0.37.
        Assert.Equal(MathF.Exp(-1f), decay[ClipSynth.SampleCount(0.101f)], 0.01f);

        float[] faded = ClipSynth.Fade(Ones(1f), 0.01f, 0.01f);
        Assert.Equal(0f, faded[0]);
        Assert.Equal(0f, faded[^1]);
        Assert.Equal(1f, faded[faded.Length / 2]);
    }

    [Fact]
    public void NormaliseHitsThePeakAndLeavesSilenceAlone()
    {
        float[] s = [0.1f, -0.4f, 0.2f];
        Assert.Equal(0.8f, ClipSynth.Peak(ClipSynth.Normalize(s, 0.8f)), 1e-6f);
        // The input array itself was scaled: the peak 0.4 becomes 0.8, a gain of 2, and the sign
        // is kept.
        Assert.Equal(-0.8f, s[1], 1e-6f);
        // Silence has a peak of zero, so scaling by target over peak would fill it with NaN.
        Assert.All(ClipSynth.Normalize(new float[10]), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void MixIntoOffsetsScalesAndDropsTheOverhang()
    {
        float[] dst = new float[4];
        // The source starts at sample 2 at half gain; its last two samples fall past the end of
        // the four and are dropped.
        ClipSynth.MixInto(dst, [1f, 1f, 1f, 1f], 2f / ClipSynth.SampleRate, 0.5f);
        Assert.Equal([0f, 0f, 0.5f, 0.5f], dst);
    }

    [Fact]
    public void MakeLoopRunsItsLastSampleStraightIntoItsFirst()
    {
        // A smooth, non-periodic signal: any seam mistake shows as a jump.
        float[] s = ClipSynth.Tone(Waveform.Sine, 1.2f, 3f, 3f);
        float[] loop = ClipSynth.MakeLoop(s, 1f);
        int n = ClipSynth.SampleCount(1f);
        Assert.Equal(n, loop.Length);
        Assert.Equal(s[n - 1], loop[^1]);
        // The loop ends on s[n - 1] and begins with s[n], two neighbours in the source, so the
        // wrap is as smooth as the signal. The middle is unchanged, and a 1.2 s source cannot give
        // a 2 s loop.
        Assert.Equal(s[n], loop[0], 1e-6f);
        Assert.Equal(s[n / 2], loop[n / 2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.MakeLoop(s, 2f));
    }

    [Fact]
    public void WrapTailAddsTheOverhangOntoTheStart()
    {
        float[] s = new float[ClipSynth.SampleCount(1.5f)];
        s[10] = 0.25f;
        s[ClipSynth.SampleCount(1f) + 10] = 0.5f; // a note ringing past the loop point
        float[] loop = ClipSynth.WrapTail(s, 1f);
        Assert.Equal(ClipSynth.SampleCount(1f), loop.Length);
        Assert.Equal(0.75f, loop[10]);
        // The sum shows that the two notes met at one sample, 0.25 + 0.5, with nothing lost or
        // added twice.
        Assert.Equal(0.75f, loop.Sum(), 1e-6f);
    }

    [Fact]
    public void SoftClipSaturatesSymmetricallyWithoutOvershoot()
    {
        float[] s = ClipSynth.SoftClip([-10f, -0.01f, 0f, 0.01f, 0.5f, 10f], 1f);
        Assert.Equal(-1f, s[0]);
        Assert.Equal(1f, s[5]);
        Assert.Equal(0f, s[2]);
        Assert.Equal(-s[1], s[3]);
        Assert.Equal(MathF.Tanh(0.5f), s[4], 0.01f);
    }

    /// <summary>
    /// A constant input of 1 makes the output of an envelope equal to the envelope itself.
    /// </summary>
    private static float[] Ones(float seconds)
    {
        var s = ClipSynth.Silence(seconds);
        Array.Fill(s, 1f);
        return s;
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * (double)x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    private static int SignChanges(ReadOnlySpan<float> s)
    {
        int n = 0;
        // Zero is grouped with the positive samples, so passing through it counts once.
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }
}
