// The model's yaw and lean from the direction of travel, and the human's pose held while the
// stick is let go.
using System.Numerics;
using Enums;
using Tessmire;

namespace Tessmire.Tests.Players;

public class EraserLeanTests
{
    [Theory]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(0.6f, 0.8f, 18f)]
    [InlineData(-0.6f, -0.8f, 198f)]
    [InlineData(0f, 0f, 90f)]
    public void Yaw_faces_the_direction_of_travel(float x, float z, float yaw)
    {
        Assert.Equal(yaw, EraserLean.Yaw(x, z) % 360f, 3);
    }

    public static TheoryData<eEraser, float, float, Vector3, Vector3, bool> Poses => new()
    {
        // Straight away from the camera: the full lean of the first three models, applied in time.
        { eEraser.MODEL_1, 0f, 1f, new(0, 0, 0.1f), new(-8, 0, 0), false },
        { eEraser.MODEL_2, 0f, 1f, new(0, 0, -0.2f), new(0, 0, -12), false },
        { eEraser.MODEL_3, 0f, 1f, new(0, 0, -0.3f), new(-12, 0, 0), false },
        { eEraser.MODEL_7, 0f, 1f, Vector3.Zero, Vector3.Zero, false },
        // Sideways with a touch of +z: no lean left.
        { eEraser.MODEL_1, 1f, 0.001f, Vector3.Zero, Vector3.Zero, false },
        // Toward the camera every model stands upright at once; MODEL_2 a tenth further along z.
        { eEraser.MODEL_1, 0f, -1f, Vector3.Zero, Vector3.Zero, true },
        { eEraser.MODEL_2, 0f, -1f, new(0, 0, 0.1f), Vector3.Zero, true },
        { eEraser.MODEL_3, 1f, 0f, Vector3.Zero, Vector3.Zero, true },
    };

    [Theory, MemberData(nameof(Poses))]
    public void Lean_is_measured_from_the_authored_pose(eEraser model, float x, float z, Vector3 restOffset, Vector3 turn, bool atOnce)
    {
        var authoredPosition = new Vector3(0.5f, 1f, -0.25f);
        var authoredRotation = new Vector3(10f, 20f, 30f);
        bool immediate = EraserLean.Pose(model, x, z, authoredPosition, authoredRotation, out var rest, out var rotation);
        Assert.Equal(atOnce, immediate);
        AssertNear(authoredPosition + restOffset, rest);
        AssertNear(authoredRotation + turn, rotation);
    }

    [Fact]
    public void The_human_keeps_its_last_yaw_once_the_stick_is_let_go()
    {
        using var f = new MarkerFixture();
        var stick = Tessmire.Core.JoystickInput;
        var holder = f.Human.m_EraserHolder!;
        stick.m_fMovementSpeed = 36f;
        stick.m_bTapDown = true;
        stick.m_JoystickMovement = new Vector3(1, 0, 0);
        f.T.Frames(1);
        Assert.Equal(90f, holder.LocalEulerAngles.Y, 2);

        stick.m_bTapDown = false;
        stick.m_JoystickMovement = new Vector3(0, 0, -1);
        f.T.Frames(3);
        Assert.Equal(90f, holder.LocalEulerAngles.Y, 2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
