// `bench soak --rounds N [--processes P] [--hang-seconds S]`: plays N rounds headless with the built-in
// player, split over P game processes at once (the machine's cores by default), each on its own mode,
// layout and seed (SoakPlan) and data directory. It reads each process's resident memory whenever
// a round line appears, and counts as a crash an exit with another status than 0, a process that
// ended early, and one that printed no round line for S seconds (120 by default; it is stopped).
// Prints one line (SoakSummary); the processes that failed or logged errors are told on the error
// stream with their first errors, and their data directories are kept. Exit status 1 when any
// process crashed or logged an error.
using System.Globalization;

namespace Tessmire.Bench;

public static class SoakBench
{
    private const string Usage = "usage: Tessmire.Bench soak --rounds N [--processes P] [--hang-seconds S]";

    public static int Run(string[] args)
    {
        int rounds = 0, processes = Environment.ProcessorCount;
        double hangSeconds = 120;
        for (int i = 0; i < args.Length; i++)
        {
            bool hasValue = i + 1 < args.Length;
            if (args[i] == "--rounds" && hasValue) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--processes" && hasValue) processes = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--hang-seconds" && hasValue) hangSeconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else { Console.Error.WriteLine(Usage); return 2; }
        }
        if (rounds <= 0 || processes <= 0 || hangSeconds <= 0) { Console.Error.WriteLine(Usage); return 2; }

        string game = GameExecutable.Find(AppContext.BaseDirectory);
        var children = SoakPlan.Jobs(rounds, processes).Select(job => new SoakChild(game, job)).ToList();
        foreach (var c in children) c.Start();
        while (children.Any(c => !c.HasEnded))
        {
            Thread.Sleep(250);
            foreach (var c in children) c.StopIfSilentFor(TimeSpan.FromSeconds(hangSeconds));
        }
        foreach (var c in children) c.Finish();

        var outcomes = children.Select(c => c.Outcome).ToList();
        foreach (var c in children) c.Tell(Console.Error);
        if (SoakSummary.MostGrown(outcomes) is { } grown) Console.Error.WriteLine(grown);
        Console.WriteLine(SoakSummary.Line(outcomes));
        return outcomes.Any(o => o.Crashed || o.ErrorLines > 0) ? 1 : 0;
    }
}
