namespace Marksman.Engine.Audio;

/// <summary>Sirens and horns: tonal warning sounds.</summary>
internal static class AlarmClips
{
    /// <summary>Edge fade for loops: long enough to kill the seam click, too short to hear as a dip.</summary>
    public const float LoopSeal = 0.003f;

    public static float[] Siren()
    {
        const float loop = 4f, period = 2f;
        int n = ClipSynth.SampleCount(loop);
        // Wail: a quick rise, a slower fall, twice per loop.
        static float Hz(float t)
        {
            float p = t % period / period;
            float shape = p < 0.4f ? Foley.Smooth(p / 0.4f) : 1f - Foley.Smooth((p - 0.4f) / 0.6f);
            return 620f + 720f * shape;
        }
        // Nudge the pitch so the loop holds a whole number of cycles: the wave then repeats exactly.
        double cycles = 0;
        for (int i = 0; i < n; i++) cycles += Hz(i / (float)ClipSynth.SampleRate) / ClipSynth.SampleRate;
        double scale = Math.Round(cycles) / cycles, phase = 0;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float w = (float)(phase * Math.Tau);
            s[i] = MathF.Sin(w) + 0.45f * MathF.Sin(2f * w) + 0.25f * MathF.Sin(3f * w) + 0.12f * MathF.Sin(4f * w);
            phase += scale * Hz(i / (float)ClipSynth.SampleRate) / ClipSynth.SampleRate;
            if (phase >= 1.0) phase -= 1.0;
        }
        ClipSynth.LowPass(s, 3500f);
        ClipSynth.Normalize(s, 0.7f);
        return ClipSynth.Fade(s, LoopSeal, LoopSeal);
    }

    public static float[] JailSiren()
    {
        // Prison alarm horn: four raspy blasts a second apart; the loop seam falls in a gap.
        var s = ClipSynth.Silence(4f);
        var blast = Horn(0.72f, 300f, 451f, 0.35f, 1150f);
        for (int b = 0; b < 4; b++) ClipSynth.MixInto(s, blast, b + 0.1f, 1f);
        ClipSynth.Normalize(s, 0.75f);
        return ClipSynth.Fade(s, LoopSeal, LoopSeal);
    }

    public static float[] CarHorn()
    {
        var s = Horn(0.6f, 415f, 523f, 0.6f, 1900f);
        return ClipSynth.Normalize(s, 0.8f);
    }

    /// <summary>Two buzzing reeds a little out of tune, pushed through a honky resonance, with a pitch that settles as the horn spins up.</summary>
    private static float[] Horn(float seconds, float lowHz, float highHz, float highLevel, float honkHz)
    {
        float Settle(float t) => 1f - 0.12f * MathF.Exp(-t / 0.03f);
        var low = ClipSynth.Tone(Waveform.Saw, seconds, t => lowHz * Settle(t));
        var high = ClipSynth.Tone(Waveform.Square, seconds, t => highHz * Settle(t));
        var s = new float[low.Length];
        ClipSynth.MixInto(s, low, 0f, 1f);
        ClipSynth.MixInto(s, high, 0f, highLevel);
        var honk = ClipSynth.BandPass((float[])s.Clone(), honkHz, 1.2f);
        ClipSynth.MixInto(s, honk, 0f, 1.5f);
        ClipSynth.LowPass(s, 3200f);
        ClipSynth.SoftClip(s, 1.3f);
        return ClipSynth.Adsr(s, 0.015f, 0.05f, 0.85f, 0.06f);
    }
}
