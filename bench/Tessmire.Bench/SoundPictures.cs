// `bench sounds --pictures DIR`: each clip drawn as a PNG to look at: its waveform on top (the
// sample range per column, a line at −1 dBFS) and its spectrogram below (0 to 11 kHz, brighter is
// louder, 90 dB of range); each also written as a WAV next to it.
using System.Numerics;
using Tessmire.Desktop.Audio;
using Tessmire.Desktop.Authoring;
using Tessmire.Engine.Rendering;
using Tessmire.SoundSynth;
using EngineColor = Tessmire.Engine.Color;

namespace Tessmire.Bench;

/// <summary>
/// Draws the synthesised sounds and music as pictures and writes each clip's samples beside them.
/// Write walks both sets: Save averages the channels for the picture but encodes the WAV from the
/// untouched samples, and SaveSeam adds a close view of the join for looping sounds and for music.
/// The drawing code counts rows from the top and sets pixels through Put, which turns them over for
/// the encoder. Fft works in place on the one buffer that DrawSpectrum refills for each column.
/// </summary>
public static class SoundPictures
{
    /// <summary>
    /// Window is the transform length and must stay a power of two for Fft.
    /// </summary>
    private const int Width = 800, WaveHeight = 140, SpectrumHeight = 220, Window = 1024;
    private const float TopHz = 11025f;

    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var s in SynthesisedSet.Sounds)
        {
            for (int v = 0; v < s.Variants.Length; v++) Save(dir, s.Variants.Length == 1 ? s.Sound : $"{s.Sound}_{v + 1}", s.Variants[v], 1);
            if (s.Loop) SaveSeam(dir, s.Sound, s.Variants[0], 1);
        }
        foreach (var m in SynthesisedSet.Music)
        {
            Save(dir, "music_" + m.Music, m.Stereo, 2);
            SaveSeam(dir, "music_" + m.Music, m.Stereo, 2);
        }
        Console.WriteLine("Wrote the pictures and sounds into " + Path.GetFullPath(dir));
    }

    // 20 ms either side of the join of two passes of a loop, left channel, drawn sample by sample.
    private static void SaveSeam(string dir, string name, float[] samples, int channels)
    {
        // 882 frames are 20 ms at 44.1 kHz. The clip needs at least that many, or the index below
        // starts negative.
        int frames = samples.Length / channels, half = 882;
        var around = new float[half * 2];
        // The remainder wraps from the end to the start: entry 881 is the last frame and entry 882
        // is frame 0.
        for (int i = 0; i < around.Length; i++) around[i] = samples[((frames - half + i) % frames) * channels];
        // Scaling to the peak makes a quiet join visible, so heights can't be compared between
        // pictures. The floor avoids dividing by zero on silence.
        float peak = MathF.Max(Level.Peak(around), 1e-6f);
        var image = new Texture2D(Width, WaveHeight * 2, name + "_seam");
        image.Fill(new EngineColor(0.08f, 0.08f, 0.1f, 1f));
        int mid = WaveHeight, prev = mid;
        for (int col = 0; col < Width; col++)
        {
            int y = (int)(mid - around[col * around.Length / Width] / peak * (mid - 4));
            // Filling from the previous height to this one joins the points, so a jump at the seam
            // shows as a tall stroke.
            for (int k = Math.Min(prev, y); k <= Math.Max(prev, y); k++) Put(image, col, k, new EngineColor(0.45f, 0.85f, 1f, 1f));
            prev = y;
            // Column 400 reads entry 400 * 1764 / 800 = 882, the first sample of the second pass,
            // so the dotted line marks the join.
            if (col == Width / 2) for (int k = 0; k < image.Height; k += 3) Put(image, col, k, new EngineColor(0.9f, 0.3f, 0.3f, 1f));
        }
        File.WriteAllBytes(Path.Combine(dir, name + "_seam.png"), PngEncoder.Encode(image));
    }

    private static void Save(string dir, string name, float[] samples, int channels)
    {
        var mono = new float[samples.Length / channels];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++) sum += samples[i * channels + c];
            mono[i] = sum / channels;
        }
        var image = new Texture2D(Width, WaveHeight + SpectrumHeight, name);
        image.Fill(new EngineColor(0.08f, 0.08f, 0.1f, 1f));
        DrawWave(image, mono);
        DrawSpectrum(image, mono);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), PngEncoder.Encode(image));
        File.WriteAllBytes(Path.Combine(dir, name + ".wav"), WavEncoder.Encode(samples, channels, Oscillator.Rate));
    }

    private static void DrawWave(Texture2D image, float[] x)
    {
        int mid = WaveHeight / 2;
        int ceiling = (int)(Level.FromDb(Level.CeilingDb) * (mid - 2));
        for (int col = 0; col < Width; col++)
        {
            // The product is taken as long because 800 columns would overflow an int beyond about
            // 2.68 million samples. Clips shorter than 800 samples still get one sample per
            // column.
            int from = (int)((long)x.Length * col / Width), to = Math.Max(from + 1, (int)((long)x.Length * (col + 1) / Width));
            // Starting both at zero ties each bar to the middle line, and silence draws a single
            // pixel.
            float lo = 0, hi = 0;
            for (int i = from; i < to && i < x.Length; i++) { lo = MathF.Min(lo, x[i]); hi = MathF.Max(hi, x[i]); }
            for (int y = (int)(mid - hi * (mid - 2)); y <= (int)(mid - lo * (mid - 2)); y++) Put(image, col, y, new EngineColor(0.45f, 0.85f, 1f, 1f));
            Put(image, col, mid - ceiling, new EngineColor(0.9f, 0.3f, 0.3f, 1f));
            Put(image, col, mid + ceiling, new EngineColor(0.9f, 0.3f, 0.3f, 1f));
        }
    }

    private static void DrawSpectrum(Texture2D image, float[] x)
    {
        var buffer = new Complex[Window];
        int topBin = (int)(TopHz / Oscillator.Rate * Window);
        for (int col = 0; col < Width; col++)
        {
            // Spreads the window starts over the clip. One shorter than the window starts at 0 in
            // every column and is padded with zeros.
            int start = (int)((long)Math.Max(0, x.Length - Window) * col / Width);
            for (int i = 0; i < Window; i++)
            {
                float hann = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * i / (Window - 1));
                buffer[i] = start + i < x.Length ? x[start + i] * hann : 0;
            }
            Fft(buffer);
            for (int row = 0; row < SpectrumHeight; row++)
            {
                // Starts at bin 1 to leave out the constant offset; at 44.1 kHz topBin is 256 and
                // the rows cover bins 1 to 254.
                int bin = 1 + (topBin - 1) * row / SpectrumHeight;
                // A full-scale sine under this Hann window peaks near Window / 4, so it reads
                // about 0 dB. The tiny addend keeps the logarithm finite on silence.
                float db = 20f * MathF.Log10((float)buffer[bin].Magnitude / (Window / 4f) + 1e-9f);
                float v = Math.Clamp((db + 90f) / 90f, 0f, 1f);
                Put(image, col, WaveHeight + SpectrumHeight - 1 - row, new EngineColor(v, v * v * 0.9f, 0.25f + 0.5f * v * (1 - v), 1f));
            }
        }
    }

    // Row 0 at the top of the picture: the encoder's first row is the image's bottom.
    private static void Put(Texture2D image, int x, int y, EngineColor c) => image.SetPixel(x, image.Height - 1 - y, c);

    /// <summary>
    /// Forward radix-2 transform, unscaled, which replaces its input; the length must be a power of
    /// two.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            // Here j is i with its bits reversed: for n = 8, 1 pairs with 4 and 3 with 6. The test
            // swaps each pair only once.
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex wn = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    // Both values are read before either slot is overwritten, since the results go
                    // back into the same places.
                    var u = a[i + k]; var v = a[i + k + len / 2] * wn;
                    a[i + k] = u + v; a[i + k + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
    }
}
