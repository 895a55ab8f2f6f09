namespace Marksman.Engine.Audio;

/// <summary>Guards shouting when they spot something.</summary>
internal static class VoiceClips
{
    // Rough formant centres (Hz) of the vowels the guards use.
    private static readonly (float F1, float F2, float F3) Eh = (620f, 1800f, 2550f), Ee = (310f, 2250f, 3000f), Oo = (330f, 880f, 2300f);

    /// <summary>"Hey!": a breathy h, an open shouted e gliding up into ee, pitch jumping up then falling.</summary>
    public static float[] Guard1()
    {
        var keys = new List<VoiceKey>();
        AddHey(keys, 0f, 160f, 1f);
        var s = VoiceSynth.Render([.. keys], 0.5f, 301, 1f, 5.5f, 0.012f, 0.02f);
        return Finish(s);
    }

    /// <summary>"Hey, you!": a bigger, lower-voiced guard, two syllables.</summary>
    public static float[] Guard2()
    {
        var keys = new List<VoiceKey>();
        AddHey(keys, 0f, 118f, 0.9f);
        float t = 0.42f; // a short breath between the words
        keys.Add(new VoiceKey(t, 0f, 128f, Ee.F1, Ee.F2, Ee.F3, 0.6f, 0.1f));
        keys.Add(new VoiceKey(t + 0.04f, 0.9f, 138f, Ee.F1, Ee.F2, Ee.F3, 1f, 0.08f));
        keys.Add(new VoiceKey(t + 0.14f, 1f, 145f, Oo.F1, Oo.F2, Oo.F3, 1f, 0.08f));
        keys.Add(new VoiceKey(t + 0.28f, 0.8f, 120f, Oo.F1, Oo.F2, Oo.F3, 1f, 0.1f));
        keys.Add(new VoiceKey(t + 0.36f, 0f, 100f, Oo.F1, Oo.F2, Oo.F3, 0.7f, 0.2f));
        var s = VoiceSynth.Render([.. keys], 0.85f, 311, 0.9f, 5f, 0.01f, 0.025f);
        return Finish(s);
    }

    private static void AddHey(List<VoiceKey> keys, float t, float pitch, float size)
    {
        keys.Add(new VoiceKey(t, 0f, pitch, Eh.F1, Eh.F2, Eh.F3, 0f, 1f));
        keys.Add(new VoiceKey(t + 0.03f, 0.5f * size, pitch, Eh.F1, Eh.F2, Eh.F3, 0f, 1f));          // h
        keys.Add(new VoiceKey(t + 0.07f, 0.8f * size, pitch * 1.05f, Eh.F1, Eh.F2, Eh.F3, 0.5f, 0.5f));
        keys.Add(new VoiceKey(t + 0.1f, size, pitch * 1.2f, Eh.F1, Eh.F2, Eh.F3, 1f, 0.12f));        // eh
        keys.Add(new VoiceKey(t + 0.22f, size, pitch * 1.28f, Eh.F1 * 0.92f, Eh.F2 * 1.05f, Eh.F3, 1f, 0.12f));
        keys.Add(new VoiceKey(t + 0.31f, 0.75f * size, pitch * 1.1f, Ee.F1, Ee.F2, Ee.F3, 1f, 0.12f)); // glide into y
        keys.Add(new VoiceKey(t + 0.36f, 0f, pitch * 0.9f, Ee.F1, Ee.F2, Ee.F3, 0.6f, 0.3f));
    }

    private static float[] Finish(float[] s)
    {
        ClipSynth.HighPass(s, 90f);
        ClipSynth.SoftClip(ClipSynth.Normalize(s), 1.4f); // a shout is pushed hard
        ClipSynth.Fade(s, 0.002f, 0.02f);
        return ClipSynth.Normalize(s, 0.85f);
    }
}
