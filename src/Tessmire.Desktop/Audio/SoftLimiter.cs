// Keeps a pile-up of sounds from clipping: samples under the knee pass untouched, louder ones
// bend smoothly towards a ceiling just under full scale, so an ordinary mix is written exactly.
namespace Tessmire.Desktop.Audio;

public static class SoftLimiter
{
    /// <summary>−3 dBFS: the sound set peaks at −1 dBFS, so one sound alone never bends.</summary>
    public const float Knee = 0.7f;
    /// <summary>Where the bend flattens out, a little under full scale.</summary>
    public const float Ceiling = 0.98f;

    /// <summary>Bends the samples of <paramref name="x"/> above the knee; returns how many it bent.</summary>
    public static int Apply(Span<float> x)
    {
        int bent = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float v = x[i], a = MathF.Abs(v);
            if (a <= Knee) continue;
            x[i] = MathF.CopySign(Knee + (Ceiling - Knee) * MathF.Tanh((a - Knee) / (Ceiling - Knee)), v);
            bent++;
        }
        return bent;
    }
}
