// One process of a soak: the game played headless by the built-in player for a number of rounds
// in one mode on one layout with one seed, in a data directory of its own.
using System.Globalization;

namespace Tessmire.Bench;

public readonly record struct SoakJob(int Index, string Mode, int Layout, int Seed, int Rounds)
{
    /// <summary>The game's command line for this job.</summary>
    public string[] Arguments(string dataDirectory) =>
    [
        "--headless", "--autoplay",
        "--rounds", Rounds.ToString(CultureInfo.InvariantCulture),
        "--seed", Seed.ToString(CultureInfo.InvariantCulture),
        "--mode", Mode,
        "--layout", Layout.ToString(CultureInfo.InvariantCulture),
        "--data-dir", dataDirectory,
    ];

    public override string ToString() => $"process {Index} ({Mode}, layout {Layout}, seed {Seed}, {Rounds} rounds)";
}
