namespace Marksman.Engine.Audio;

/// <summary>Looping music beds for play and the menus; each is a whole number of bars so it loops in time.</summary>
internal static class MusicClips
{
    private const float Length = 16f;

    // Notes are rendered past the loop end and wrapped onto the start, so the seam sounds like any other bar line.
    private const float Render = Length + 2.5f;

    /// <summary>One chord of a progression: the bass root and the pad voicing, as MIDI notes.</summary>
    private readonly record struct Chord(int Bass, int[] Pad);

    /// <summary>Tense A minor bed at 120 BPM: pulsing bass, dark pad, heartbeat kick, ticking hats, an arpeggio high above.</summary>
    public static float[] Gameplay()
    {
        const float beat = 0.5f, chordLength = 8 * beat;
        // Am - F - Dm - E: the major E chord pulls hard back to the top of the loop.
        Chord[] chords = [new(33, [57, 60, 64]), new(29, [57, 60, 65]), new(38, [57, 62, 65]), new(40, [56, 59, 64])];
        var bass = ClipSynth.Silence(Render);
        var pad = ClipSynth.Silence(Render);
        var drums = ClipSynth.Silence(Render);
        var arp = ClipSynth.Silence(Render);
        for (int c = 0; c < chords.Length; c++)
        {
            var chord = chords[c];
            float start = c * chordLength;
            bool last = c == chords.Length - 1;
            // Eighth-note pulse, accented on the beat, jumping the octave on the "and" of two and four;
            // the last bar doubles to sixteenths to wind the tension up into the loop.
            for (int e = 0; e < 16; e++)
            {
                bool doubled = last && e >= 8;
                for (int half = 0; half < (doubled ? 2 : 1); half++)
                {
                    float at = start + e * beat / 2f + half * beat / 4f;
                    int note = chord.Bass + (e % 4 == 3 ? 12 : 0);
                    float amp = e % 2 == 0 && half == 0 ? 1f : 0.7f;
                    MusicSynth.Pluck(bass, at, doubled ? 0.11f : 0.22f, MusicSynth.Hz(note), amp, 1800f, 220f, 0.07f);
                }
            }
            // Each pad fades out while the next swells in, so the bed never dips.
            const float padLength = chordLength + 0.6f;
            foreach (int note in chord.Pad)
            {
                MusicSynth.Sustain(pad, start, padLength, MusicSynth.Hz(note), 0.3f, 0.4f, 0.6f, Waveform.Saw, 3, 9f, (uint)(500 + note));
            }
            int[] pattern = [0, 2, 1, 2];
            for (int q = 0; q < 8; q++)
            {
                int note = chord.Pad[pattern[q % 4]] + 12;
                MusicSynth.Bell(arp, start + q * beat, 0.45f, MusicSynth.Hz(note), 0.25f, 0.2f);
            }
        }
        for (int b = 0; b < 32; b++)
        {
            if (b % 2 == 0) MusicSynth.Kick(drums, b * beat, 1f);
            if (b % 4 == 3) MusicSynth.Kick(drums, b * beat + beat / 2f, 0.5f); // skipped heartbeat
            for (int x = 0; x < 4; x++)
            {
                float amp = x == 2 ? 0.35f : 0.15f;
                MusicSynth.Hat(drums, b * beat + x * beat / 4f, amp, (uint)(600 + b * 4 + x));
            }
        }
        ClipSynth.LowPass(ClipSynth.LowPass(pad, 1100f), 1100f);
        return Mix(0.7f, (bass, 0.55f), (pad, 0.35f), (drums, 0.5f), (arp, 0.14f));
    }

    /// <summary>Calm D minor bed at 60 BPM: soft pad, round bass and a slow bell arpeggio with an echo.</summary>
    public static float[] Menu()
    {
        const float beat = 1f, chordLength = 4 * beat;
        // Dm - Bb - F - C: gentle, unresolved, easy to sit in.
        Chord[] chords = [new(38, [62, 65, 69]), new(34, [62, 65, 70]), new(41, [60, 65, 69]), new(36, [60, 64, 67])];
        var pad = ClipSynth.Silence(Render);
        var bass = ClipSynth.Silence(Render);
        var arp = ClipSynth.Silence(Render);
        for (int c = 0; c < chords.Length; c++)
        {
            var chord = chords[c];
            float start = c * chordLength;
            const float padLength = chordLength + 1.2f;
            foreach (int note in chord.Pad)
            {
                MusicSynth.Sustain(pad, start, padLength, MusicSynth.Hz(note), 0.3f, 1.2f, 1.2f, Waveform.Triangle, 2, 6f, (uint)(700 + note));
            }
            MusicSynth.Sustain(bass, start, padLength, MusicSynth.Hz(chord.Bass), 0.5f, 0.08f, 1f, Waveform.Sine, 1, 0f, 0);
            // Up-and-down arpeggio in eighths.
            int[] steps = [0, 1, 2, 12, 14, 13, 12, 2];
            for (int k = 0; k < steps.Length; k++)
            {
                int step = steps[k];
                int note = step >= 12 ? chord.Pad[step - 12] + 12 : chord.Pad[step];
                float at = start + k * beat / 2f;
                MusicSynth.Bell(arp, at, 1.2f, MusicSynth.Hz(note + 12), 0.25f, 0.6f);
                MusicSynth.Bell(arp, at + 0.75f, 1.0f, MusicSynth.Hz(note + 12), 0.08f, 0.5f); // echo
            }
        }
        ClipSynth.LowPass(pad, 1800f);
        return Mix(0.55f, (pad, 0.4f), (bass, 0.35f), (arp, 0.3f));
    }

    private static float[] Mix(float peak, params (float[] Layer, float Gain)[] layers)
    {
        var s = ClipSynth.Silence(Length);
        foreach (var (layer, gain) in layers) ClipSynth.MixInto(s, ClipSynth.Normalize(ClipSynth.WrapTail(layer, Length)), 0f, gain);
        ClipSynth.SoftClip(s, 1.2f);
        ClipSynth.Normalize(s, peak);
        return ClipSynth.Fade(s, AlarmClips.LoopSeal, AlarmClips.LoopSeal);
    }
}
