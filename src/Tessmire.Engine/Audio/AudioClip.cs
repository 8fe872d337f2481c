// PCM sound data: interleaved float samples (−1..1) with a channel count and a frequency.
// Clips are assets shared by every source that plays them; Version rises when the samples change.
namespace Tessmire.Engine.Audio;

public sealed class AudioClip : Asset
{
    private float[] m_Samples;
    // Samples lent by the caller (shared by many clips): copied before the first write here.
    private bool m_Borrowed;

    public override AssetKind Kind => AssetKind.Clip;
    public int Channels { get; }
    public int Frequency { get; }
    /// <summary>Samples per channel.</summary>
    public int SampleCount { get; }
    /// <summary>Seconds.</summary>
    public float Length => Frequency > 0 ? (float)SampleCount / Frequency : 0f;
    public int Version { get; private set; }
    /// <summary>The interleaved samples; call MarkModified after writing them directly. A clip made
    /// with <see cref="Over"/> reads the lent array: write it only through SetData.</summary>
    public float[] Samples => m_Samples;
    /// <summary>Whether the samples are still the array lent to <see cref="Over"/>.</summary>
    public bool SharesSamples => m_Borrowed;

    private AudioClip(string name, int sampleCount, int channels, int frequency) : this(name, new float[sampleCount * channels], sampleCount, channels, frequency) { }

    private AudioClip(string name, float[] samples, int sampleCount, int channels, int frequency) : base(Checked(name, sampleCount, channels, frequency))
    {
        Channels = channels; Frequency = frequency; SampleCount = sampleCount;
        m_Samples = samples;
    }

    // Checked before the asset is made, so a bad clip never reaches an owner.
    private static string Checked(string name, int sampleCount, int channels, int frequency)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive frequency.");
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount), "A clip cannot have a negative length.");
        return name;
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> samples per channel.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) => new(name, lengthSamples, channels, frequency);

    /// <summary>A clip holding <paramref name="interleaved"/> (copied).</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        var clip = new AudioClip(name, interleaved.Length / channels, channels, frequency);
        Array.Copy(interleaved, clip.m_Samples, clip.m_Samples.Length);
        return clip;
    }

    /// <summary>
    /// A clip reading <paramref name="interleaved"/> itself, not a copy: for samples made once and
    /// shared by many clips (every world's clip of the same sound). The array is never written
    /// here; SetData gives the clip its own copy first.
    /// </summary>
    public static AudioClip Over(string name, float[] interleaved, int channels, int frequency)
        => new(name, interleaved, interleaved.Length / Math.Max(1, channels), channels, frequency) { m_Borrowed = true };

    /// <summary>Copies <paramref name="data"/> (interleaved) in from sample frame <paramref name="offsetSamples"/>; false if it does not fit.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        int start = offsetSamples * Channels;
        if (offsetSamples < 0 || start + data.Length > m_Samples.Length) return false;
        if (m_Borrowed) { m_Samples = (float[])m_Samples.Clone(); m_Borrowed = false; }
        Array.Copy(data, 0, m_Samples, start, data.Length);
        Version++;
        return true;
    }

    public bool GetData(float[] data, int offsetSamples)
    {
        int start = offsetSamples * Channels;
        if (offsetSamples < 0 || start > m_Samples.Length) return false;
        Array.Copy(m_Samples, start, data, 0, Math.Min(data.Length, m_Samples.Length - start));
        return true;
    }

    public void MarkModified() => Version++;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
