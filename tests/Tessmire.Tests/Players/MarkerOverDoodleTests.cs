// The whole erasing chain with real physics and a real template: the human's marker driven in
// rows over a doodle takes its pixels through its collect trigger, earns points while it does,
// and finishes the doodle for its lump sum.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;

namespace Tessmire.Tests.Players;

public class MarkerOverDoodleTests
{
    [Fact]
    public void Driving_over_a_doodle_takes_its_pixels_earns_points_and_finishes_it()
    {
        using var f = new MarkerFixture();
        var at = new Vector2(300, 300);
        var doodle = f.PlaceDoodle(at);
        var human = f.Human;
        float half = doodle.GetBounds().Extents.X + 1f;

        human.Transform.Position = new Vector3(at.X - half, 0, at.Y - half);
        f.T.Frames(2);
        Assert.Equal(0, doodle.m_PixelsOwnedByPlayers[0]);

        float scoreAfterFirstRow = -1;
        // Rows a unit apart, crossed at about a marker's speed (0.5 units a frame).
        for (float z = -half; z <= half && !doodle.IsDoodleLocked(); z += 1f)
        {
            for (float x = -half; x <= half; x += 0.5f)
            {
                human.Transform.Position = new Vector3(at.X + x, 0, at.Y + z);
                f.T.Frames(1);
            }
            if (scoreAfterFirstRow < 0 && doodle.m_PixelsOwnedByPlayers[0] > 0) scoreAfterFirstRow = human.m_Score;
        }

        Assert.True(doodle.IsDoodleLocked(), $"owned {doodle.m_PixelsOwnedByPlayers[0]} of {doodle.GetPixelCount()} pixels");
        Assert.True(doodle.m_PixelsOwnedByPlayers[0] >= doodle.GetPixelCount() - 1);
        Assert.True(scoreAfterFirstRow > 0, "points come in while erasing");
        Assert.Equal(1, human.m_ShapesColoured);
        Assert.Equal(1, f.Audio.PlaysBySound[(int)cAudioManager.Sound.SHAPE_FINISHED]);
        Assert.True(human.m_Score >= Tessmire.Core.Settings.GetPointsForDoodle(eDoodleSize.SIZE_64) + scoreAfterFirstRow);
        Assert.Equal(doodle.m_DoodleID, human.GetLastErasedDoodleId());
    }

    [Fact]
    public void Erasing_and_scoring_frames_allocate_nothing_once_warm()
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        // Splats dropped and gone, power-ups running: every per-frame path has run before measuring.
        human.TriggerPowerUp(ePowerUp.SPEED_UP);
        human.TriggerPowerUp(ePowerUp.INVINCIBILITY);
        var at = new Vector2(300, 300);
        // Big enough that the rows do not finish it (a finish starts the doodle's shine).
        var doodle = f.PlaceDoodle(at, eDoodleSize.SIZE_256);
        // The same moves on other rows first: the physics' contact lists grow to size meanwhile.
        for (float z = -4.5f; z < 3f; z += 1.5f) SweepAndRub(f, doodle, at, z);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int owned = doodle.m_PixelsOwnedByPlayers[0];
        SweepAndRub(f, doodle, at, 4.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(doodle.m_PixelsOwnedByPlayers[0] > owned);
        Assert.False(doodle.IsDoodleLocked());
        Assert.Equal(0, allocated);
    }

    // One row across the doodle, z off its middle, then a second of rubbing where the row ends.
    private static void SweepAndRub(MarkerFixture f, cDoodle doodle, Vector2 at, float z)
    {
        for (float x = -5f; x <= 5f; x += 0.5f)
        {
            f.Human.Transform.Position = new Vector3(at.X + x, 0, at.Y + z);
            f.T.Frames(1);
        }
        for (int i = 0; i < 60; i++) { f.Human.ErasedPixel(doodle); f.T.Frames(1); }
    }
}
