// The game's sounds and music, synthesised once per process on first use and shared by every
// world: the arrays are never written after synthesis. Each recipe runs on its own worker, so the
// first call costs about as much as the longest recipe.
using Tessmire.Engine;
using Tessmire.SoundSynth;

namespace Tessmire;

public static class SynthesisedSet
{
    public static readonly IReadOnlyList<Func<SynthSound>> SoundMakers =
    [
        ButtonClick.Make, ShapeFinished.Make, PlayerDeath.Make, PlayerDeathSecondLayer.Make, ShapeDraw.Make,
        EnemyKilled.Make, PowerUpShield.Make, PowerUpSpeed.Make, PowerUpSize.Make, MenuOpen.Make,
        Countdown321.Make, CountdownGo.Make, SizeUp.Make, MarkerSelectionNext.Make, ChestOpen.Make,
    ];

    public static readonly IReadOnlyList<Func<SynthMusic>> MusicMakers = [MenuTheme.Make, RoundTheme.Make];

    private static readonly Lazy<SynthSound[]> s_SoundSet = new(() => RunAll(SoundMakers));
    private static readonly Lazy<SynthMusic[]> s_MusicSet = new(() => RunAll(MusicMakers));

    public static IReadOnlyList<SynthSound> Sounds => s_SoundSet.Value;
    public static IReadOnlyList<SynthMusic> Music => s_MusicSet.Value;

    /// <summary>Runs every maker afresh, in parallel; the shared set is the first such run.</summary>
    public static T[] RunAll<T>(IReadOnlyList<Func<T>> makers)
    {
        var made = new T[makers.Count];
        ParallelWork.For(makers.Count, i => made[i] = makers[i]());
        return made;
    }
}
