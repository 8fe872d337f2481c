// Value noise that repeats on a square lattice, so textures built from it tile without seams.
// Sampled millions of times while a world builds its table, so it is compiled optimised at once.
using System.Runtime.CompilerServices;

namespace Tessmire;

public sealed class TileNoise
{
    private readonly float[] m_Lattice;
    private readonly int m_Period;

    public TileNoise(int period, int seed)
    {
        m_Period = period;
        m_Lattice = new float[period * period];
        uint s = (uint)seed * 747796405u + 2891336453u;
        for (int i = 0; i < m_Lattice.Length; i++)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            m_Lattice[i] = (s & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smooth noise in 0..1 at lattice coordinates; repeats every period cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        int p = m_Period;
        int ax = ((x0 % p) + p) % p, ay = ((y0 % p) + p) % p, bx = (ax + 1) % p, by = (ay + 1) % p;
        float a = m_Lattice[ay * p + ax], b = m_Lattice[ay * p + bx], c = m_Lattice[by * p + ax], d = m_Lattice[by * p + bx];
        return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy;
    }

    /// <summary>Octaves of noise over a texture of <paramref name="size"/> pixels, tiling with it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Fractal(int px, int py, int size, int baseCells, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        int cells = baseCells;
        for (int o = 0; o < octaves && cells <= m_Period; o++)
        {
            // Each octave uses a whole number of cells across the texture, so every octave tiles.
            float scale = (float)cells / size;
            sum += amp * SampleWrapped(px * scale, py * scale, cells);
            norm += amp; amp *= 0.5f; cells *= 2;
        }
        return norm > 0 ? sum / norm : 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float SampleWrapped(float x, float y, int cells)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        int ax = x0 % cells, ay = y0 % cells, bx = (ax + 1) % cells, by = (ay + 1) % cells;
        int p = m_Period;
        float a = m_Lattice[ay * p + ax], b = m_Lattice[ay * p + bx], c = m_Lattice[by * p + ax], d = m_Lattice[by * p + bx];
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }
}
