// White noise from a fixed seed, so every run synthesises the same sounds.
namespace Tessmire.SoundSynth;

public struct SynthNoise
{
    private uint m_State;

    public SynthNoise(uint seed) { m_State = seed == 0 ? 0x9E3779B9u : seed; }

    /// <summary>The next value, uniform in −1..1.</summary>
    public float Next()
    {
        uint x = m_State;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        m_State = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (Next() * 0.5f + 0.5f) * (max - min);
}
