// The opponents' question "which doodle now?": the nearest open doodle within the awareness
// range of the opponent's level, of the first size its priorities list that is on offer.
using System.Numerics;
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed partial class cDoodleGenerator
{
    /// <param name="size">The opponent's size-up level, counted from 1.</param>
    public cDoodle? GetCloseDoodle(Vector3 position, int size, cDoodle? excludeDoodle)
    {
        if (m_ActiveDoodles.Count == 0) return null;
        var levels = Core.Settings.m_AISizeUpLevels;
        if (levels.Count == 0) return null;
        var level = levels[Math.Clamp(Math.Min(levels.Count, size) - 1, 0, levels.Count - 1)];
        float range = level.m_fAIDoodleAwarenessRange;

        m_ClosestDoodles.Clear();
        for (int i = 0; i < m_ActiveDoodles.Count; i++)
        {
            var d = m_ActiveDoodles[i];
            if (!d.ContainsPixels() || d.m_DoodleLocked || d.m_bHidden || IsExcluded(d, excludeDoodle)) continue;
            float distance = Vector3.Distance(position, d.Transform.Position);
            if (distance > range) continue;
            m_CloseDoodle = new Vector3(i, distance, (float)d.m_Size);
            InsertByDistance(m_CloseDoodle);
        }
        if (m_ClosestDoodles.Count == 0) return null;

        foreach (var wanted in level.m_AIDoodleSizePriorities)
            for (int c = 0; c < m_ClosestDoodles.Count; c++)
                if ((eDoodleSize)(int)m_ClosestDoodles[c].Z == wanted) return m_ActiveDoodles[(int)m_ClosestDoodles[c].X];
        return null;
    }

    // Stable: a candidate goes after every one at the same distance, so ties keep creation order.
    private void InsertByDistance(Vector3 candidate)
    {
        int at = m_ClosestDoodles.Count;
        while (at > 0 && m_ClosestDoodles[at - 1].Y > candidate.Y) at--;
        m_ClosestDoodles.Insert(at, candidate);
    }

    private static bool IsExcluded(cDoodle doodle, cDoodle? exclude)
    {
        if (exclude == null) return false;
        if (!exclude.IsCompoundDoodle()) return doodle.m_DoodleID == exclude.m_DoodleID;
        return doodle == exclude || exclude.m_OtherDoodleParts.Contains(doodle);
    }
}
