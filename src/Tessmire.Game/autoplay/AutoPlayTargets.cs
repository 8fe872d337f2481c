// What the built-in player looks at on the table, all on the ground plane (x, z) and without
// allocating: the nearest doodle it can still take, the nearest pick-up within reach, the
// nearest marker it would eliminate, and the push away from markers that would eliminate it.
using System.Numerics;
using Enums;

namespace Tessmire;

public static class AutoPlayTargets
{
    /// <summary>A bigger marker closer than this many of the two markers' summed scales is a danger.</summary>
    public const float DANGER_SCALES = 5f;
    /// <summary>Added to the danger distance, in world units.</summary>
    public const float DANGER_MARGIN = 4f;

    /// <summary>
    /// The open doodle nearest to <paramref name="position"/> (by its footprint) that the player has
    /// not taken yet: not locked, not hidden in a chest, not painted by it. Doodles in <paramref name="avoided"/>
    /// are skipped until their time in <paramref name="avoidedUntil"/> has passed.
    /// </summary>
    public static cDoodle? NearestTakeableDoodle(List<cDoodle> doodles, Vector3 position, ePlayerId player, cDoodle?[] avoided, float[] avoidedUntil, float now)
    {
        cDoodle? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < doodles.Count; i++)
        {
            var d = doodles[i];
            if (!IsTakeable(d, player) || IsAvoided(d, avoided, avoidedUntil, now)) continue;
            float distance = FootprintDistanceSquared(d, position);
            if (distance >= bestDistance) continue;
            best = d;
            bestDistance = distance;
        }
        return best;
    }

    public static bool IsAvoided(cDoodle doodle, cDoodle?[] avoided, float[] avoidedUntil, float now)
    {
        for (int i = 0; i < avoided.Length; i++)
            if (avoided[i] == doodle && avoidedUntil[i] > now) return true;
        return false;
    }

    public static bool IsTakeable(cDoodle doodle, ePlayerId player) =>
        doodle && doodle.ContainsPixels() && !doodle.m_DoodleLocked && !doodle.m_bHidden && !doodle.IsDoodlePainted((int)player);

    // Zero inside the footprint: a big doodle is near when its edge is, not its centre.
    private static float FootprintDistanceSquared(cDoodle doodle, Vector3 position)
    {
        doodle.GetBounds(out var e);
        float dx = MathF.Max(0f, MathF.Max(e.X - position.X, position.X - e.Y));
        float dz = MathF.Max(0f, MathF.Max(e.Z - position.Z, position.Z - e.W));
        return dx * dx + dz * dz;
    }

    /// <summary>The nearest power-up or chest still on the table within <paramref name="reach"/> world units.</summary>
    public static bool TryNearestPickup(cDoodleGenerator generator, Vector3 position, float reach, out Vector3 target)
    {
        target = default;
        float bestDistance = reach * reach;
        bool found = false;
        var powerUps = generator.m_PowerUps;
        for (int i = 0; i < powerUps.Count; i++)
        {
            var p = powerUps[i];
            var root = p.m_TopParent != null ? p.m_TopParent.GameObject : p.GameObject;
            if (root.ActiveInHierarchy) Consider(p.Transform.Position, position, ref bestDistance, ref target, ref found);
        }
        var chests = generator.m_Chests;
        for (int i = 0; i < chests.Count; i++)
            if (chests[i].GameObject.ActiveInHierarchy) Consider(chests[i].Transform.Position, position, ref bestDistance, ref target, ref found);
        return found;
    }

    private static void Consider(Vector3 candidate, Vector3 position, ref float bestDistance, ref Vector3 target, ref bool found)
    {
        float distance = GroundDistanceSquared(candidate, position);
        if (distance >= bestDistance) return;
        bestDistance = distance;
        target = candidate;
        found = true;
    }

    /// <summary>
    /// A push (ground x, z) away from every living marker whose combat size beats the player's,
    /// stronger the closer it is; zero while the player is invincible.
    /// </summary>
    public static Vector2 DangerPush(cPlayerSphere player, List<cAI> opponents)
    {
        if (player.IsPowerUpActive(ePowerUp.INVINCIBILITY)) return Vector2.Zero;
        var position = player.Transform.Position;
        int size = player.GetPlayerSize();
        float scale = player.Transform.LossyScale.X;
        var push = Vector2.Zero;
        for (int i = 0; i < opponents.Count; i++)
        {
            var other = opponents[i].m_PlayerSphere;
            if (other == null || !other.Enabled || other.m_bWasKilled || other.GetPlayerSize() <= size) continue;
            var otherPosition = other.Transform.Position;
            var away = new Vector2(position.X - otherPosition.X, position.Z - otherPosition.Z);
            float distance = away.Length();
            float danger = DANGER_SCALES * (scale + other.Transform.LossyScale.X) + DANGER_MARGIN;
            if (distance >= danger || distance < 1e-4f) continue;
            push += away / distance * (2f * (1f - distance / danger));
        }
        return push;
    }

    /// <summary>The nearest living marker within <paramref name="reach"/> that the player would eliminate on touch.</summary>
    public static bool TryNearestPrey(cPlayerSphere player, List<cAI> opponents, float reach, out Vector3 target)
    {
        target = default;
        var position = player.Transform.Position;
        int size = player.GetPlayerSize();
        float bestDistance = reach * reach;
        bool found = false;
        for (int i = 0; i < opponents.Count; i++)
        {
            var other = opponents[i].m_PlayerSphere;
            if (other == null || !other.Enabled || other.m_bWasKilled || other.GetPlayerSize() >= size || other.IsPowerUpActive(ePowerUp.INVINCIBILITY)) continue;
            Consider(other.Transform.Position, position, ref bestDistance, ref target, ref found);
        }
        return found;
    }

    public static float GroundDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
