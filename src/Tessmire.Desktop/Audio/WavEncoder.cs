// Interleaved float PCM (-1..1) to a 16-bit PCM WAV file image, for loading sounds from memory.
using System.Buffers.Binary;

namespace Tessmire.Desktop.Audio;

public static class WavEncoder
{
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int frequency)
    {
        channels = Math.Max(1, channels);
        int dataBytes = samples.Length * 2;
        var b = new byte[HeaderBytes + dataBytes];
        var s = b.AsSpan();
        WriteHeader(s, channels, frequency, dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderBytes + i * 2)..], ToPcm16(samples[i]));
        return b;
    }

    public const int HeaderBytes = 44;

    /// <summary>The 44-byte header of a 16-bit PCM file holding <paramref name="dataBytes"/> of samples.</summary>
    public static void WriteHeader(Span<byte> s, int channels, int frequency, int dataBytes)
    {
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
    }

    /// <summary>One sample as 16-bit PCM, clamped to full scale.</summary>
    public static short ToPcm16(float sample)
    {
        float v = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(v * 32767f);
    }
}
