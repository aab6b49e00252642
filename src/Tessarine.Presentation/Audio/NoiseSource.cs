namespace Tessarine.Presentation;

/// <summary>Deterministic white noise (xorshift), so a clip is the same on every start.</summary>
public struct NoiseSource
{
    uint state;

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>; 0, which xorshift cannot leave, is replaced by a fixed odd seed.</summary>
    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
