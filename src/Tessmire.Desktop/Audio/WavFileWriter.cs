// Streams 16-bit stereo PCM to a WAV file: the header is written with empty sizes first and
// filled in when the file is closed, so a run of any length never holds its sound in memory.
using System.Buffers.Binary;

namespace Tessmire.Desktop.Audio;

public sealed class WavFileWriter : IDisposable
{
    public const int Channels = 2;

    private readonly FileStream m_File;
    private readonly int m_Frequency;
    private readonly byte[] m_Bytes = new byte[8192];
    private long m_DataBytes;

    public string Path { get; }
    /// <summary>Samples that were past full scale and written clamped.</summary>
    public long ClippedSamples { get; private set; }
    public long Frames => m_DataBytes / (2 * Channels);

    /// <summary>Creates (or replaces) <paramref name="path"/>; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public WavFileWriter(string path, int frequency)
    {
        Path = path;
        m_Frequency = frequency;
        m_File = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        m_File.Write(new byte[WavEncoder.HeaderBytes]);
    }

    /// <summary>Appends interleaved stereo floats, clamping (and counting) samples past full scale.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        int n = 0;
        foreach (float x in stereo)
        {
            if (x > 1f || x < -1f) ClippedSamples++;
            BinaryPrimitives.WriteInt16LittleEndian(m_Bytes.AsSpan(n), WavEncoder.ToPcm16(x));
            n += 2;
            if (n == m_Bytes.Length) { m_File.Write(m_Bytes, 0, n); n = 0; }
        }
        m_File.Write(m_Bytes, 0, n);
        m_DataBytes += stereo.Length * 2L;
    }

    /// <summary>Fills in the header's sizes and closes the file.</summary>
    public void Dispose()
    {
        if (!m_File.CanWrite) return;
        var header = new byte[WavEncoder.HeaderBytes];
        WavEncoder.WriteHeader(header, Channels, m_Frequency, (int)Math.Min(m_DataBytes, int.MaxValue - 64));
        m_File.Position = 0;
        m_File.Write(header);
        m_File.Dispose();
    }
}
