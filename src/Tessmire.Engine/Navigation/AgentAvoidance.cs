// Local avoidance between agents: the change to an agent's wanted velocity that keeps it clear of
// the others. Discs that overlap push apart; a disc on course to meet another within the horizon
// turns aside from the point where they would meet (to the right of its motion when they meet
// head-on, so both give way to opposite sides). Each of two avoiding agents takes half the turn;
// an agent that does not avoid (one driven by velocity) leaves the whole of it to the other.
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessmire.Engine.Navigation;

/// <summary>An agent as its neighbours see it this step: centre, velocity and radius on the ground.</summary>
internal struct AgentDisc
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Radius;
    public bool Avoids;

    /// <summary>An agent that left during the step: nobody steers round it.</summary>
    public static readonly AgentDisc Gone = new() { Radius = -1f };
}

internal static class AgentAvoidance
{
    /// <summary>Seconds ahead a meeting is looked for.</summary>
    public const float Horizon = 1.5f;
    /// <summary>Free ground kept between two discs, so they do not brush.</summary>
    public const float Gap = 0.1f;
    /// <summary>How hard overlapping discs push apart, in speeds per unit of overlap fraction.</summary>
    private const float SeparationStiffness = 3f;

    /// <summary>
    /// The velocity change for disc <paramref name="self"/> wanting <paramref name="wanted"/>; <paramref name="separation"/>
    /// is the share of it that pushes overlapping discs apart, <paramref name="crowded"/> whether a neighbour is within touch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector2 Steer(ReadOnlySpan<AgentDisc> discs, int self, Vector2 wanted, float maxSpeed, out Vector2 separation, out bool crowded)
    {
        crowded = false;
        separation = Vector2.Zero;
        var me = discs[self];
        var change = Vector2.Zero;
        float reach = maxSpeed * 2f * Horizon;
        for (int j = 0; j < discs.Length; j++)
        {
            if (j == self) continue;
            ref readonly var other = ref discs[j];
            if (other.Radius < 0f) continue;
            var toOther = other.Position - me.Position;
            float apart = me.Radius + other.Radius + Gap;
            float dist2 = toOther.LengthSquared();
            if (dist2 > (apart + reach) * (apart + reach)) continue;
            float share = other.Avoids ? 0.5f : 1f;
            float dist = MathF.Sqrt(dist2);
            if (dist < apart + Gap) crowded = true;
            if (dist < apart)
            {
                // Two discs on one spot move apart along a fixed axis, each its own way.
                var away = dist > 1e-4f ? -toOther / dist : new Vector2(self < j ? -1f : 1f, 0f);
                separation += away * (maxSpeed * SeparationStiffness * share * (apart - dist) / apart);
            }
            var closing = wanted - other.Velocity;
            float closing2 = closing.LengthSquared();
            if (closing2 < 1e-6f) continue;
            float meet = Vector2.Dot(toOther, closing) / closing2;
            if (meet <= 0f || meet >= Horizon) continue;
            var miss = toOther - closing * meet;
            float missDist = miss.Length();
            if (missDist >= apart) continue;
            var aside = missDist > 1e-3f ? -miss / missDist : RightOf(closing) / MathF.Sqrt(closing2);
            change += aside * (maxSpeed * share * (1f - missDist / apart) * (1f - meet / Horizon));
        }
        return change + separation;
    }

    /// <summary>The ground direction to the right of <paramref name="v"/>, seen from above.</summary>
    public static Vector2 RightOf(Vector2 v) => new(v.Y, -v.X);
}
