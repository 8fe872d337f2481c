// The size-up ladders. Each entry is a level; its points are those needed to reach the next
// level (the last entry's only fill the progress ring past the top). Points needed grow faster
// than linearly so later levels take real play; scale grows slower than points so a leader stays
// catchable; speed falls a little with size, which gives small markers an escape. Opponents use a
// longer ladder with slightly higher thresholds, so the human out-grows an average opponent but
// not a good one. Off-screen opponents take pixels without contacts at the given pixels-per-second
// range. Speeds suit the table: a level-1 marker (36 units/s) crosses a typical 150-unit sheet in
// about four seconds.
using System.Numerics;
using Enums;

namespace Tessmire;

public static class SizeUpLadders
{
    //                         points to next, scale, speed (units/s), zoom damper, offscreen px/s min..max, awareness (world units)
    private static readonly (int pts, float scale, float speed, float zoom, float pxMin, float pxMax, float aware)[] s_Player =
    {
        (300,   1.00f, 36.0f, 1.00f, 0, 0, 0),
        (450,   1.15f, 35.4f, 0.95f, 0, 0, 0),
        (650,   1.30f, 34.8f, 0.90f, 0, 0, 0),
        (900,   1.45f, 34.2f, 0.85f, 0, 0, 0),
        (1200,  1.60f, 33.6f, 0.80f, 0, 0, 0),
        (1500,  1.75f, 33.0f, 0.75f, 0, 0, 0),
        (2000,  1.90f, 32.4f, 0.70f, 0, 0, 0),
        (2500,  2.10f, 31.8f, 0.65f, 0, 0, 0),
        (3000,  2.30f, 31.2f, 0.60f, 0, 0, 0),
        (3500,  2.55f, 30.6f, 0.55f, 0, 0, 0),
        (4000,  2.80f, 30.0f, 0.50f, 0, 0, 0),
    };

    private static readonly (int pts, float scale, float speed, float zoom, float pxMin, float pxMax, float aware)[] s_AI =
    {
        (350,   1.00f, 33.6f, 1.00f, 20, 40, 30),
        (500,   1.15f, 33.0f, 1.00f, 25, 45, 35),
        (700,   1.30f, 32.4f, 1.00f, 30, 55, 40),
        (950,   1.45f, 31.8f, 1.00f, 35, 60, 45),
        (1300,  1.60f, 31.2f, 1.00f, 40, 70, 50),
        (1600,  1.75f, 30.6f, 1.00f, 45, 75, 55),
        (2100,  1.90f, 30.0f, 1.00f, 50, 85, 60),
        (2700,  2.10f, 29.4f, 1.00f, 55, 90, 65),
        (3200,  2.30f, 28.8f, 1.00f, 60, 95, 70),
        (3800,  2.55f, 28.2f, 1.00f, 65, 100, 75),
        (4300,  2.80f, 27.6f, 1.00f, 70, 110, 80),
        (4800,  3.00f, 27.0f, 1.00f, 75, 120, 85),
    };

    public static List<cSettings.sSizeUpLevel> CreatePlayer() => Build(s_Player);
    public static List<cSettings.sSizeUpLevel> CreateAI() => Build(s_AI);

    private static List<cSettings.sSizeUpLevel> Build((int pts, float scale, float speed, float zoom, float pxMin, float pxMax, float aware)[] rows)
    {
        var list = new List<cSettings.sSizeUpLevel>(rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            list.Add(new cSettings.sSizeUpLevel
            {
                m_PointsToSizeUp = r.pts,
                m_fScaleMultiplier = r.scale,
                m_fSpeed = r.speed,
                m_fCameraZoomOnSizeUpDampener = r.zoom,
                m_AIOffscreenPixelsPerSecondRange = new Vector2(r.pxMin, r.pxMax),
                m_fAIDoodleAwarenessRange = r.aware,
                m_AIDoodleSizePriorities = PrioritiesFor(i),
            });
        }
        return list;
    }

    // Small markers go for small doodles they can finish; grown ones for the big prizes.
    private static List<eDoodleSize> PrioritiesFor(int level) => level switch
    {
        < 3 => new() { eDoodleSize.SIZE_64, eDoodleSize.SIZE_96, eDoodleSize.SIZE_128 },
        < 6 => new() { eDoodleSize.SIZE_128, eDoodleSize.SIZE_96, eDoodleSize.SIZE_256 },
        _ => new() { eDoodleSize.SIZE_384, eDoodleSize.SIZE_256, eDoodleSize.SIZE_128 },
    };
}
