/*
 * Tests the game camera in two situations: the approach that fills the start countdown, and zooms
 * and shakes asked for directly. Each test builds its own GameFixture, steps its world by hand and
 * reads the camera's fields after the frames it ran.
 */
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Tests.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.GameCamera;

public class CameraApproachTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 23f)]
    public void The_approach_lasts_three_seconds_of_game_time_then_play_begins(float dt)
    {
        using var g = new GameFixture();
        g.GM.StartNewGame();
        g.T.RunUntil(() => g.GM.m_State == S.START_COUNTDOWN, 240);
        var cam = Tessmire.Core.CameraManager!;
        Assert.Equal(90f, cam.m_Camera!.FieldOfView, 3);

        // With the clock stopped, 200 frames cover more than the approach's three seconds (3.33 s
        // at 1/60), so an approach timed by unscaled frames would have ended here.
        World.Current.Time.TimeScale = 0;
        g.T.Frames(200, dt);
        Assert.Equal(S.START_COUNTDOWN, g.GM.m_State);
        World.Current.Time.TimeScale = 1;

        float elapsed = 0;
        while (g.GM.m_State == S.START_COUNTDOWN && elapsed < 10f) { g.T.World.Tick(dt); elapsed += dt; }
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);
        // Time moves in whole ticks, so the end may fall up to one tick from 3 s: about 2.957 to
        // 3.043 at 1/23.
        Assert.InRange(elapsed, 3f - dt, 3f + dt);
        Assert.Equal(cam.m_DefaultFOV, cam.m_Camera.FieldOfView, 3);
        Assert.True(Vector3.Distance(cam.m_NormalisedOffset * cam.m_InitialOffsetDistance, cam.m_Offset) < 1e-2f);
    }

    [Fact]
    public void Zoom_to_one_returns_to_the_level_one_distance_and_short_shakes_never_move_the_camera()
    {
        using var g = new GameFixture();
        var cam = Tessmire.Core.CameraManager!;
        cam.StartZoom(1.5f);
        g.T.Frames(150);
        Assert.Equal(cam.m_fInitialZoom * 1.5f, cam.m_Offset.Length(), 1);
        cam.StartZoom(1f);
        g.T.Frames(150);
        Assert.Equal(cam.m_fInitialZoom, cam.m_Offset.Length(), 1);
        Assert.False(cam.m_bZooming);

        // The only shake type left sits at index 0, so the dictionary must point there. Five
        // frames of 0.01 s outlast its 0.04 s, so the offset is checked both during the shake and
        // after it.
        cam.m_ShakeTypes.Clear();
        cam.m_ShakeTypes.Add(new cCameraManager.sShakeType { m_ShakeType = cCameraManager.eShakeType.SIZE_UP, m_fStrength = 5f, m_fDuration = 0.04f });
        cam.m_ShakeTypesDict[cCameraManager.eShakeType.SIZE_UP] = 0;
        var rest = cam.Transform.Position;
        cam.Shake(cCameraManager.eShakeType.SIZE_UP);
        for (int i = 0; i < 5; i++) { g.T.Frames(1, 0.01f); Assert.Equal(Vector3.Zero, cam.m_ShakeOffset); }
        Assert.False(cam.m_bShaking);
        Assert.True(Vector3.Distance(rest, cam.Transform.Position) < 1e-3f);
    }
}
