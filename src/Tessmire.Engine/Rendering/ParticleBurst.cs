// A number of particles emitted at once at a time of the cycle, repeated Cycles times (0 = every
// Interval for the rest of the cycle).
namespace Tessmire.Engine.Rendering;

[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int MinCount;
    public int MaxCount;
    public int Cycles;
    public float Interval;
    /// <summary>Chance 0..1 that a cycle of the burst happens.</summary>
    public float Probability;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f) : this(time, count, count, cycles, interval) { }

    public ParticleBurst(float time, int minCount, int maxCount, int cycles, float interval)
    {
        Time = time; MinCount = minCount; MaxCount = maxCount; Cycles = cycles; Interval = interval; Probability = 1f;
    }
}
