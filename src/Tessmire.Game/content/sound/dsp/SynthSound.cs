// One synthesised sound: its name, its mono variants at 44.1 kHz and how they are played. The
// sample arrays are shared by every world and never written after synthesis.
namespace Tessmire.SoundSynth;

public sealed class SynthSound
{
    public required string Sound;
    public required float[][] Variants;
    public float MinVolume = 1f, MaxVolume = 1f;
    public float MinPitch = 1f, MaxPitch = 1f;
    public bool Loop;

    /// <summary>Each variant, faded at its very end and brought to <paramref name="rmsDb"/>.</summary>
    public static float[][] Finish(float rmsDb, params float[][] variants)
    {
        foreach (var v in variants)
        {
            Level.FadeTail(v, 0.01f);
            Level.Normalise(v, rmsDb);
        }
        return variants;
    }
}

/// <summary>One synthesised music loop: interleaved stereo at 44.1 kHz, the loop exact to the sample.</summary>
public sealed class SynthMusic
{
    public required string Music;
    public required float[] Stereo;
    public float Volume = 1f;
}
