namespace Marksman.Engine.Audio;

/// <summary>Two-pole resonant band-pass: formants, body resonances and tone shaping.</summary>
internal struct Biquad
{
    private float _b0, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    /// <summary>A band-pass with unity gain at its centre.</summary>
    public static Biquad BandPass(float centreHz, float q)
    {
        var f = default(Biquad);
        f.SetBandPass(centreHz, q);
        return f;
    }

    /// <summary>Retunes without clearing the state, so moving formants glide instead of clicking.</summary>
    public void SetBandPass(float centreHz, float q)
    {
        float hz = Math.Clamp(centreHz, 20f, ClipSynth.SampleRate * 0.45f);
        float w = MathF.Tau * hz / ClipSynth.SampleRate;
        float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.1f));
        float a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b2 = -alpha / a0;
        _a1 = -2f * MathF.Cos(w) / a0;
        _a2 = (1f - alpha) / a0;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        float y = _b0 * x + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Flush tiny tails so long silent stretches don't crawl through denormals.
        if (MathF.Abs(y) < 1e-20f) y = 0f;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
