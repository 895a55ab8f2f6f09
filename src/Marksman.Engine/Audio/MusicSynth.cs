namespace Marksman.Engine.Audio;

/// <summary>Instrument voices for the music beds; each writes one note straight into a layer buffer.</summary>
internal static class MusicSynth
{
    /// <summary>Equal-tempered frequency of a MIDI note number (69 is A 440).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Plucked saw whose own low-pass closes as it decays: the pulse-bass voice.</summary>
    public static void Pluck(float[] dst, float at, float dur, float hz, float amp, float cutoffFrom, float cutoffTo, float tau)
    {
        int start = ClipSynth.SampleCount(at), n = Math.Min(ClipSynth.SampleCount(dur), dst.Length - start);
        int attack = ClipSynth.SampleCount(0.003f), release = ClipSynth.SampleCount(0.02f);
        float y1 = 0f, y2 = 0f, a = 0f, phase = 0f, step = hz / ClipSynth.SampleRate;
        float level = 1f, fall = MathF.Exp(-1f / (tau * 3f * ClipSynth.SampleRate));
        for (int i = 0; i < n; i++, level *= fall)
        {
            if ((i & 7) == 0) a = ClipSynth.OnePole(cutoffTo + (cutoffFrom - cutoffTo) * MathF.Exp(-i / (tau * ClipSynth.SampleRate)));
            float x = 2f * phase - 1f;
            phase += step;
            if (phase >= 1f) phase -= 1f;
            y1 += a * (x - y1);
            y2 += a * (y1 - y2);
            float env = MathF.Min(1f, i / (float)attack) * MathF.Min(1f, (n - 1 - i) / (float)release) * level;
            dst[start + i] += amp * env * y2;
        }
    }

    /// <summary>Sustained note of several slightly detuned oscillators with a slow swell and fade: pads and soft bass.</summary>
    public static void Sustain(float[] dst, float at, float dur, float hz, float amp, float attack, float release,
        Waveform wave, int voices, float detuneCents, uint seed)
    {
        int start = ClipSynth.SampleCount(at), n = Math.Min(ClipSynth.SampleCount(dur), dst.Length - start);
        int a = Math.Max(1, ClipSynth.SampleCount(attack)), r = Math.Max(1, ClipSynth.SampleCount(release));
        var rng = new SynthRandom(seed);
        var voice = new float[n];
        for (int v = 0; v < voices; v++)
        {
            float cents = voices == 1 ? 0f : detuneCents * (2f * v / (voices - 1) - 1f);
            float step = hz * MathF.Pow(2f, cents / 1200f) / ClipSynth.SampleRate;
            ClipSynth.AddWave(voice, wave, rng.NextFloat(), step, 1f / voices);
        }
        float up = 1f / a, down = 1f / r;
        for (int i = 0; i < n; i++)
        {
            float env = MathF.Min(1f, MathF.Min(i * up, (n - 1 - i) * down));
            dst[start + i] += amp * env * env * voice[i];
        }
    }

    /// <summary>Soft bell: sine with a faint octave, struck and left to ring.</summary>
    public static void Bell(float[] dst, float at, float dur, float hz, float amp, float tau)
    {
        int start = ClipSynth.SampleCount(at), n = Math.Min(ClipSynth.SampleCount(dur), dst.Length - start);
        int attack = ClipSynth.SampleCount(0.004f), release = ClipSynth.SampleCount(0.05f);
        // Rotate a unit phasor instead of calling sin per sample; sin 2w falls out as 2 sin w cos w.
        float w = MathF.Tau * hz / ClipSynth.SampleRate, cw = MathF.Cos(w), sw = MathF.Sin(w);
        float x = 1f, y = 0f, level = 1f, shimmer = 0.25f;
        float fall = MathF.Exp(-1f / (tau * ClipSynth.SampleRate)), shimmerFall = MathF.Exp(-1f / (tau * 0.3f * ClipSynth.SampleRate));
        for (int i = 0; i < n; i++)
        {
            float env = MathF.Min(1f, i / (float)attack) * MathF.Min(1f, (n - 1 - i) / (float)release) * level;
            dst[start + i] += amp * env * (y + shimmer * 2f * x * y);
            (x, y) = (x * cw - y * sw, x * sw + y * cw);
            level *= fall;
            shimmer *= shimmerFall;
        }
    }

    /// <summary>Kick drum: a sine thump falling quickly in pitch.</summary>
    public static void Kick(float[] dst, float at, float amp)
    {
        var k = ClipSynth.Decay(ClipSynth.Tone(Waveform.Sine, 0.35f, 120f, 42f), 0.09f, 0.002f);
        ClipSynth.Fade(k, 0f, 0.05f);
        ClipSynth.MixInto(dst, k, at, amp);
    }

    /// <summary>Closed hi-hat: a tick of bright noise.</summary>
    public static void Hat(float[] dst, float at, float amp, uint seed)
    {
        ClipSynth.MixInto(dst, Foley.Burst(0.06f, seed, 5000f, 0f, 0.012f), at, amp);
    }
}
