// The in-memory WAV image that sounds are loaded from.
using System.Buffers.Binary;
using System.Text;
using Tessmire.Desktop.Audio;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Encodes a handful of samples and checks the 44-byte header field by field, then the converted
/// 16-bit values.
/// </summary>
public class WavEncoderTests
{
    [Fact]
    public void WritesA16BitHeaderAndClampedSamples()
    {
        // Six interleaved samples in two channels make three frames; the last two are out of range
        // and not a number.
        var samples = new[] { 0f, 1f, -1f, 0.5f, 2f, float.NaN };
        var b = WavEncoder.Encode(samples, 2, 22050);
        Assert.Equal(44 + samples.Length * 2, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second: 22050 frames of two channels at two bytes each.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        // Scaling is by 32767 both ways, so -1 gives -32767. Half is 16383.5 and must round to
        // 16384, 2 is clamped and NaN becomes silence.
        var expected = new short[] { 0, 32767, -32767, 16384, 32767, 0 };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2)));
    }
}
