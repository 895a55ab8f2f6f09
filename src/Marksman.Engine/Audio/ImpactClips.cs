namespace Marksman.Engine.Audio;

/// <summary>Hits, blasts and steps: short sounds whose energy is all at the front.</summary>
internal static class ImpactClips
{
    public static float[] BodyHit()
    {
        var s = ClipSynth.Silence(0.3f);
        Foley.Thud(s, 0f, 1f, 0.045f, 201, 140f, 55f);
        // A little cloth-and-skin slap on top keeps it from being pure rumble.
        ClipSynth.MixInto(s, Foley.Burst(0.05f, 202, 300f, 2000f, 0.005f), 0f, 0.3f);
        ClipSynth.SoftClip(s, 1.5f);
        ClipSynth.Fade(s, 0f, 0.05f);
        return ClipSynth.Normalize(s, 0.9f);
    }

    public static float[] HeadHit()
    {
        var s = ClipSynth.Silence(0.35f);
        // Sharper than a body hit: a hard crack first, a tighter higher thud...
        ClipSynth.MixInto(s, Foley.Burst(0.05f, 211, 1500f, 0f, 0.006f), 0f, 0.7f);
        Foley.Thud(s, 0f, 0.85f, 0.035f, 212, 210f, 80f);
        // ...and a wet squelch: mid noise chopped by a random crackle gate.
        var wet = Foley.Band(0.3f, 213, 950f, 2f);
        var gate = ClipSynth.Normalize(ClipSynth.LowPass(ClipSynth.Noise(0.3f, 214), 160f));
        for (int i = 0; i < wet.Length; i++) wet[i] *= gate[i] * gate[i];
        ClipSynth.Normalize(wet);
        ClipSynth.Decay(wet, 0.07f, 0.008f);
        ClipSynth.MixInto(s, wet, 0.008f, 0.7f);
        ClipSynth.SoftClip(s, 1.4f);
        ClipSynth.Fade(s, 0f, 0.05f);
        return ClipSynth.Normalize(s, 0.92f);
    }

    public static float[] Explosion()
    {
        const float length = 2.2f;
        var s = ClipSynth.Silence(length);
        ClipSynth.MixInto(s, Foley.Burst(0.4f, 221, 0f, 5000f, 0.04f), 0f, 1f);      // initial blast
        ClipSynth.MixInto(s, Foley.Burst(1.5f, 222, 0f, 800f, 0.25f, 0.004f), 0f, 0.8f); // body
        // Rumble: deep noise whose level churns slowly, like air and dust rolling outwards.
        var rumble = Foley.Burst(length, 223, 0f, 110f, 0.65f, 0.012f);
        var churn = ClipSynth.Normalize(ClipSynth.LowPass(ClipSynth.LowPass(ClipSynth.Noise(length, 224), 5f), 5f));
        for (int i = 0; i < rumble.Length; i++) rumble[i] *= 0.65f + 0.35f * churn[i];
        ClipSynth.MixInto(s, rumble, 0f, 1f);
        var sub = ClipSynth.Decay(ClipSynth.Tone(Waveform.Sine, 1.6f, 58f, 26f), 0.45f, 0.005f);
        ClipSynth.MixInto(s, sub, 0f, 0.7f);
        // Debris: sparse small clicks, thinning out as things land.
        var rng = new SynthRandom(225);
        for (int k = 0; k < 45; k++)
        {
            float at = 0.08f + 1.5f * MathF.Pow(rng.NextFloat(), 1.6f);
            float amp = 0.25f * rng.Range(0.3f, 1f) * (1f - at / 1.7f);
            ClipSynth.MixInto(s, Foley.Burst(0.02f, 226 + (uint)k, rng.Range(800f, 2500f), 6000f, 0.003f), at, amp);
        }
        ClipSynth.SoftClip(s, 1.6f);
        ClipSynth.Fade(s, 0f, 0.3f);
        return ClipSynth.Normalize(s, 0.98f);
    }

    public static float[] Footstep()
    {
        var s = ClipSynth.Silence(0.28f);
        Foley.Thud(s, 0f, 0.8f, 0.025f, 231, 95f, 55f); // heel
        ClipSynth.MixInto(s, Foley.Burst(0.15f, 232, 400f, 2500f, 0.035f, 0.006f), 0.05f, 0.35f); // sole rolls onto the toe
        // Grit under the boot.
        var rng = new SynthRandom(233);
        for (int k = 0; k < 9; k++)
        {
            ClipSynth.MixInto(s, Foley.Burst(0.01f, 234 + (uint)k, 2500f, 0f, 0.0015f), rng.Range(0f, 0.12f), rng.Range(0.05f, 0.15f));
        }
        ClipSynth.Fade(s, 0f, 0.04f);
        return ClipSynth.Normalize(s, 0.7f);
    }

    // Three slow double beats, the second of each pair softer: a pounding heart after a long-held breath.
    public static float[] Heartbeat()
    {
        var s = ClipSynth.Silence(2.7f);
        for (int beat = 0; beat < 3; beat++)
        {
            float at = beat * 0.85f;
            float level = 1f - beat * 0.18f;
            Foley.Thud(s, at, level, 0.06f, 241 + (uint)beat, 70f, 38f);
            Foley.Thud(s, at + 0.22f, level * 0.6f, 0.05f, 251 + (uint)beat, 62f, 36f);
        }
        ClipSynth.Fade(s, 0f, 0.1f);
        return ClipSynth.Normalize(s, 0.8f);
    }
}
