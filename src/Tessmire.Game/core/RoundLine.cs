// One finished round told in a line of text, for soak runs and their scripts:
// "round N: mode=... layout=... result=... score=... rank=... kills=... shapes=... powerups=... chests=... frames=...".
using System.Globalization;
using Enums;

namespace Tessmire;

public readonly record struct RoundLine(
    int Round, eGameMode Mode, eMapLayout Layout, eGameResult Result, int Score, int Rank,
    int Kills, int Shapes, int PowerUps, int Chests, int Frames)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"round {Round}: mode={Mode} layout={Layout} result={Result} score={Score} rank={Rank} kills={Kills} shapes={Shapes} powerups={PowerUps} chests={Chests} frames={Frames}");
}
