// Points while erasing: the per-second formula, how long one pixel keeps a marker erasing, the
// stop at the end of play with its sound, the fraction dropped on a new doodle, and the rubbing
// pulse at most once a cycle.
using System.Numerics;
using Enums;
using Tessmire;

namespace Tessmire.Tests.Players;

public class ErasingScoreTests
{
    [Theory]
    [InlineData(1f, 50f, 0.1f, 1, 55f)]
    [InlineData(1f, 50f, 0.1f, 5, 75f)]
    [InlineData(0.5f, 50f, 0.1f, 1, 27.5f)]
    [InlineData(1f, 40f, 0f, 7, 40f)]
    public void Points_per_second_grow_with_the_level(float dt, float perSecond, float sizeFactor, int level, float points)
    {
        Assert.Equal(points, cPlayerSphere.PointsForErasing(dt, perSecond, sizeFactor, level), 3);
    }

    [Fact]
    public void One_pixel_keeps_the_marker_erasing_for_its_animation_length_and_no_longer()
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        var doodle = f.PlaceDoodle(new Vector2(-300, 300));
        human.ErasedPixel(doodle);
        int earningFrames = 0;
        for (int i = 0; i < 30; i++)
        {
            float before = human.m_Score;
            f.T.Frames(1);
            if (human.m_Score > before) earningFrames++;
        }
        // 0.1 s at 60 frames a second, 55 points a second at level 1.
        Assert.InRange(earningFrames, 6, 7);
        Assert.Equal(55f * earningFrames / 60f, human.m_Score, 2);
        Assert.False(human.IsErasing());
    }

    [Fact]
    public void Earning_and_the_erasing_sound_stop_the_frame_play_ends()
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        var doodle = f.PlaceDoodle(new Vector2(-300, 300));
        human.ErasedPixel(doodle);
        f.T.Frames(1);
        int sound = human.m_PaintSoundId;
        Assert.NotEqual(-1, sound);
        Assert.Equal(1, f.Audio.PlaysBySound[(int)cAudioManager.Sound.SHAPE_DRAW]);

        Tessmire.Core.GameManager.GameOver(true);
        human.ErasedPixel(doodle);
        float score = human.m_Score;
        f.T.Frames(1);
        Assert.Equal(score, human.m_Score);
        Assert.Equal(-1, human.m_PaintSoundId);
        Assert.Contains(sound, f.Audio.Stopped);
    }

    [Fact]
    public void A_new_doodle_drops_the_fraction_not_shown_but_keeps_the_score()
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        var first = f.PlaceDoodle(new Vector2(-300, 300));
        var second = f.PlaceDoodle(new Vector2(-320, 300));
        human.ErasedPixel(first);
        f.T.Frames(1);
        Assert.True(human.m_CumulativeScore is > 0f and < 1f);
        float score = human.m_Score;

        human.ErasedPixel(second);
        Assert.Equal(0f, human.m_CumulativeScore);
        Assert.Equal(score, human.m_Score);
        Assert.Equal(second.m_DoodleID, human.GetLastErasedDoodleId());
    }

    [Fact]
    public void A_finished_doodle_pays_its_size_class_times_the_multiplier()
    {
        using var f = new MarkerFixture();
        var opponent = f.Opponent(0);
        opponent.m_fPointMultiplier = 1.5f;
        opponent.DoodleFinished(opponent.Transform, eDoodleSize.SIZE_128);
        Assert.Equal(150f, opponent.m_Score);
        Assert.Equal(0, opponent.m_ShapesColoured);
        Assert.Equal(0, f.Audio.PlaysBySound[(int)cAudioManager.Sound.SHAPE_FINISHED]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rubbing_pulse_comes_at_most_once_a_cycle_and_only_after_a_pixel(bool pixelsTaken)
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        var doodle = f.PlaceDoodle(new Vector2(-300, 300));
        // One second of erasing at six cycles a second.
        for (int i = 0; i < 60; i++)
        {
            human.ErasedPixel(doodle);
            if (pixelsTaken) cDoodle.m_TrigggerHaptics = true;
            f.T.Frames(1);
        }
        int pulses = f.Haptics.Played.Count(p => p == eHapticPreset.Selection);
        // A model at rest waits at the end of a cycle, so the first pixel pulses at once: six cycles, up to seven pulses.
        if (pixelsTaken) Assert.InRange(pulses, 6, 7);
        else Assert.Equal(0, pulses);
    }
}
