// The game camera in play: it stays on the moving marker at any frame rate, zooms in game time,
// freezes with the clock, and measures the seen paper around the marker.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Tests.Core;

namespace Tessmire.Tests.GameCamera;

public class CameraFollowTests
{
    // Moves its object in the frame tick, after the camera's own tick, as a steered marker does.
    private sealed class Drive : Behaviour
    {
        public Vector3 Velocity;
        protected override void Update() => Transform.LocalPosition += Velocity * Time.DeltaTime;
    }

    private static (GameFixture g, cCameraManager cam, Transform marker) InPlay()
    {
        var g = new GameFixture();
        g.GM.StartNewGame();
        g.T.RunUntil(() => g.GM.m_State == cGameManager.eState.GAMEPLAY, 600); // the approach ends it
        return (g, Tessmire.Core.CameraManager, g.Human.Transform);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 23f)]
    public void The_camera_stays_on_the_moving_marker_and_a_zoom_takes_its_time_at_any_frame_rate(float dt)
    {
        var (g, cam, marker) = InPlay();
        using var _ = g;
        var drive = marker.GameObject.AddComponent<Drive>();
        drive.Velocity = new Vector3(30f, 0f, 12f);
        var play = cam.m_Offset;
        Assert.True(Vector3.Distance(cam.m_NormalisedOffset * cam.m_fInitialZoom, play) < 1e-2f, "the approach did not end at the play offset");
        for (int i = 0; i < 30; i++)
        {
            g.T.World.Tick(dt);
            Assert.True(Vector3.Distance(marker.Position + play, cam.Transform.Position) < 1e-3f, $"frame {i}: camera off the marker");
        }

        cam.StartZoom(2f);
        float elapsed = 0;
        while (elapsed + dt <= 1f) { g.T.World.Tick(dt); elapsed += dt; }
        Assert.Equal(cam.m_fInitialZoom * (1f + elapsed / cam.m_fZoomTime), cam.m_Offset.Length(), 2);
        while (cam.m_bZooming && elapsed < 5f) { g.T.World.Tick(dt); elapsed += dt; }
        Assert.InRange(elapsed, cam.m_fZoomTime - dt, cam.m_fZoomTime + dt);
        Assert.True(Vector3.Distance(marker.Position + cam.m_NormalisedOffset * cam.m_fInitialZoom * 2f, cam.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void With_the_clock_stopped_zoom_and_shake_wait_but_the_camera_keeps_to_the_marker()
    {
        var (g, cam, marker) = InPlay();
        using var _ = g;
        cam.StartZoom(1.5f);
        cam.Shake(cCameraManager.eShakeType.PLAYER_KILL);
        g.T.Frames(3);
        var offset = cam.m_Offset;
        var shake = cam.m_ShakeOffset;
        float shakeTimer = cam.m_fShakeTimer;

        World.Current.Time.TimeScale = 0;
        for (int i = 0; i < 100; i++)
        {
            marker.LocalPosition += new Vector3(0.5f, 0, 0);
            g.T.Frames(1);
        }
        Assert.Equal(offset, cam.m_Offset);
        Assert.Equal(shake, cam.m_ShakeOffset);
        Assert.Equal(shakeTimer, cam.m_fShakeTimer);
        Assert.True(Vector3.Distance(marker.Position + offset + shake, cam.Transform.Position) < 1e-3f);

        World.Current.Time.TimeScale = 1;
        g.T.Frames(150);
        Assert.False(cam.m_bZooming || cam.m_bShaking);
        Assert.Equal(cam.m_fInitialZoom * 1.5f, cam.m_Offset.Length(), 2);
        Assert.True(Vector3.Distance(marker.Position + cam.m_Offset, cam.Transform.Position) < 1e-3f, "the shake left the camera displaced");
    }

    [Fact]
    public void The_seen_paper_box_surrounds_the_marker_and_a_corner_off_the_desk_counts_from_the_origin()
    {
        var (g, cam, marker) = InPlay();
        using var _ = g;
        // The marker is put where the box is measured; its navigation agent would keep it on the paper.
        marker.GameObject.GetComponent<Tessmire.Engine.Navigation.NavMeshAgent>()!.Enabled = false;
        g.T.Frames(180); // any zoom of the round's start has settled

        var box = cam.GetVisibilityBounds();
        Assert.True(box.Contains(marker.Position), $"box {box.Center} ± {box.Extents} misses the marker");
        Assert.Equal(12f, box.Size.Y, 3); // the box spans −5..5, widened by a fifth
        var size = box.Size;
        var from = marker.Position;

        marker.LocalPosition = new Vector3(400f, from.Y, -250f);
        g.T.Frames(2);
        var moved = cam.GetVisibilityBounds();
        var step = marker.Position - from;
        Assert.True(Vector3.Distance(box.Center + new Vector3(step.X, 0f, step.Z), moved.Center) < 1e-2f);
        Assert.True(Vector3.Distance(size, moved.Size) < 1e-2f);

        // Beyond the desk's edge on x: the bottom-left ray still meets it, the top-right one misses.
        float edge = ArenaBuilder.TableSize.X / 2f;
        marker.LocalPosition = new Vector3(edge - 5f, from.Y, 0f);
        g.T.Frames(2);
        Assert.True(cam.m_FrustumExtents.X < -edge / 2f, "the missing corner did not count as the origin");
        Assert.True(Vector3.Distance(cam.m_FrustumExtents * -0.5f, cam.m_FrustumCenter) < 1e-2f);

        marker.LocalPosition = new Vector3(3f * edge, from.Y, 0f);
        g.T.Frames(2);
        Assert.Equal(Vector3.Zero, cam.m_FrustumCenter);
        Assert.Equal(Vector3.Zero, cam.m_FrustumExtents);
    }
}
