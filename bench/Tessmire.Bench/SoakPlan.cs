// How a soak spreads its rounds over processes: as evenly as possible (the first ones take one
// more), and each process on its own mode, layout and seed. Process i plays layout i mod 6 and
// mode (i + i / 6) mod 3, so any six side by side cover every layout, any three every mode, and
// eighteen every pairing.
using Enums;

namespace Tessmire.Bench;

public static class SoakPlan
{
    public static readonly string[] Modes = ["classic", "solo", "battle_royale"];

    /// <summary>The jobs for <paramref name="rounds"/> rounds over at most <paramref name="processes"/> processes (none gets no round).</summary>
    public static SoakJob[] Jobs(int rounds, int processes, int firstSeed = 1)
    {
        int count = Math.Max(0, Math.Min(rounds, processes));
        var jobs = new SoakJob[count];
        int layouts = (int)eMapLayout.COUNT;
        for (int i = 0; i < count; i++)
            jobs[i] = new SoakJob(i, Modes[(i + i / layouts) % Modes.Length], i % layouts, firstSeed + i, rounds / count + (i < rounds % count ? 1 : 0));
        return jobs;
    }
}
