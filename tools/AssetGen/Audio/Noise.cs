namespace RingFree.Tools.AssetGen.Audio;

/// <summary>A seeded xorshift source, so every generated sound comes out the same on every run.</summary>
internal sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / 4294967296.0;
    }

    /// <summary>Uniform in [−1, 1).</summary>
    public double Signed() => (Next() * 2) - 1;

    public int Below(int n) => (int)(Next() * n);
}
