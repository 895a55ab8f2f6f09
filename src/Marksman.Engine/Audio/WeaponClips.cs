namespace Marksman.Engine.Audio;

/// <summary>Rifle sounds: the shot, the bolt, the magazine and the spent case.</summary>
internal static class WeaponClips
{
    public static float[] RifleShot()
    {
        var s = ClipSynth.Silence(0.9f);
        // The supersonic crack is an N-shaped pressure wave about a millisecond long.
        int nWave = ClipSynth.SampleCount(0.0012f);
        for (int i = 0; i < nWave; i++) s[i] += 1f - 2f * i / nWave;
        ClipSynth.MixInto(s, Foley.Burst(0.05f, 101, 2000f, 0f, 0.004f), 0f, 0.8f);
        // Muzzle blast: broadband, a few tens of milliseconds.
        ClipSynth.MixInto(s, Foley.Burst(0.3f, 102, 0f, 3200f, 0.028f), 0.001f, 0.9f);
        // Low boom and the pressure thump underneath it.
        ClipSynth.MixInto(s, Foley.Burst(0.9f, 103, 0f, 170f, 0.17f, 0.003f), 0.002f, 0.95f);
        var sub = ClipSynth.Decay(ClipSynth.Tone(Waveform.Sine, 0.7f, 105f, 40f), 0.12f, 0.002f);
        ClipSynth.MixInto(s, sub, 0.002f, 0.6f);
        // Rolling tail and two slap-back echoes off distant buildings sell the open space.
        ClipSynth.MixInto(s, Foley.Burst(0.88f, 104, 0f, 650f, 0.3f, 0.03f), 0.02f, 0.3f);
        var slap = Foley.Burst(0.3f, 105, 250f, 1500f, 0.04f, 0.004f);
        ClipSynth.MixInto(s, slap, 0.19f, 0.22f);
        ClipSynth.MixInto(s, slap, 0.41f, 0.1f);
        ClipSynth.SoftClip(s, 1.8f);
        ClipSynth.Fade(s, 0f, 0.15f);
        return ClipSynth.Normalize(s, 0.98f);
    }

    public static float[] BoltStart()
    {
        var s = ClipSynth.Silence(0.4f);
        // Handle lifts: a light, high click.
        Foley.Clack(s, 0f, 0.6f, 0.012f, 111, 1850f, 3150f, 4700f);
        // Bolt slides back along the receiver.
        ClipSynth.MixInto(s, Slide(0.2f, 112, 2600f), 0.05f, 0.3f);
        // Hits the rear stop: heavier, lower click.
        Foley.Clack(s, 0.26f, 1f, 0.02f, 113, 1300f, 2650f, 3900f, 5600f);
        ClipSynth.Fade(s, 0f, 0.02f);
        return ClipSynth.Normalize(s, 0.8f);
    }

    public static float[] BoltEnd()
    {
        var s = ClipSynth.Silence(0.4f);
        ClipSynth.MixInto(s, Slide(0.13f, 121, 2300f), 0f, 0.3f);
        // Bolt face seats the round, then the handle drops into its lock notch.
        Foley.Clack(s, 0.13f, 1f, 0.025f, 122, 1100f, 2300f, 3500f);
        Foley.Clack(s, 0.23f, 0.7f, 0.012f, 123, 1950f, 3300f, 5100f);
        ClipSynth.Fade(s, 0f, 0.02f);
        return ClipSynth.Normalize(s, 0.8f);
    }

    public static float[] ReloadStart()
    {
        var s = ClipSynth.Silence(0.55f);
        Foley.Clack(s, 0f, 0.5f, 0.008f, 131, 2500f, 4200f); // release catch
        ClipSynth.MixInto(s, Slide(0.16f, 132, 1600f), 0.05f, 0.35f);
        // Magazine comes free: a hollow rattle and a soft knock against the hand.
        Foley.Clack(s, 0.22f, 0.6f, 0.018f, 133, 900f, 1700f, 2650f);
        Foley.Thud(s, 0.23f, 0.4f, 0.02f, 134, 220f, 120f);
        ClipSynth.Fade(s, 0f, 0.03f);
        return ClipSynth.Normalize(s, 0.8f);
    }

    public static float[] ReloadEnd()
    {
        var s = ClipSynth.Silence(0.5f);
        ClipSynth.MixInto(s, Slide(0.12f, 141, 1400f), 0f, 0.3f);
        // Magazine seats hard, then the catch snaps over it.
        Foley.Clack(s, 0.13f, 1f, 0.03f, 142, 700f, 1500f, 2400f, 3600f);
        Foley.Thud(s, 0.13f, 0.5f, 0.02f, 143, 200f, 100f);
        Foley.Clack(s, 0.21f, 0.45f, 0.01f, 144, 2800f, 4400f);
        ClipSynth.Fade(s, 0f, 0.03f);
        return ClipSynth.Normalize(s, 0.8f);
    }

    public static float[] Shell()
    {
        var s = ClipSynth.Silence(0.7f);
        var rng = new SynthRandom(151);
        // A brass case bounces a few times, each hop shorter and quieter; its modes are high and inharmonic.
        float[] times = [0f, 0.14f, 0.24f, 0.31f, 0.36f, 0.395f];
        for (int b = 0; b < times.Length; b++)
        {
            float amp = MathF.Pow(0.68f, b), tau = 0.06f / (1f + b * 0.4f);
            float tilt = rng.Range(0.97f, 1.03f);
            Foley.Clack(s, times[b], amp, tau, 152 + (uint)b, 3150f * tilt, 5230f * tilt, 7480f * tilt, 9100f * tilt);
        }
        ClipSynth.HighPass(s, 600f);
        ClipSynth.Fade(s, 0f, 0.05f);
        return ClipSynth.Normalize(s, 0.6f);
    }

    /// <summary>Metal sliding on metal: band-limited noise with a grainy flutter and a swell.</summary>
    private static float[] Slide(float seconds, uint seed, float centreHz)
    {
        var s = Foley.Band(seconds, seed, centreHz, 1.4f);
        var grain = ClipSynth.LowPass(ClipSynth.Noise(seconds, seed + 7), 90f);
        ClipSynth.Normalize(grain);
        for (int i = 0; i < s.Length; i++) s[i] *= 0.5f + 0.5f * MathF.Abs(grain[i]);
        ClipSynth.Adsr(s, seconds * 0.3f, 0f, 1f, seconds * 0.25f);
        return s;
    }
}
