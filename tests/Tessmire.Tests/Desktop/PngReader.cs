// Decodes 8-bit RGB / RGBA PNG files (what the host's screenshots are) into RGBA bytes, so the
// window smoke test can check a picture without a graphics library.
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tessmire.Tests.Desktop;

internal sealed class PngImage
{
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>RGBA, rows from the top.</summary>
    public byte[] Rgba { get; init; } = Array.Empty<byte>();

    /// <summary>
    /// Packs the pixel with red in the highest byte and alpha in the lowest: opaque red reads as
    /// 0xFF0000FF.
    /// </summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));
}

internal static class PngReader
{
    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException("Not a PNG file.");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk needs at least its four length bytes and four name bytes to be read at all.
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read.");
                // Colour type 2 is RGB and 6 is RGBA; the channel count also serves as bytes per
                // pixel, since only 8-bit samples get this far.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {body[9]} is not read.") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // The 12 covers length, name and checksum, so a 13-byte IHDR at 8 leads to the next
            // chunk at 33.
            pos += 12 + len;
        }
        // The compressed stream may be split over several IDAT chunks, so it is inflated only once
        // they are joined and the position is back at the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage { Width = width, Height = height, Rgba = Unfilter(raw.ToArray(), width, height, channels) };
    }

    /// <summary>
    /// Rebuilds each row by adding to every byte a prediction from its already decoded neighbours,
    /// so rows must be handled from the top down. The row above the first one counts as zeros.
    /// </summary>
    private static byte[] Unfilter(byte[] src, int w, int h, int bpp)
    {
        int stride = w * bpp;
        // Each row carries one extra byte for its filter: 2 by 2 RGBA needs (8 + 1) * 2 = 18
        // bytes.
        if (src.Length < (stride + 1) * h) throw new InvalidDataException("PNG data is truncated.");
        var cur = new byte[stride];
        var prev = new byte[stride];
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int f = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left. Left means the same channel one pixel back, hence
                // bpp bytes, and is 0 for the first pixel.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int add = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {f}."),
                };
                // The sum wraps modulo 256, as PNG filtering expects: 250 + 10 becomes 4.
                cur[i] = (byte)(cur[i] + add);
            }
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                rgba[o] = cur[x * bpp]; rgba[o + 1] = cur[x * bpp + 1]; rgba[o + 2] = cur[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (cur, prev) = (prev, cur);
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 15
        // the estimate is 15, the distances are 5, 5, 0, and c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
