// The current world's random sources: Rand for gameplay draws, Rand.Effects for looks only,
// Rand.Audio for sound variation, so cosmetic randomness never changes a seeded game.
using Tessmire.Engine.Randomness;

namespace Tessmire.Engine;

public static class Rand
{
    public static int Range(int min, int maxExclusive) => World.Current.GameRandom.Range(min, maxExclusive);
    public static float Range(float min, float max) => World.Current.GameRandom.Range(min, max);
    public static float Value => World.Current.GameRandom.Value;
    /// <summary>A seed for a private generator: reproducible under a fixed world seed, different each run otherwise.</summary>
    public static int NewSeed() => World.Current.GameRandom.NextSeed();
    public static RandomSource Effects => World.Current.EffectsRandom;
    public static RandomSource Audio => World.Current.AudioRandom;
}
