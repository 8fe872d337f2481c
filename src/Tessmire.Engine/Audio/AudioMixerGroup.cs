// A bus of an AudioMixer: a volume in decibels that multiplies with its parents' volumes.
namespace Tessmire.Engine.Audio;

[SharedAsset]
public sealed class AudioMixerGroup
{
    public const float SilenceDb = -80f;
    public const float MaxDb = 20f;

    private float m_VolumeDb;
    private float m_Linear = 1f;

    public string Name { get; }
    public AudioMixer Mixer { get; }
    public AudioMixerGroup? Parent { get; }

    internal AudioMixerGroup(string name, AudioMixer mixer, AudioMixerGroup? parent) { Name = name; Mixer = mixer; Parent = parent; }

    /// <summary>Decibels, clamped to −80 (silent) .. +20.</summary>
    public float VolumeDb
    {
        get => m_VolumeDb;
        set { m_VolumeDb = Math.Clamp(float.IsNaN(value) ? 0 : value, SilenceDb, MaxDb); m_Linear = DbToLinear(m_VolumeDb); }
    }

    /// <summary>The linear gain of this group and all its parents.</summary>
    public float Gain => Parent is null ? m_Linear : m_Linear * Parent.Gain;

    public static float DbToLinear(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);
    public static float LinearToDb(float linear) => linear <= 1e-4f ? SilenceDb : Math.Clamp(20f * MathF.Log10(linear), SilenceDb, MaxDb);

    public override string ToString() => $"AudioMixerGroup({Name})";
}
