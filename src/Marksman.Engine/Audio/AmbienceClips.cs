/*
 * Synthesises three looping background sounds as mono sample arrays. Each public method renders a
 * little more than one loop from seeded noise, tones or voices, passes the surplus to
 * ClipSynth.MakeLoop with the wanted loop length, then sets the level and fades both edges by
 * AlarmClips.LoopSeal. Levels come after looping, so they apply to the finished samples. Periodic
 * parts are mostly tuned to fit a whole number of cycles into the loop; keep that when changing a
 * length or a rate.
 */
namespace Marksman.Engine.Audio;

/// <summary>Looping beds: the screaming crowd, city traffic and a hovering helicopter.</summary>
internal static class AmbienceClips
{
    /// <summary>
    /// Extra seconds rendered beyond the loop for MakeLoop to work with: a 3 s loop is rendered as
    /// 3.4 s.
    /// </summary>
    private const float Crossfade = 0.4f;

    public static float[] CrowdScream()
    {
        const float loop = 3f, length = loop + Crossfade;
        var s = ClipSynth.Silence(length);
        var rng = new SynthRandom(401);
        // Screaming vowels: open "ah", "ae" and "eh", randomly bent per voice.
        (float F1, float F2, float F3)[] vowels = [(880f, 1300f, 2700f), (800f, 1700f, 2600f), (650f, 1900f, 2650f)];
        for (int v = 0; v < 16; v++)
        {
            float basePitch = rng.Range(280f, 760f), size = rng.Range(1f, 1.3f), gain = rng.Range(0.5f, 1f);
            var vowel = vowels[(int)(rng.NextFloat() * vowels.Length)];
            // One to three screams per voice: a draw below 0.4 gives one, 0.4 up to 0.8 gives two,
            // the rest three.
            int events = 1 + (int)(rng.NextFloat() * 2.5f);
            for (int e = 0; e < events; e++)
            {
                // A scream starting at 2.9 s and lasting 1.3 s ends at 4.2 s, past the 3.4 s
                // buffer, so the mixing below relies on MixInto accepting an overhang.
                float at = rng.Range(0f, loop), dur = rng.Range(0.5f, 1.3f), pitch = basePitch * rng.Range(0.9f, 1.15f);
                // Key times stay ascending because dur is at least 0.5: the third key then falls
                // at 0.35 s or later, after the one at 0.08 s.
                VoiceKey[] keys =
                [
                    new(0f, 0f, pitch * 0.85f, vowel.F1, vowel.F2, vowel.F3, 0.8f, 0.5f),
                    new(0.08f, 1f, pitch, vowel.F1, vowel.F2, vowel.F3, 0.85f, 0.35f),
                    new(dur * 0.7f, 0.9f, pitch * rng.Range(1f, 1.12f), vowel.F1 * 1.05f, vowel.F2, vowel.F3, 0.85f, 0.35f),
                    new(dur, 0f, pitch * 0.75f, vowel.F1 * 0.9f, vowel.F2 * 0.95f, vowel.F3, 0.6f, 0.5f),
                ];
                // Eight seeds are set aside per voice and e never exceeds 2, so no two screams
                // share a seed.
                var voice = VoiceSynth.Render(keys, dur, 402 + (uint)(v * 8 + e), size, rng.Range(5f, 7f), rng.Range(0.02f, 0.045f), 0.03f, 2.2f);
                ClipSynth.MixInto(s, voice, at, gain);
            }
        }
        ClipSynth.Normalize(s);
        // Panicked breath and shuffling under the voices, swelling slowly.
        var bed = Foley.Band(length, 450, 1300f, 0.7f);
        var swell = ClipSynth.Normalize(ClipSynth.LowPass(ClipSynth.LowPass(ClipSynth.Noise(length, 451), 2f), 2f));
        for (int i = 0; i < bed.Length; i++) bed[i] *= 0.7f + 0.3f * swell[i];
        ClipSynth.MixInto(s, bed, 0f, 0.16f);
        AddRoom(s, 0.037f, 0.35f);
        // Runs on the result of the first echo, so a fainter one also appears at 0.108 s with gain
        // 0.35 × 0.22 = 0.077.
        AddRoom(s, 0.071f, 0.22f);
        var looped = ClipSynth.MakeLoop(ClipSynth.LowPass(s, 5000f), loop);
        ClipSynth.Normalize(looped, 0.75f);
        return ClipSynth.Fade(looped, AlarmClips.LoopSeal, AlarmClips.LoopSeal);
    }

