namespace Glug.Runtime;

/// <summary>
/// White noise and uniform numbers from a seed (xorshift), so a synthesised sound is the same on every run.
/// </summary>
public sealed class SeededNoise
{
    private uint _state;

    /// <summary>Creates a source; equal seeds give equal sequences (seed 0 is remapped to a fixed non-zero state).</summary>
    public SeededNoise(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < 4; i++)
        {
            NextUInt();
        }
    }

    /// <summary>A uniform sample in [-1, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (2f / (1 << 24)) - 1f;

    /// <summary>A uniform number in [0, 1).</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>A uniform number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + ((max - min) * NextUnit());

    /// <summary>Adds noise of <paramref name="amplitude"/> to every sample of <paramref name="target"/>.</summary>
    public void Add(Span<float> target, float amplitude)
    {
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += Next() * amplitude;
        }
    }

    private uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
