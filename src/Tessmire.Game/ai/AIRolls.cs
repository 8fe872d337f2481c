// The opponents' draws: percent rolls, ranges and picks. Play takes them from the world's seeded
// gameplay source, so a seed replays a round; tests swap in scripted rolls to force a branch.
using Tessmire.Engine;

namespace Tessmire;

public interface IAIRolls
{
    /// <summary>A whole number from 0 to 99, each equally likely.</summary>
    int Percent();
    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    float Range(float min, float max);
    /// <summary>An index from 0 up to but excluding <paramref name="count"/>.</summary>
    int Index(int count);
}

public sealed class WorldRolls : IAIRolls
{
    public static readonly WorldRolls Instance = new();

    public int Percent() => Rand.Range(0, 100);
    public float Range(float min, float max) => Rand.Range(min, max);
    public int Index(int count) => Rand.Range(0, count);
}
