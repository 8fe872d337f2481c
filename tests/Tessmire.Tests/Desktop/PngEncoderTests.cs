/*
 * Encodes a 2 by 2 texture and checks the PNG's signature, chunk names and size at fixed offsets,
 * then inflates the image data to compare the raw rows byte for byte.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tessmire.Desktop.Authoring;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Desktop;

public class PngEncoderTests
{
    [Fact]
    public void A_texture_is_written_top_row_first_with_its_size_and_channels()
    {
        using var t = new TestWorld();
        var tex = new Texture2D(2, 2);
        tex.SetPixel(0, 0, new Color(1, 0, 0, 1));      // bottom left
        tex.SetPixel(1, 1, new Color(0, 0, 1, 0.5f));   // top right
        var png = PngEncoder.Encode(tex);

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        // Signature 8, then IHDR's length, name and checksum 12 and its body 13: IDAT starts at
        // byte 33.
        int idat = 8 + 12 + 13;
        Assert.Equal("IDAT", System.Text.Encoding.ASCII.GetString(png, idat + 4, 4));
        int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat));
        using var z = new ZLibStream(new MemoryStream(png, idat + 8, length), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        // Each row opens with filter byte 0. The top row comes first, its right pixel blue with
        // alpha 0.5 * 255 rounded to 128.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 0, 255, 128, 0, 255, 0, 0, 255, 0, 0, 0, 0 }, raw.ToArray());
    }
}
