// Amplitude shapes over a note's time in seconds.
namespace Tessmire.SoundSynth;

public readonly struct Envelope
{
    private readonly float m_Attack, m_Decay, m_Sustain, m_Hold, m_Release;

    private Envelope(float attack, float decay, float sustain, float hold, float release)
    {
        m_Attack = MathF.Max(attack, 1e-4f); m_Decay = MathF.Max(decay, 1e-4f); m_Sustain = sustain; m_Hold = hold; m_Release = MathF.Max(release, 1e-4f);
    }

    /// <summary>A struck sound: a short rise, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Envelope Strike(float attack, float decay) => new(attack, decay, 0f, float.MaxValue, 1f);

    /// <summary>Rise, fall towards <paramref name="sustain"/>, held until <paramref name="hold"/> seconds, then released.</summary>
    public static Envelope Adsr(float attack, float decay, float sustain, float hold, float release) => new(attack, decay, sustain, hold, release);

    /// <summary>Seconds after which the envelope is inaudible (below −60 dB).</summary>
    public float Length => m_Hold == float.MaxValue ? m_Attack + m_Decay * 6.9f : m_Hold + m_Release;

    public float At(float t)
    {
        if (t < 0) return 0;
        // A raised-sine attack avoids the click a straight ramp makes at its corner.
        if (t < m_Attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / m_Attack);
        float level = m_Sustain + (1f - m_Sustain) * MathF.Exp(-(t - m_Attack) / m_Decay);
        if (t < m_Hold) return level;
        float r = (t - m_Hold) / m_Release;
        return r >= 1f ? 0f : level * (1f - r) * (1f - r);
    }
}
