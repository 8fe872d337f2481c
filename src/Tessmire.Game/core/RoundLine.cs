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

    // Two rounds told alike have the same standings too, not the same array.
    public bool Equals(RoundLine other) =>
        (Round, Mode, Layout, Result, Score, Rank, Kills, Shapes, PowerUps, Chests, Frames)
        == (other.Round, other.Mode, other.Layout, other.Result, other.Score, other.Rank, other.Kills, other.Shapes, other.PowerUps, other.Chests, other.Frames)
        && Standings.AsSpan().SequenceEqual(other.Standings);

    public override int GetHashCode() => HashCode.Combine(Round, Mode, Layout, Result, Score, Rank, Frames, Standings.Length);

    /// <summary>The round's line, then one line per standing.</summary>
    public void WriteTo(TextWriter output)
    {
        output.WriteLine(ToString());
        foreach (var standing in Standings) output.WriteLine(standing.ToString());
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"round {Round}: mode={Mode} layout={Layout} result={Result} score={Score} rank={Rank} kills={Kills} shapes={Shapes} powerups={PowerUps} chests={Chests} frames={Frames}");
}
