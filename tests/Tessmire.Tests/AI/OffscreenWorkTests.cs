// Out of view an opponent takes a doodle over on a timer: N pixels at a rate r are finished
// after N / r seconds on the spot, and the marker earns its erasing points all that time.
// A frame of a round with eight opponents in play allocates nothing, nor does a level-up or an
// elimination in it: what those wake for the first time is woken while the round loads.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Tests.Core;
using Xunit;
using S = Tessmire.cAI.eAIState;

namespace Tessmire.Tests.AI;

public class OffscreenWorkTests
{
    [Fact]
    public void An_opponent_far_from_the_camera_finishes_a_doodle_of_N_pixels_after_N_over_rate_seconds_and_earns_for_that_time()
    {
        using var f = new BrainFixture();
        var generator = Tessmire.Core.DoodleGenerator!;
        // A small plain doodle far from the camera, out of view.
        cDoodle? doodle = null;
        float best = 0f;
        foreach (var d in generator.m_ActiveDoodles)
        {
            if (d.IsCompoundDoodle() || d.m_bHidden || d.Enabled || d.GetPixelCount() > 64) continue;
            float distance = Vector3.Distance(d.Transform.Position, f.Human.Transform.Position);
            if (distance > best) { best = distance; doodle = d; }
        }
        Assert.NotNull(doodle);
        var ai = f.Wake(0, doodle!.Transform.Position);
        var marker = ai.m_PlayerSphere!;
        const float rate = 20f;
        ai.SetOffscreenPixelsPerSecRange(new Vector2(rate, rate));
        ai.m_CurrentDoodle = doodle;
        ai.m_bOffscreen = true;
        ai.m_bOffscreenErasingDoodle = false;
        marker.m_Score = 0f;
        marker.m_fPointMultiplier = 1f;
        f.AI.Enabled = true;
        int n = doodle.GetPixelCount();
        float seconds = n / rate;

        f.T.Frames(1); // arrives on the spot
        Assert.Equal(S.ERASING, ai.m_CurrentState);
        Assert.True(ai.m_bOffscreenErasingDoodle);
        f.T.Frames((int)(seconds * 60f) - 3);
        Assert.False(doodle.IsDoodlePainted((int)marker.m_PlayerId), "finished early");
        float earnedWhileErasing = marker.m_Score;
        f.T.Frames(6);

        Assert.True(doodle.IsDoodlePainted((int)marker.m_PlayerId), "not finished after N / rate seconds");
        var settings = Tessmire.Core.Settings;
        float perSecond = cPlayerSphere.PointsForErasing(1f, settings.m_PointsPerSecond, settings.m_ScoreMultiplierBasedOnSize, 1);
        Assert.InRange(earnedWhileErasing, perSecond * (seconds - 0.2f), perSecond * (seconds + 0.1f));
        Assert.True(marker.m_Score >= earnedWhileErasing + settings.GetPointsForDoodle(doodle.m_Size), "the finish paid nothing");
    }

    [Fact]
    public void An_out_of_view_doodle_finished_by_somebody_else_on_the_way_is_left_for_another()
    {
        using var f = new BrainFixture();
        cDoodle? doodle = null;
        foreach (var d in Tessmire.Core.DoodleGenerator!.m_ActiveDoodles)
            if (!d.Enabled && !d.m_bHidden && !d.IsCompoundDoodle()) { doodle = d; break; }
        Assert.NotNull(doodle);
        var ai = f.Wake(0, doodle!.Transform.Position + new Vector3(20f, 0f, 0f));
        ai.m_CurrentDoodle = doodle;
        ai.m_bOffscreen = true;
        doodle.m_DoodleLocked = true;
        f.AI.Enabled = true;

        f.T.Frames(1);

        Assert.NotSame(doodle, ai.m_CurrentDoodle);
        Assert.False(doodle.IsDoodlePainted((int)ai.m_PlayerSphere!.m_PlayerId));
    }

    [Fact]
    public void A_frame_of_a_round_with_eight_opponents_in_play_allocates_nothing()
    {
        using var g = new GameFixture(seed: 5);
        g.StartRound();
        g.T.Frames(600);
        int alive = 0;
        foreach (var ai in g.AI.m_AI) if (ai.Enabled) alive++;
        Assert.Equal(8, alive);

        // A third of a second of frames, so every brain decides in each repetition; the least of
        // several leaves out a stretch with a marker's level-up, which is not the brains' work.
        Assert.Equal(0, Allocations.LeastOf(6, () => g.T.Frames(20)));
    }

    [Fact]
    public void A_level_up_and_an_elimination_in_a_running_round_allocate_nothing()
    {
        using var g = new GameFixture(seed: 5);
        g.StartRound();
        g.T.Frames(600);
        var opponents = g.AI.m_AI;
        int next = 0;
        cPlayerSphere NextInPlay()
        {
            while (opponents[next].m_PlayerSphere!.IsDead()) next++;
            return opponents[next++].m_PlayerSphere!;
        }

        // Each repetition grows one opponent a level and eliminates another, then plays out the
        // burst and the tombstone; the first may still meet code running for the first time.
        long least = Allocations.LeastOf(3, () =>
        {
            var grower = NextInPlay();
            var victim = NextInPlay();
            // The human sits the repetition out, so the round runs on.
            g.Human.TriggerPowerUp(ePowerUp.INVINCIBILITY);
            g.GM.m_GameTime = 100f;
            int level = grower.m_SizeUp.m_nCurrentSizeUpLevel;
            long before = GC.GetAllocatedBytesForCurrentThread();
            grower.m_Score = grower.m_SizeUp.m_ScoreToSizeUp;
            grower.m_SizeUp.PixelErased();
            grower.m_PlayerSize = victim.GetPlayerSize() + 1;
            cKillCollider.Resolve(grower, victim);
            g.T.Frames((int)(Tessmire.Core.Settings.m_TombstoneDelay * 60) + 30);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(level + 1, grower.m_SizeUp.m_nCurrentSizeUpLevel);
            Assert.False(victim.Enabled);
            return bytes;
        });

        Assert.Equal(0, least);
    }
}