    public static float[] Traffic()
    {
        const float loop = 6f, length = loop + Crossfade;
        var s = ClipSynth.Silence(length);
        // Distant road roar, breathing once per loop so the seam doesn't jump.
        var roar = Foley.Filtered(length, 411, 0f, 450f);
        for (int i = 0; i < roar.Length; i++) roar[i] *= 0.8f + 0.2f * MathF.Sin(MathF.Tau * i / (loop * ClipSynth.SampleRate));
        ClipSynth.MixInto(s, roar, 0f, 0.45f);
        // Idling and cruising engines: low saws wandering slowly in pitch.
        (float Hz, float Lfo)[] engines = [(42f, 1f / 6f), (57f, 2f / 6f), (74f, 0.5f)];
        for (int e = 0; e < engines.Length; e++)
        {
            var (hz, lfo) = engines[e];
            // The wobbles complete 1, 2 and 3 cycles in 6 s and the base pitches 252, 342 and 444,
            // so each hum meets itself at the seam. Adding e keeps the engines from drifting in
            // step.
            var hum = ClipSynth.Tone(Waveform.Saw, length, t => hz * (1f + 0.04f * MathF.Sin(MathF.Tau * lfo * t + e)));
            ClipSynth.LowPass(ClipSynth.LowPass(hum, 220f), 220f);
            ClipSynth.MixInto(s, ClipSynth.Normalize(hum), 0f, 0.22f);
        }
        // Cars passing: tyre hiss and an engine note dropping in pitch as each goes by.
        float[] passes = [0.3f, 2.4f, 4.2f];
        for (int p = 0; p < passes.Length; p++)
        {
            const float dur = 2.3f;
            float engineHz = 95f + 30f * p;
            var hiss = Foley.Band(dur, 412 + (uint)p, 850f, 0.6f);
            // Pitch slides from about 6% above engineHz to 6% below, crossing it at 1.15 s, where
            // the loudness window below also peaks.
            var engine = ClipSynth.Tone(Waveform.Saw, dur, t => engineHz * (1f - 0.06f * MathF.Tanh((t - dur / 2f) / 0.25f)));
            ClipSynth.Normalize(ClipSynth.LowPass(ClipSynth.LowPass(engine, 600f), 600f));
            for (int i = 0; i < hiss.Length; i++)
            {
                float w = MathF.Sin(MathF.PI * i / hiss.Length);
                hiss[i] = (hiss[i] * 0.7f + engine[i] * 0.5f) * w * w;
            }
            ClipSynth.MixInto(s, hiss, passes[p], 0.5f);
        }
        var looped = ClipSynth.MakeLoop(s, loop);
        ClipSynth.Normalize(looped, 0.6f);
        return ClipSynth.Fade(looped, AlarmClips.LoopSeal, AlarmClips.LoopSeal);
    }

    public static float[] Helicopter()
    {
        // 11 blade passes a second; the loop holds a whole number of them so the rhythm never stumbles.
        const float loop = 4f, length = loop + 0.3f, rate = 11f;
        int n = ClipSynth.SampleCount(length);
        var body = Foley.Filtered(length, 421, 0f, 380f);
        var slap = Foley.Band(length, 422, 1100f, 0.9f);
        var tail = Foley.Filtered(length, 423, 1800f, 0f);
        var drone = Foley.Filtered(length, 424, 0f, 90f);
        var rng = new SynthRandom(425);
        var s = new float[n];
        int lastBlade = -1;
        float bladeAmp = 1f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)ClipSynth.SampleRate;
            float beat = t * rate;
            int blade = (int)beat;
            // Seconds since the current blade pass: at t = 0.1, beat is 1.1, so p is 0.1 and sec
            // about 0.009.
            float p = beat - blade, sec = p / rate;
            if (blade != lastBlade)
            {
                lastBlade = blade;
                bladeAmp = rng.Range(0.85f, 1f);
            }
            // Zero at the start of each pass and down to about 2% by its end, so the new bladeAmp
            // takes over without a click.
            float thump = (1f - MathF.Exp(-sec / 0.004f)) * MathF.Exp(-sec / 0.022f);
            float whomp = MathF.Sin(MathF.Tau * 68f * sec) * thump;
            float tailBuzz = MathF.Exp(-(t * 57f % 1f) / 0.25f);
            float whine = MathF.Sin(MathF.Tau * 1725f * t) + 0.5f * MathF.Sin(MathF.Tau * 3450f * t);
            s[i] = bladeAmp * (thump * (0.9f * body[i] + 0.45f * slap[i]) + 0.7f * whomp)
                + 0.12f * tail[i] * tailBuzz + 0.35f * drone[i] + 0.025f * whine;
        }
        var looped = ClipSynth.MakeLoop(s, loop);
        ClipSynth.Normalize(looped, 0.8f);
        return ClipSynth.Fade(looped, AlarmClips.LoopSeal, AlarmClips.LoopSeal);
    }

    /// <summary>Adds a darkened, delayed copy of the buffer onto itself: a cheap sense of a plaza full of walls.</summary>
    private static void AddRoom(float[] s, float delay, float gain)
    {
        // LowPass works in place, so the clone keeps the dry sound from being darkened too.
        var echo = ClipSynth.LowPass((float[])s.Clone(), 2500f);
        int d = ClipSynth.SampleCount(delay);
        for (int i = s.Length - 1; i >= d; i--) s[i] += echo[i - d] * gain;
    }
}
