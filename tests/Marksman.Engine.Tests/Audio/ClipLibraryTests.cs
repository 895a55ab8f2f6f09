/*
 * Checks the synthesised clips against a table of expected lengths and loop flags, then by their
 * sound: level, seams, decay and pitch movement. The fixture makes the clips once and the tests
 * share them, so a test must not change a sample array. The table feeds two theories, and a
 * separate test keeps it in step with the library's list of names. The private helpers measure
 * loudness and count zero crossings.
 */
using Marksman.Engine.Audio;

namespace Marksman.Engine.Tests.Audio;

/// <summary>Synthesises the library once for the whole class; it takes a noticeable fraction of a second.</summary>
public sealed class ClipLibraryFixture
{
    /// <summary>
    /// The initialiser runs once per fixture, and xUnit creates one fixture for the class although
    /// it creates a new test object for each case.
    /// </summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; } = ClipLibrary.CreateAll();
}

public sealed class ClipLibraryTests(ClipLibraryFixture fixture) : IClassFixture<ClipLibraryFixture>
{
    // name, shortest and longest sensible length in seconds, built to loop
    public static TheoryData<string, float, float, bool> Expected => new()
    {
        { ClipLibrary.RifleShot, 0.7f, 1.2f, false },
        { ClipLibrary.BoltStart, 0.15f, 0.8f, false },
        { ClipLibrary.BoltEnd, 0.15f, 0.8f, false },
        { ClipLibrary.ReloadStart, 0.2f, 1f, false },
        { ClipLibrary.ReloadEnd, 0.2f, 1f, false },
        { ClipLibrary.Shell, 0.2f, 1f, false },
        { ClipLibrary.BodyHit, 0.1f, 0.6f, false },
        { ClipLibrary.HeadHit, 0.1f, 0.6f, false },
        { ClipLibrary.Explosion, 1.5f, 3f, false },
        { ClipLibrary.Siren, 3f, 6f, true },
        { ClipLibrary.JailSiren, 2f, 6f, true },
        { ClipLibrary.CrowdScream, 2.5f, 5f, true },
        { ClipLibrary.Traffic, 3f, 10f, true },
        { ClipLibrary.GuardVoice1, 0.25f, 1.2f, false },
        { ClipLibrary.GuardVoice2, 0.25f, 1.2f, false },
        { ClipLibrary.DoorOpen, 0.5f, 2.5f, false },
        { ClipLibrary.GateOpen, 0.5f, 2.5f, false },
        { ClipLibrary.ButtonClick, 0.02f, 0.2f, false },
        { ClipLibrary.GameplayMusic, 14f, 18f, true },
        { ClipLibrary.MenuMusic, 14f, 18f, true },
        { ClipLibrary.Footstep, 0.1f, 0.5f, false },
        { ClipLibrary.CarHorn, 0.3f, 1.2f, false },
        { ClipLibrary.Helicopter, 1f, 6f, true },
        { ClipLibrary.Heartbeat, 2f, 3.5f, false },
    };

    [Fact]
    public void EveryNameIsCoveredHereAndCreatedByCreateAll()
    {
        var covered = Expected.Select(row => (string)row[0]).ToHashSet();
        // Set equality works both ways: a clip without a row fails, and so does a row whose clip
        // no longer exists.
        Assert.True(covered.SetEquals(ClipLibrary.Names), "every library clip needs a row in Expected");
        Assert.True(fixture.Clips.Keys.ToHashSet().SetEquals(ClipLibrary.Names));
    }

    [Theory]
    [MemberData(nameof(Expected))]
    public void ClipIsWellFormed(string name, float minSeconds, float maxSeconds, bool loops)
    {
        var clip = fixture.Clips[name];
        Assert.Equal(name, clip.Name);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(loops, clip.LoopFriendly);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // Tested on its own because comparisons with NaN are false, so a bad sample could go
        // unnoticed in a search for the peak.
        Assert.All(clip.Samples, x => Assert.True(float.IsFinite(x)));
        float peak = ClipSynth.Peak(clip.Samples);
        // The lower bound rules out a silent clip; the upper one keeps samples within full scale,
        // where a 16-bit export does not clamp them.
        Assert.True(peak > 0.05f && peak <= 1f, $"{name} peak {peak}");
    }

