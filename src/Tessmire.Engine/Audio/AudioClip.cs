// PCM sound data: interleaved float samples (−1..1) with a channel count and a frequency.
// Clips are assets shared by every source that plays them; Version rises when the samples change.
namespace Tessmire.Engine.Audio;

[SharedAsset]
public sealed class AudioClip
{
    private readonly float[] m_Samples;

    public string Name { get; set; }
    public int Channels { get; }
    public int Frequency { get; }
    /// <summary>Samples per channel.</summary>
    public int SampleCount { get; }
    /// <summary>Seconds.</summary>
    public float Length => Frequency > 0 ? (float)SampleCount / Frequency : 0f;
    public int Version { get; private set; }
    /// <summary>The interleaved samples; call MarkModified after writing them directly.</summary>
    public float[] Samples => m_Samples;

    private AudioClip(string name, int sampleCount, int channels, int frequency)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive frequency.");
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount), "A clip cannot have a negative length.");
        Name = name; Channels = channels; Frequency = frequency; SampleCount = sampleCount;
        m_Samples = new float[sampleCount * channels];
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

    /// <summary>Copies <paramref name="data"/> (interleaved) in from sample frame <paramref name="offsetSamples"/>; false if it does not fit.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        int start = offsetSamples * Channels;
        if (offsetSamples < 0 || start + data.Length > m_Samples.Length) return false;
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
