// Reads back a 16-bit PCM WAV file as the tests expect the capture to write it.
using System.Buffers.Binary;
using System.Text;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Holds a decoded WAV file and measures it. Read asserts the header layout, so a malformed file
/// fails the calling test, and the other members work on the interleaved Samples, where frame f of
/// channel c is at f * Channels + c.
/// </summary>
internal sealed record WavFile(int Channels, int Frequency, int BitsPerSample, short[] Samples)
{
    public int Frames => Samples.Length / Channels;
    public double Seconds => Frames / (double)Frequency;

    public static WavFile Read(string path)
    {
        var b = File.ReadAllBytes(path);
        // Must come first, as the reads below reach up to byte 44.
        Assert.True(b.Length >= 44, "the file is shorter than a WAV header");
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        int channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22));
        int frequency = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        int bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        int data = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        // The data must fill the rest of the file, so extra chunks before or after it fail here.
        Assert.Equal(b.Length - 44, data);
        var samples = new short[data / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2));
        return new WavFile(channels, frequency, bits, samples);
    }

    /// <summary>The longest run of frames in which every channel is exactly zero, between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public int LongestSilence(int from, int to)
    {
        int longest = 0, run = 0;
        // The range includes from, excludes to and is cut to the file's frames; an empty range
        // gives 0.
        for (int f = Math.Max(0, from); f < Math.Min(to, Frames); f++)
        {
            bool silent = true;
            for (int c = 0; c < Channels; c++) silent &= Samples[f * Channels + c] == 0;
            // One non-zero channel ends the run, so sound on the left alone is not silence.
            run = silent ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>
    /// Returns a frame, not a sample index: in stereo, sample 5 is in frame 2. A file of zeros
    /// gives -1.
    /// </summary>
    public int FirstSound()
    {
        for (int i = 0; i < Samples.Length; i++) if (Samples[i] != 0) return i / Channels;
        return -1;
    }

    public int LastSound()
    {
        for (int i = Samples.Length - 1; i >= 0; i--) if (Samples[i] != 0) return i / Channels;
        return -1;
    }

    /// <summary>
    /// Both negative limits count, since scaling by 32767 bottoms out at -32767, not -32768.
    /// </summary>
    public bool ReachesFullScale => Samples.Any(s => s is short.MaxValue or -short.MaxValue or short.MinValue);

    public double RmsDb()
    {
        double sum = 0;
        foreach (var s in Samples) sum += (s / 32767.0) * (s / 32767.0);
        // Ten times the log of the mean square equals twenty times the log of the RMS. The tiny
        // term keeps silence at -200 dB instead of minus infinity, and the Max avoids dividing by
        // zero when there are no samples.
        return 10 * Math.Log10(sum / Math.Max(1, Samples.Length) + 1e-20);
    }
}
