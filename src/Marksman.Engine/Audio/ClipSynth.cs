namespace Marksman.Engine.Audio;

/// <summary>Small deterministic building blocks the clip recipes are made of; everything runs at <see cref="SampleRate"/>.</summary>
/// <remarks>Processors work in place and return the same buffer so steps can be chained.</remarks>
public static class ClipSynth
{
    /// <summary>Rate of every synthesised clip: enough for game effects, and light on memory.</summary>
    public const int SampleRate = 22050;

    /// <summary>Number of samples covering a duration in seconds.</summary>
    public static int SampleCount(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    /// <summary>A silent buffer of the given duration.</summary>
    public static float[] Silence(float seconds) => new float[SampleCount(seconds)];

    /// <summary>White noise in -1..1 drawn from the given seed.</summary>
    public static float[] Noise(float seconds, uint seed)
    {
        var rng = new SynthRandom(seed);
        var s = new float[SampleCount(seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = rng.NextSigned();
        return s;
    }

    /// <summary>One sample of a waveform at a phase in cycles (0..1 is one period, starting at the rising zero crossing for sine and triangle).</summary>
    public static float Wave(Waveform wave, double phase)
        => WaveAt(wave, (float)(phase - Math.Floor(phase)));

    /// <summary>Waveform at a phase already wrapped into [0, 1): the inner-loop form.</summary>
    internal static float WaveAt(Waveform wave, float p)
        => wave switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Saw => 2f * p - 1f,
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(p + 0.25f - MathF.Floor(p + 0.25f) - 0.5f), // branch-free; pads run it a lot
            _ => 0f,
        };

    /// <summary>An oscillator sweeping exponentially from startHz to endHz (equal values give a steady tone).</summary>
    public static float[] Tone(Waveform wave, float seconds, float startHz, float endHz)
    {
        int n = SampleCount(seconds);
        double ratio = n > 1 && startHz > 0 && endHz > 0 ? Math.Pow(endHz / (double)startHz, 1.0 / (n - 1)) : 1.0;
        double hz = startHz;
        return Oscillate(wave, n, _ =>
        {
            double now = hz;
            hz *= ratio;
            return now;
        });
    }

    /// <summary>An oscillator whose frequency follows a curve of time in seconds.</summary>
    public static float[] Tone(Waveform wave, float seconds, Func<float, float> hzAt)
    {
        ArgumentNullException.ThrowIfNull(hzAt);
        return Oscillate(wave, SampleCount(seconds), i => hzAt(i / (float)SampleRate));
    }

    private static float[] Oscillate(Waveform wave, int n, Func<int, double> hzAt)
    {
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            s[i] = WaveAt(wave, (float)phase);
            phase += hzAt(i) / SampleRate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
        }
        return s;
    }

    /// <summary>Adds a steady oscillator (phase and step in cycles) into dst; one tight loop per shape since pads run many voices.</summary>
    internal static void AddWave(Span<float> dst, Waveform wave, float phase, float step, float gain)
    {
        float p = phase - MathF.Floor(phase);
        switch (wave)
        {
            case Waveform.Sine:
                // Rotating phasor: one multiply-add per sample instead of a sin call.
                float c = MathF.Cos(MathF.Tau * step), sn = MathF.Sin(MathF.Tau * step);
                float x = MathF.Cos(MathF.Tau * p), y = MathF.Sin(MathF.Tau * p);
                for (int i = 0; i < dst.Length; i++)
                {
                    dst[i] += gain * y;
                    (x, y) = (x * c - y * sn, x * sn + y * c);
                }
                break;
            case Waveform.Saw:
                for (int i = 0; i < dst.Length; i++)
                {
                    dst[i] += gain * (2f * p - 1f);
                    p += step;
                    if (p >= 1f) p -= 1f;
                }
                break;
            case Waveform.Triangle:
                float q = p + 0.25f >= 1f ? p - 0.75f : p + 0.25f; // shifted so the wave starts at its rising zero
                for (int i = 0; i < dst.Length; i++)
                {
                    dst[i] += gain * (1f - 4f * MathF.Abs(q - 0.5f));
                    q += step;
                    if (q >= 1f) q -= 1f;
                }
                break;
            default:
                for (int i = 0; i < dst.Length; i++)
                {
                    dst[i] += gain * WaveAt(wave, p);
                    p += step;
                    if (p >= 1f) p -= 1f;
                }
                break;
        }
    }

    /// <summary>Adds a decaying sine (one resonant mode of a struck object) into dst starting at a time.</summary>
    public static void AddPing(float[] dst, float atSeconds, float hz, float amp, float tau)
    {
        int start = SampleCount(atSeconds);
        int n = Math.Min(dst.Length - start, SampleCount(tau * 9f));
        float w = MathF.Tau * hz / SampleRate, k = MathF.Exp(-1f / (tau * SampleRate));
        float env = amp;
        for (int i = 0; i < n; i++, env *= k) dst[start + i] += env * MathF.Sin(w * i);
    }

    /// <summary>Shapes in place with attack/decay/sustain/release in seconds; the release ends with the buffer.</summary>
    public static float[] Adsr(float[] s, float attack, float decay, float sustain, float release)
    {
        int n = s.Length, a = SampleCount(attack), d = SampleCount(decay), r = Math.Min(SampleCount(release), n);
        int releaseStart = n - r;
        for (int i = 0; i < n; i++)
        {
            float env = i < a ? i / (float)a
                : i < a + d ? 1f - (1f - sustain) * (i - a) / d
                : sustain;
            if (i >= releaseStart) env *= (n - 1 - i) / (float)Math.Max(1, r - 1);
            s[i] *= env;
        }
        return s;
    }

    /// <summary>Multiplies in place by a short linear attack then an exponential decay with time constant tau.</summary>
    public static float[] Decay(float[] s, float tau, float attack = 0.001f)
    {
        int a = Math.Max(1, SampleCount(attack));
        float k = MathF.Exp(-1f / (tau * SampleRate)), env = 1f;
        for (int i = 0; i < s.Length; i++)
        {
            float rise = i < a ? i / (float)a : 1f;
            s[i] *= rise * env;
            if (i >= a) env = env < 1e-9f ? 0f : env * k;
        }
        return s;
    }

    /// <summary>Linear fades in place; both ends reach exactly zero so a cut or looped clip never clicks.</summary>
    public static float[] Fade(float[] s, float fadeIn, float fadeOut)
    {
        int a = Math.Min(SampleCount(fadeIn), s.Length), r = Math.Min(SampleCount(fadeOut), s.Length);
        for (int i = 0; i < a; i++) s[i] *= i / (float)a;
        for (int i = 0; i < r; i++) s[s.Length - 1 - i] *= i / (float)r;
        return s;
    }

    /// <summary>Multiplies in place sample by sample (amplitude or ring modulation); extra samples of either side are left alone.</summary>
    public static float[] Multiply(float[] s, float[] by)
    {
        int n = Math.Min(s.Length, by.Length);
        for (int i = 0; i < n; i++) s[i] *= by[i];
        return s;
    }

    /// <summary>One-pole low-pass in place (6 dB per octave).</summary>
    public static float[] LowPass(float[] s, float cutoffHz)
    {
        float a = OnePole(cutoffHz), y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] = y;
        }
        return s;
    }

    /// <summary>One-pole high-pass in place: the input minus its low-passed self.</summary>
    public static float[] HighPass(float[] s, float cutoffHz)
    {
        float a = OnePole(cutoffHz), y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] -= y;
        }
        return s;
    }

    /// <summary>Resonant band-pass in place with unity gain at the centre; higher q rings longer.</summary>
    public static float[] BandPass(float[] s, float centreHz, float q)
    {
        var f = Biquad.BandPass(centreHz, q);
        for (int i = 0; i < s.Length; i++) s[i] = f.Process(s[i]);
        return s;
    }

    /// <summary>Coefficient of a one-pole smoother with the given cutoff.</summary>
    internal static float OnePole(float cutoffHz) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoffHz, 1f, SampleRate * 0.49f) / SampleRate);

    /// <summary>Adds src into dst starting at a time, scaled by gain; whatever runs past dst's end is dropped.</summary>
    public static void MixInto(float[] dst, float[] src, float atSeconds, float gain = 1f)
    {
        int start = SampleCount(atSeconds);
        int n = Math.Min(src.Length, dst.Length - start);
        for (int i = 0; i < n; i++) dst[start + i] += src[i] * gain;
    }

    /// <summary>Scales in place.</summary>
    public static float[] Gain(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Tanh-like saturation in place: rounds off peaks so loud transients sound dense rather than thin.</summary>
    public static float[] SoftClip(float[] s, float drive)
    {
        for (int i = 0; i < s.Length; i++)
        {
            // Rational tanh approximation; exact enough for a saturator and far cheaper than tanh.
            float x = Math.Clamp(s[i] * drive, -3f, 3f), x2 = x * x;
            s[i] = x * (27f + x2) / (27f + 9f * x2);
        }
        return s;
    }

    /// <summary>Largest absolute sample.</summary>
    public static float Peak(float[] s)
    {
        float p = 0f;
        foreach (float x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>Scales in place so the largest magnitude equals peak; a silent buffer stays silent.</summary>
    public static float[] Normalize(float[] s, float peak = 1f)
    {
        float p = Peak(s);
        return p > 1e-12f ? Gain(s, peak / p) : s;
    }

    /// <summary>Folds everything after loopSeconds back over the start with an equal-power crossfade,
    /// so the returned loop-length buffer repeats seamlessly: its last sample runs straight into its first.</summary>
    public static float[] MakeLoop(float[] s, float loopSeconds)
    {
        int n = SampleCount(loopSeconds);
        if (n <= 0 || n > s.Length) throw new ArgumentOutOfRangeException(nameof(loopSeconds), "Loop must be shorter than the rendered buffer.");
        int fade = s.Length - n;
        var loop = new float[n];
        Array.Copy(s, loop, n);
        for (int i = 0; i < Math.Min(fade, n); i++)
        {
            float w = (i / (float)fade) * (MathF.PI / 2f);
            loop[i] = s[i] * MathF.Sin(w) + s[n + i] * MathF.Cos(w);
        }
        return loop;
    }

    /// <summary>Adds everything after loopSeconds back onto the start and returns the loop-length buffer:
    /// ringing notes and echoes spill into the next repeat exactly as they would if the music simply went on.</summary>
    public static float[] WrapTail(float[] s, float loopSeconds)
    {
        int n = SampleCount(loopSeconds);
        if (n <= 0 || n > s.Length) throw new ArgumentOutOfRangeException(nameof(loopSeconds), "Loop must fit in the rendered buffer.");
        var loop = new float[n];
        for (int i = 0; i < s.Length; i++) loop[i % n] += s[i];
        return loop;
    }
}
