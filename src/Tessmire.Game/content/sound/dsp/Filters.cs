// Small filters for shaping noise and softening tones. The state-variable filter may change its
// cutoff every sample, for sweeps.
namespace Tessmire.SoundSynth;

public struct OnePole
{
    private float m_A, m_Z;

    public OnePole(float cutoffHz) { m_A = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Oscillator.Rate); m_Z = 0; }

    public float LowPass(float x) => m_Z += m_A * (x - m_Z);
    public float HighPass(float x) => x - LowPass(x);
}

public struct StateVariable
{
    private float m_Ic1, m_Ic2;
    private float m_Cutoff, m_Q, m_A1, m_A2, m_A3;

    /// <summary>The band-pass output; <paramref name="q"/> above 0.5 narrows the band.</summary>
    public float BandPass(float x, float cutoffHz, float q) => Step(x, cutoffHz, q, out _);

    public float LowPass(float x, float cutoffHz, float q) { Step(x, cutoffHz, q, out float low); return low; }

    // Trapezoidal integrators: stable at any cutoff, even one that moves every sample. The
    // coefficients are worked out again only when the cutoff or q changes, so callers that sweep
    // should move the cutoff in steps every few samples.
    private float Step(float x, float cutoffHz, float q, out float low)
    {
        if (cutoffHz != m_Cutoff || q != m_Q)
        {
            m_Cutoff = cutoffHz; m_Q = q;
            float g = MathF.Tan(MathF.PI * MathF.Min(cutoffHz, Oscillator.Rate * 0.45f) / Oscillator.Rate);
            float k = 1f / q;
            m_A1 = 1f / (1f + g * (g + k)); m_A2 = g * m_A1; m_A3 = g * m_A2;
        }
        float v3 = x - m_Ic2;
        float band = m_A1 * m_Ic1 + m_A2 * v3;
        low = m_Ic2 + m_A2 * m_Ic1 + m_A3 * v3;
        m_Ic1 = 2f * band - m_Ic1;
        m_Ic2 = 2f * low - m_Ic2;
        return band;
    }
}
