// The pure, once-per-process work the main scene's build reads: the sound set's samples, the
// layouts, the table's surface pixels, the rank stars' pixels, the marker models' shapes and the
// stored revenue table's first read. A host runs the steps off the game's thread while its window
// opens; a build that asks first waits for a step under way, or makes what is missing itself.
using Tessmire.Engine;

namespace Tessmire;

public static class ProcessPrewarm
{
    public static readonly IReadOnlyList<Action> Steps =
    [
        SoundBank.Prewarm,
        static () => _ = Layouts.All,
        PaperTextures.Prewarm,
        static () => StarSprites.Prewarm(StarSprites.SIZE),
        static () => StarSprites.Prewarm(RankUpPageBuilder.StarPixels),
        static () => _ = MarkerModels.All,
        Orvane.GameUtils.OvDataManager.PrewarmJson,
    ];

    /// <summary>Runs <paramref name="steps"/> side by side through the parallel helper (no world is current in them).</summary>
    public static void Run(IReadOnlyList<Action> steps) => ParallelWork.For(steps.Count, i => steps[i]());
}
