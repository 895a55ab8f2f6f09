namespace Marksman.Engine.Audio;

/// <summary>Doors, gates and the menu button.</summary>
internal static class MechanismClips
{
    public static float[] DoorOpen()
    {
        var s = ClipSynth.Silence(1.3f);
        Foley.Clack(s, 0f, 0.6f, 0.015f, 501, 1500f, 2700f, 4100f); // latch
        // Dry hinge: the stick-slip rate speeds up as the door swings, then slows as it stops.
        var creak = Foley.Creak(0.95f, 502,
            t => 38f + 70f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.95f, 0f, 1f)) + 12f * MathF.Sin(MathF.Tau * 3.1f * t),
            (520f, 8f, 1f), (1150f, 10f, 0.7f), (2300f, 12f, 0.35f));
        ClipSynth.Adsr(creak, 0.12f, 0f, 1f, 0.25f);
        ClipSynth.MixInto(s, creak, 0.12f, 0.75f);
        // The door bumps gently against its stop.
        Foley.Thud(s, 1.1f, 0.45f, 0.03f, 503, 180f, 110f);
        Foley.Clack(s, 1.1f, 0.15f, 0.03f, 504, 420f, 930f);
        ClipSynth.Fade(s, 0f, 0.05f);
        return ClipSynth.Normalize(s, 0.8f);
    }

    public static float[] GateOpen()
    {
        var s = ClipSynth.Silence(1.8f);
        // Bolt drawn: a heavy ringing clank with the inharmonic modes of steel bars.
        Foley.Clack(s, 0f, 1f, 0.15f, 511, 620f, 1480f, 2330f, 3610f, 4870f);
        // Rusty hinge screech: slower stick-slip through narrow, high resonances.
        var screech = Foley.Creak(1.2f, 512,
            t => 22f + 25f * MathF.Sin(MathF.PI * Math.Clamp(t / 1.2f, 0f, 1f)),
            (880f, 20f, 0.6f), (2210f, 25f, 1f), (3300f, 25f, 0.5f));
        ClipSynth.Adsr(screech, 0.15f, 0f, 1f, 0.3f);
        ClipSynth.MixInto(s, screech, 0.2f, 0.55f);
        // Loose bars and chain rattling while it swings.
        var rng = new SynthRandom(513);
        for (int k = 0; k < 40; k++)
        {
            float at = rng.Range(0.1f, 1.4f), hz = rng.Range(1800f, 4800f);
            Foley.Clack(s, at, rng.Range(0.05f, 0.2f), 0.025f, 514 + (uint)k, hz, hz * 1.47f);
        }
        // Swings into the stop.
        Foley.Clack(s, 1.45f, 0.9f, 0.2f, 560, 400f, 1030f, 1890f, 2950f);
        ClipSynth.Fade(s, 0f, 0.1f);
        return ClipSynth.Normalize(s, 0.8f);
    }

    public static float[] ButtonClick()
    {
        var s = ClipSynth.Silence(0.08f);
        Foley.Clack(s, 0f, 1f, 0.006f, 521, 3200f, 1250f);
        ClipSynth.Fade(s, 0f, 0.01f);
        return ClipSynth.Normalize(s, 0.5f);
    }
}
