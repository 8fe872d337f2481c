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
}
