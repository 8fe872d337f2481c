// One finished round told in a line of text, for soak runs and their scripts:
// "round N: mode=... layout=... result=... score=... rank=... kills=... shapes=... powerups=... chests=... frames=...",
// followed by the markers' standings.
using System.Globalization;
using Enums;

namespace Tessmire;

public readonly record struct RoundLine(
    int Round, eGameMode Mode, eMapLayout Layout, eGameResult Result, int Score, int Rank,
    int Kills, int Shapes, int PowerUps, int Chests, int Frames)
{
    /// <summary>Every marker's standing, printed under the round's line.</summary>
    public StandingLine[] Standings { get; init; } = [];

    /// <summary>The round's line, then one line per standing.</summary>
    public void WriteTo(TextWriter output)
    {
        output.WriteLine(ToString());
        foreach (var standing in Standings) output.WriteLine(standing.ToString());
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"round {Round}: mode={Mode} layout={Layout} result={Result} score={Score} rank={Rank} kills={Kills} shapes={Shapes} powerups={PowerUps} chests={Chests} frames={Frames}");
}
