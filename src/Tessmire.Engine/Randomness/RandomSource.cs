// A small, fast, seedable generator (xoshiro128**). Integer ranges exclude the upper bound,
// real ranges include both bounds, as the game's draws expect.
namespace Tessmire.Engine.Randomness;

public sealed class RandomSource
{
    private uint m_S0, m_S1, m_S2, m_S3;

    public RandomSource(int seed) { Reseed(seed); }

    public void Reseed(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        m_S0 = (uint)SplitMix(ref z); m_S1 = (uint)SplitMix(ref z); m_S2 = (uint)SplitMix(ref z); m_S3 = (uint)SplitMix(ref z);
        if ((m_S0 | m_S1 | m_S2 | m_S3) == 0) m_S0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = RotL(m_S1 * 5, 7) * 9;
        uint t = m_S1 << 9;
        m_S2 ^= m_S0; m_S3 ^= m_S1; m_S1 ^= m_S2; m_S0 ^= m_S3;
        m_S2 ^= t; m_S3 = RotL(m_S3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>An integer from <paramref name="min"/> up to but excluding <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A real number from 0 to 1, both included.</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    public int NextSeed() => (int)NextUInt();
}
