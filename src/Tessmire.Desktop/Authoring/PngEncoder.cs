// Encodes a texture as an 8-bit RGBA PNG, top row first (textures keep row 0 at the bottom).
// Needs no window, so authoring steps can save images headless.
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tessmire.Engine.Rendering;

namespace Tessmire.Desktop.Authoring;

/// <summary>
/// Builds the whole PNG in memory: Encode copies the texture into one raw buffer of scanlines,
/// compresses it, and passes header, pixels and end marker to Chunk in the order a PNG reader
/// requires. Chunk frames each block with its length and a checksum drawn from the table CrcTable
/// fills once, when the class is initialised.
/// </summary>
public static class PngEncoder
{
    private static readonly uint[] s_Crc = CrcTable();

    public static byte[] Encode(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.PixelData;
        // Each scanline takes one byte more than its pixels, for the filter type; the new array's
        // zeros already say "none".
        var raw = new byte[h * (w * 4 + 1)];
        for (int y = 0; y < h; y++)
        {
            int row = y * (w * 4 + 1); // filter byte 0: none
            // Flips the rows: with h = 3, y = 0 reads texture row 2 and y = 2 reads row 0.
            int src = (h - 1 - y) * w;
            for (int x = 0; x < w; x++)
            {
                var c = pixels[src + x];
                int o = row + 1 + x * 4;
                raw[o] = c.R8; raw[o + 1] = c.G8; raw[o + 2] = c.B8; raw[o + 3] = c.A8;
            }
        }
        using var packed = new MemoryStream();
        // The inner using must end before packed is read, because closing the ZLibStream writes
        // its last block and checksum; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; header[9] = 6; // 8 bits per channel, RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }


    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        // The checksum covers type and data but not the length, hence the joined array.
        uint crc = 0xFFFFFFFF;
        foreach (var b in typed) crc = s_Crc[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(n, crc ^ 0xFFFFFFFF);
        s.Write(n);
    }

    private static uint[] CrcTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }
}
