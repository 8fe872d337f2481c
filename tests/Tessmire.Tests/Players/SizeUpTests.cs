// The size-up ladder: levels reached by whole score, at most one per check, and what a level
// does to the marker (size level, label, scale change, the human's speed and camera).
using Tessmire;

namespace Tessmire.Tests.Players;

/// <summary>
/// UseLadder replaces the configured thresholds with round numbers; the tests then set a score and
/// call PixelErased, which runs one level check. Since a check climbs one level at most, a score
/// far ahead of the level needs several calls to catch up. The level is held both in m_SizeUp and
/// in the marker's m_PlayerSize, and the two must agree.
/// </summary>
public class SizeUpTests
{
    // Points to the next level: 100, 150, 200, 250, 300, so levels 2..6 at 100, 250, 450, 700, 1000.
    private static void UseLadder(MarkerFixture f)
    {
        var ladder = Tessmire.Core.Settings.m_PlayerSizeUpLevels;
        for (int i = 0; i < ladder.Count; i++) ladder[i].m_PointsToSizeUp = i < 5 ? 100 + 50 * i : 1000;
        // Five entries are left, which makes level 5 the top. StartGame comes after the edits so
        // that the marker starts on the new ladder.
        ladder.RemoveRange(5, ladder.Count - 5);
        f.Human.m_SizeUp.StartGame(f.Human);
    }

    /// <summary>
    /// 99.9 is not rounded up to 100, and 249.5 stays below the 100 + 150 = 250 that level 3 needs.
    /// Ten checks are more than the four climbs to the top.
    /// </summary>
    [Theory]
    [InlineData(99.9f, 1)]
    [InlineData(100f, 2)]
    [InlineData(249.5f, 2)]
    [InlineData(250f, 3)]
    [InlineData(450f, 4)]
    [InlineData(5000f, 5)]
    public void Whole_score_walks_the_ladder_and_stops_at_its_top(float score, int level)
    {
        using var f = new MarkerFixture();
        UseLadder(f);
        var human = f.Human;
        human.m_Score = score;
        for (int check = 0; check < 10; check++) human.m_SizeUp.PixelErased();
        Assert.Equal(level, human.m_SizeUp.m_nCurrentSizeUpLevel);
        Assert.Equal(level, human.m_PlayerSize);
        Assert.Equal(level == 5, human.m_SizeUp.m_bMaxLevel);
    }

    /// <summary>
    /// The doodle's 300 points make 500, enough for level 4 at 450 but not for 700. DoodleFinished
    /// runs the first check itself, reaching level 2; two more climb to 4 and the last changes
    /// nothing, so three sounds play.
    /// </summary>
    [Fact]
    public void A_big_lump_raises_one_level_per_check_until_the_level_matches()
    {
        using var f = new MarkerFixture();
        UseLadder(f);
        var human = f.Human;
        human.m_Score = 200f;
        human.DoodleFinished(human.Transform, Enums.eDoodleSize.SIZE_384);
        Assert.Equal(500f, human.m_Score);
        var levels = new List<int> { human.m_SizeUp.m_nCurrentSizeUpLevel };
        for (int check = 0; check < 3; check++)
        {
            human.m_SizeUp.PixelErased();
            levels.Add(human.m_SizeUp.m_nCurrentSizeUpLevel);
        }
        Assert.Equal(new[] { 2, 3, 4, 4 }, levels);
        Assert.Equal(3, f.Audio.PlaysBySound[(int)cAudioManager.Sound.SIZE_UP]);
    }

    [Fact]
    public void A_level_grows_the_marker_speeds_the_stick_and_zooms_the_camera()
    {
        using var f = new MarkerFixture();
        var settings = Tessmire.Core.Settings;
        var human = f.Human;
        var camera = Tessmire.Core.CameraManager;
        // Cleared so that a zoom still running from the round's start cannot pass for the level's
        // own.
        camera.m_bZooming = false;
        human.m_Score = settings.m_PlayerSizeUpLevels[0].m_PointsToSizeUp;
        human.m_SizeUp.PixelErased();

        Assert.Equal(2, human.m_PlayerSize);
        // Entry 0 holds the points needed to leave level 1, while entry 1 holds the speed and
        // scale of level 2.
        Assert.Equal(settings.m_PlayerSizeUpLevels[1].m_fSpeed, Tessmire.Core.JoystickInput.m_fMovementSpeed);
        Assert.True(camera.m_bZooming && camera.m_bShaking);
        Assert.Contains(eHapticPreset.HeavyImpact, f.Haptics.Played);
        f.T.Frames(60);
        Assert.Equal(settings.m_PlayerSizeUpLevels[1].m_fScaleMultiplier, human.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(5, "5")]
    [InlineData(6, "<u>6</u>")]
    [InlineData(9, "<u>9</u>")]
    [InlineData(12, "12")]
    public void Size_labels_underline_six_and_nine(int level, string label)
    {
        Assert.Equal(label, SizeLabels.For(level));
    }
}