    [Theory]
    [MemberData(nameof(Expected))]
    public void CreatingAgainGivesIdenticalSamples(string name, float minSeconds, float maxSeconds, bool loops)
    {
        // Each row of the shared table has four values, so the method must accept them all though
        // it needs only the name.
        _ = (minSeconds, maxSeconds, loops);
        // The comparison is exact, so noise drawn from an unseeded source would fail here.
        Assert.Equal(fixture.Clips[name].Samples, ClipLibrary.Create(name).Samples);
    }

    [Fact]
    public void LoopClipsJoinWithoutAClick()
    {
        foreach (var clip in fixture.Clips.Values.Where(c => c.LoopFriendly))
        {
            float[] s = clip.Samples;
            // With both edges under 0.01, the jump from the last sample to the first stays under
            // 0.02.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{clip.Name} edges {s[0]}, {s[^1]}");
            // Loops must not fade in or out as a whole: the seam would be heard as a dip every repeat.
            Assert.True(Rms(s, 0.05f, 0.25f) > 0.2f * Rms(s, 0f, clip.Length), $"{clip.Name} is too quiet after the seam");
            // The window stops 0.05 s short of the end, because the samples right at the seam have
            // to be near zero.
            Assert.True(Rms(s, clip.Length - 0.25f, clip.Length - 0.05f) > 0.2f * Rms(s, 0f, clip.Length), $"{clip.Name} is too quiet before the seam");
        }
    }

    [Theory]
    [InlineData(ClipLibrary.RifleShot)]
    [InlineData(ClipLibrary.Explosion)]
    [InlineData(ClipLibrary.BodyHit)]
    [InlineData(ClipLibrary.HeadHit)]
    [InlineData(ClipLibrary.ButtonClick)]
    [InlineData(ClipLibrary.Footstep)]
    public void ImpactsHitHardestAtTheStartAndDieAway(string name)
    {
        var clip = fixture.Clips[name];
        float[] s = clip.Samples;
        int peakAt = Array.FindIndex(s, x => MathF.Abs(x) == ClipSynth.Peak(s));
        Assert.True(peakAt < s.Length / 5, $"{name} peaks at sample {peakAt} of {s.Length}");
        // The last fifth must have less than a quarter of the loudness of the first fifth, a drop
        // of about 12 dB.
        Assert.True(Rms(s, clip.Length * 0.8f, clip.Length) < 0.25f * Rms(s, 0f, clip.Length * 0.2f));
    }

    [Fact]
    public void SirenWailsUpAndDownInPitch()
    {
        var clip = fixture.Clips[ClipLibrary.Siren];
        var rates = new List<int>();
        // Crossings in a 0.1 s window stand in for pitch: a 600 Hz tone gives about 120. A
        // remainder shorter than a window is left out, since its lower count would look like a
        // lower pitch.
        int window = ClipSynth.SampleCount(0.1f);
        for (int start = 0; start + window <= clip.Samples.Length; start += window)
        {
            rates.Add(ZeroCrossings(clip.Samples.AsSpan(start, window)));
        }
        Assert.True(rates.Max() > 1.6f * rates.Min(), $"crossings per window {rates.Min()}..{rates.Max()}");
    }

    [Fact]
    public void UnknownNameIsRejectedWithTheKnownNames()
    {
        var ex = Assert.Throws<ArgumentException>(() => ClipLibrary.Create("laserBlast"));
        Assert.Contains("laserBlast", ex.Message);
        Assert.Contains(ClipLibrary.RifleShot, ex.Message);
        // Two names from the library stand for the whole list, which the message should offer to
        // the caller.
        Assert.Contains(ClipLibrary.Helicopter, ex.Message);
        // Names are exact: a near miss in case must not quietly resolve to something.
        Assert.Throws<ArgumentException>(() => ClipLibrary.Create("RifleShot"));
    }

    /// <summary>
    /// Root mean square of the samples between two times. The end is clamped to at least one sample
    /// past the start, so the division is never by zero; the start must lie before the end of the
    /// array, or Math.Clamp throws.
    /// </summary>
    private static float Rms(float[] s, float fromSeconds, float toSeconds)
    {
        int a = Math.Clamp(ClipSynth.SampleCount(fromSeconds), 0, s.Length);
        int b = Math.Clamp(ClipSynth.SampleCount(toSeconds), a + 1, s.Length);
        double sum = 0;
        for (int i = a; i < b; i++) sum += s[i] * (double)s[i];
        return (float)Math.Sqrt(sum / (b - a));
    }

    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        // Zero counts as positive, so -0.1, 0, 0.1 is one crossing and not two.
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }
}
