namespace Marksman.Engine.Audio;

/// <summary>Tiny xorshift generator so synthesised clips come out identical on every run.</summary>
public struct SynthRandom
{
    private uint _state;

    /// <summary>Starts a sequence from a seed; nearby seeds still give unrelated sequences.</summary>
    public SynthRandom(uint seed)
    {
        // Scramble the seed: raw xorshift gives similar first outputs for small seeds.
        uint s = (seed + 0x9E3779B9u) * 0x85EBCA6Bu;
        s ^= s >> 13;
        s *= 0xC2B2AE35u;
        s ^= s >> 16;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>Next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform value in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform value in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    /// <summary>Uniform value in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
