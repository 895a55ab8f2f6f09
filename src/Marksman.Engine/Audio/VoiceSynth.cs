namespace Marksman.Engine.Audio;

/// <summary>One keyframe of a voice: level, pitch, three formant centres, and how much is buzz versus breath.</summary>
internal readonly record struct VoiceKey(float Time, float Amp, float Pitch, float F1, float F2, float F3, float Voicing, float Breath);

/// <summary>Source-filter voice: a glottal buzz plus breath noise through three formant band-passes, all following keyframes.</summary>
internal static class VoiceSynth
{
    // Formant gains fall with frequency like a real vocal tract's.
    private const float Gain1 = 1f, Gain2 = 0.55f, Gain3 = 0.3f;

    /// <summary>Renders keyframes into a buffer; formants are scaled by vocal-tract size, pitch wobbles with vibrato and random drift,
    /// and brightness lifts the upper formants (screams carry most of their energy there).</summary>
    public static float[] Render(VoiceKey[] keys, float seconds, uint seed, float formantScale = 1f,
        float vibratoHz = 5.5f, float vibratoDepth = 0.01f, float drift = 0.02f, float brightness = 1f)
    {
        int n = ClipSynth.SampleCount(seconds);
        var s = new float[n];
        var rng = new SynthRandom(seed);
        Biquad f1 = default, f2 = default, f3 = default;
        VoiceKey key = keys[0];
        double phase = 0;
        float wander = 0f, target = 0f, lowBreath = 0f;
        float vibratoPhase = rng.NextFloat();
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)ClipSynth.SampleRate;
            if ((i & 15) == 0)
            {
                key = At(keys, t, ref k);
                f1.SetBandPass(key.F1 * formantScale, 7f);
                f2.SetBandPass(key.F2 * formantScale, 9f);
                f3.SetBandPass(key.F3 * formantScale, 11f);
                if ((i & 1023) == 0) target = rng.NextSigned() * drift;
                wander += (target - wander) * 0.02f;
            }
            if (key.Amp <= 0f && i > 0 && t > keys[^1].Time) break;
            float hz = key.Pitch * (1f + wander + vibratoDepth * MathF.Sin(MathF.Tau * (vibratoHz * t + vibratoPhase)));
            phase += hz / ClipSynth.SampleRate;
            if (phase >= 1.0) phase -= 1.0;
            // Falling saw approximates the glottal pulse; breath is slightly darkened noise.
            float buzz = 1f - 2f * (float)phase;
            lowBreath += 0.5f * (rng.NextSigned() - lowBreath);
            float source = key.Voicing * buzz + key.Breath * lowBreath * 1.6f;
            float y = Gain1 * f1.Process(source) + brightness * (Gain2 * f2.Process(source) + Gain3 * f3.Process(source));
            s[i] = y * key.Amp;
        }
        return s;
    }

    /// <summary>Linear interpolation between the keyframes around t; k caches the current segment since t only grows.</summary>
    private static VoiceKey At(VoiceKey[] keys, float t, ref int k)
    {
        while (k < keys.Length - 1 && keys[k + 1].Time <= t) k++;
        if (k >= keys.Length - 1 || t <= keys[k].Time) return keys[Math.Min(k, keys.Length - 1)] with { Time = t };
        VoiceKey a = keys[k], b = keys[k + 1];
        float u = (t - a.Time) / (b.Time - a.Time);
        float L(float x, float y) => x + (y - x) * u;
        return new VoiceKey(t, L(a.Amp, b.Amp), L(a.Pitch, b.Pitch), L(a.F1, b.F1), L(a.F2, b.F2), L(a.F3, b.F3),
            L(a.Voicing, b.Voicing), L(a.Breath, b.Breath));
    }
}
