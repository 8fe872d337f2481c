// Starts the start-up work that needs neither a window nor a world, once per process, so it runs
// while the window opens and the boot scene loads instead of in the title's first build. The
// game's prewarm keeps to a few workers (the parallel loops inside it stay on them too), leaving
// the rest of the machine to the main thread and the window's drawing threads.
using Tessmire.Desktop.Ui;

namespace Tessmire.Desktop;

public static class StartupWork
{
    /// <summary>Workers the prewarm keeps busy at once.</summary>
    public const int Workers = 3;

    private static int s_Started;
    private static TaskScheduler? s_Scheduler;

    /// <summary>The game's prewarm steps, and with <paramref name="fonts"/> the fonts' files and distance fields.</summary>
    public static void Begin(bool fonts)
    {
        // The fonts first: the frame after the boot waits for them. They keep their own workers.
        if (fonts) FontLibrary.BeginPreparing();
        if (Interlocked.Exchange(ref s_Started, 1) != 0) return;
        s_Scheduler = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Workers).ConcurrentScheduler;
        Start(ProcessPrewarm.Steps, s_Scheduler);
    }

    /// <summary>
    /// With the start-up work under way, draws the portrait the title will show first (the current
    /// world's stored choice) on its workers; the title's build finds it drawn, or waits for it.
    /// </summary>
    public static void BeginTitlePortrait()
    {
        if (s_Scheduler is not { } scheduler || cMarkerPortrait.StoredPortraitDrawing() is not { } draw) return;
        Start([draw], scheduler);
    }

    private static void Start(IReadOnlyList<Action> steps, TaskScheduler scheduler) =>
        Task.Factory.StartNew(() =>
        {
            // A step that fails here fails again where the game asks for its result, and is reported there.
            try { ProcessPrewarm.Run(steps); }
            catch (Exception) { }
        }, CancellationToken.None, TaskCreationOptions.None, scheduler);
}
