namespace Marksman.Engine.Audio;

/// <summary>Shared sound-design gestures built from <see cref="ClipSynth"/>: noise bursts, clacks and creaks.</summary>
internal static class Foley
{
    /// <summary>Noise limited to a band (0 leaves that side open), at unit peak: rumbles, roars and hiss beds.</summary>
    public static float[] Filtered(float seconds, uint seed, float lowHz, float highHz)
    {
        var s = ClipSynth.Noise(seconds, seed);
        if (highHz > 0)
        {
            // Twice for 12 dB per octave: one pole leaves booms too hissy.
            ClipSynth.LowPass(s, highHz);
            ClipSynth.LowPass(s, highHz);
        }
        if (lowHz > 0) ClipSynth.HighPass(s, lowHz);
        return ClipSynth.Normalize(s);
    }

    /// <summary>A band-limited noise burst with a decay: the basic unit of hits, clicks, blasts and scuffs.</summary>
    public static float[] Burst(float seconds, uint seed, float lowHz, float highHz, float tau, float attack = 0.0005f)
        => ClipSynth.Decay(Filtered(seconds, seed, lowHz, highHz), tau, attack);

    /// <summary>Band-passed noise bed at unit peak: hiss, slides and scuffs.</summary>
    public static float[] Band(float seconds, uint seed, float centreHz, float q)
    {
        var s = ClipSynth.BandPass(ClipSynth.Noise(seconds, seed), centreHz, q);
        return ClipSynth.Normalize(s);
    }

    /// <summary>A struck hard object: a bright tick plus a few decaying resonant modes, slightly detuned per seed.</summary>
    public static void Clack(float[] dst, float at, float amp, float tau, uint seed, params float[] modes)
    {
        var rng = new SynthRandom(seed);
        ClipSynth.MixInto(dst, Burst(0.01f, seed, 2500f, 0f, 0.0012f), at, amp * 0.7f);
        for (int m = 0; m < modes.Length; m++)
        {
            float hz = modes[m] * rng.Range(0.98f, 1.02f);
            ClipSynth.AddPing(dst, at, hz, amp / (1f + m * 0.5f), tau / (1f + m * 0.3f));
        }
    }

    /// <summary>A soft low thump (flesh, wood, feet): low-passed noise plus a falling sine.</summary>
    public static void Thud(float[] dst, float at, float amp, float tau, uint seed, float fromHz, float toHz)
    {
        ClipSynth.MixInto(dst, Burst(tau * 8f, seed, 0f, fromHz * 3f, tau, 0.002f), at, amp * 0.8f);
        var body = ClipSynth.Decay(ClipSynth.Tone(Waveform.Sine, tau * 8f, fromHz, toHz), tau * 1.3f, 0.002f);
        ClipSynth.MixInto(dst, body, at, amp);
    }

    /// <summary>Stick-slip friction: an irregular pulse train (rate in Hz over time) ringing a set of resonators.</summary>
    public static float[] Creak(float seconds, uint seed, Func<float, float> rateAt, params (float Hz, float Q, float Gain)[] body)
    {
        int n = ClipSynth.SampleCount(seconds);
        var pulses = new float[n];
        var rng = new SynthRandom(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            phase += rateAt(i / (float)ClipSynth.SampleRate) * rng.Range(0.7f, 1.3f) / ClipSynth.SampleRate;
            if (phase < 1.0) continue;
            phase -= 1.0;
            pulses[i] = rng.Range(0.4f, 1f);
        }
        var s = new float[n];
        foreach (var (hz, q, gain) in body)
        {
            var f = Biquad.BandPass(hz, q);
            for (int i = 0; i < n; i++) s[i] += gain * f.Process(pulses[i]);
        }
        return ClipSynth.Normalize(s);
    }

    /// <summary>Smooth 0..1 ease used for pitch and level curves.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
