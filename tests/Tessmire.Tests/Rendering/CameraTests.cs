// Camera rays, projections, viewports, frustum corners, the camera registry and culling.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Plane = Tessmire.Engine.Plane;

namespace Tessmire.Tests.Rendering;

/// <summary>
/// Checks the camera's conversions against each other and against geometry worked out by hand, in
/// perspective and orthographic mode. Each test opens a TestWorld and a scene first, because
/// MakeCamera creates its object in the current one. The mapping tests go from world to pixel or
/// viewport and back, so an error in one direction shows up as a distance. The later tests leave
/// the mathematics and look at state: which cameras are registered, and which renderers a drawn
/// frame marks as visible. That mark is only read after t.Frames has run.
/// </summary>
public class CameraTests
{
    /// <summary>
    /// The position is set before LookAt, since the direction to the target depends on it. Both the
    /// orthographic size and the field of view are set whatever the mode, and the camera uses the
    /// one that applies. Without a viewport argument the camera keeps its default.
    /// </summary>
    private static Camera MakeCamera(bool ortho, Vector3 position, Vector3 lookAt, Rect? viewport = null)
    {
        var go = new GameObject("cam");
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.OrthographicSize = 8;
        cam.FieldOfView = 50;
        if (viewport is Rect v) cam.Viewport = v;
        return cam;
    }

    /// <summary>
    /// Subtracts the part of the offset that lies along the ray and measures what is left. This is
    /// right only for a direction of unit length, so a ray that is not normalised would fail the
    /// tests that use it.
    /// </summary>
    private static float DistanceToRay(Ray r, Vector3 p)
    {
        var d = p - r.Origin;
        return (d - r.Direction * Vector3.Dot(d, r.Direction)).Length();
    }

    /// <summary>
    /// Each row is the projection mode followed by the viewport's x, y, width and height as
    /// fractions of the screen: the full screen in both modes, the right half, and a centred piece
    /// of the upper half.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> Views => new()
    {
        { false, 0, 0, 1, 1 },
        { true, 0, 0, 1, 1 },
        { false, 0.5f, 0, 0.5f, 1 },
        { true, 0.25f, 0.5f, 0.5f, 0.5f },
    };

    [Theory, MemberData(nameof(Views))]
    public void Ray_through_the_viewport_centre_hits_the_looked_at_point(bool ortho, float vx, float vy, float vw, float vh)
    {
        using var t = new TestWorld();
        t.Scene();
        var target = new Vector3(3, 0, 4);
        var cam = MakeCamera(ortho, new Vector3(-2, 12, -9), target, new Rect(vx, vy, vw, vh));
        // The viewport's centre in pixels of a 1280 by 720 screen. For the last row that is 1280 *
        // 0.5 = 640 and 720 * 0.75 = 540.
        var centre = new Vector2(1280 * (vx + vw / 2), 720 * (vy + vh / 2));
        var ray = cam.ScreenPointToRay(centre);
        // The target lies at height 0, so the ray must meet the ground plane exactly there.
        Assert.True(new Plane(Vector3.UnitY, Vector3.Zero).Raycast(ray, out float enter));
        var hit = ray.GetPoint(enter);
        Assert.True(Vector3.Distance(hit, target) < 1e-3f, $"hit {hit}");
    }

    [Theory, MemberData(nameof(Views))]
    public void World_points_project_to_pixels_whose_rays_pass_through_them(bool ortho, float vx, float vy, float vw, float vh)
    {
        using var t = new TestWorld();
        t.Scene();
        var cam = MakeCamera(ortho, new Vector3(1, 15, -12), new Vector3(0, 0, 2), new Rect(vx, vy, vw, vh));
        var rect = cam.PixelRect;
        // The points lie off the view axis and at differing depths, so a mistake in aspect, offset
        // or depth cannot cancel out.
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(4, 1, 6), new Vector3(-5, -2, 3), new Vector3(2, 3, -1) })
        {
            var s = cam.WorldToScreenPoint(p);
            Assert.True(DistanceToRay(cam.ScreenPointToRay(new Vector2(s.X, s.Y)), p) < 2e-3f);
            // Passes the depth in s back in, which is what lets a single pixel be turned into one
            // point instead of a whole ray.
            Assert.True(Vector3.Distance(cam.ScreenToWorldPoint(s), p) < 2e-3f);
            // The depth returned is the distance along the view axis.
            Assert.Equal(Vector3.Dot(p - cam.Transform.Position, cam.Transform.Forward), s.Z, 3);
        }
        // Pixels are counted within the camera's own rect on the target.
        var c = cam.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 1));
        Assert.Equal(rect.Center.X, c.X, 3);
        Assert.Equal(rect.Center.Y, c.Y, 3);
    }

    [Fact]
    public void Pixels_are_counted_from_the_bottom_left_and_use_the_target_texture_size()
    {
        using var t = new TestWorld();
        t.Scene();
        var cam = MakeCamera(false, new Vector3(0, 0, -10), Vector3.Zero);
        // A 200 by 100 texture replaces the screen size, giving an aspect of 2 and a centre at
        // pixel (100, 50). The camera looks along +Z, so a point above the axis must land at a Y
        // over 50 and one to the right at an X over 100.
        cam.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(2f, cam.Aspect, 4);
        var above = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.True(above.Y > 50 && MathF.Abs(above.X - 100) < 1e-3f);
        Assert.True(right.X > 100 && MathF.Abs(right.Y - 50) < 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frustum_corners_are_ordered_and_lie_on_the_view_edges(bool ortho)
    {
        using var t = new TestWorld();
        t.Scene();
        var cam = MakeCamera(ortho, new Vector3(0, 20, -5), new Vector3(0, 0, 5));
        var corners = new Vector3[4];
        var vp = new Rect(0.1f, 0.2f, 0.5f, 0.6f);
        cam.CalculateFrustumCorners(vp, 30, corners);
        // The order is bottom left, top left, top right, bottom right. The far edges come from
        // position plus size: 0.1 + 0.5 = 0.6 and 0.2 + 0.6 = 0.8.
        var expected = new[] { new Vector2(0.1f, 0.2f), new Vector2(0.1f, 0.8f), new Vector2(0.6f, 0.8f), new Vector2(0.6f, 0.2f) };
        for (int i = 0; i < 4; i++)
        {
            // The 30 is depth along the view axis, not the distance to the corner, so it is the
            // same for all four.
            Assert.Equal(30f, corners[i].Z, 3);
            // Corners are given in the camera's own space, so they are rotated and then moved by
            // its position before being projected again.
            var world = cam.Transform.Position + cam.Transform.TransformDirection(corners[i]);
            var v = cam.WorldToViewportPoint(world);
            Assert.Equal(expected[i].X, v.X, 3);
            Assert.Equal(expected[i].Y, v.Y, 3);
        }
        // In perspective half the height grows with depth: 30 * tan(25°) is about 13.99, with 25
        // being half of the 50 degree field of view. In orthographic mode it is the size, 8, at
        // any depth.
        float halfHeight = ortho ? 8 : 30 * MathF.Tan(25 * MathUtil.Deg2Rad);
        cam.CalculateFrustumCorners(Rect.Unit, 30, corners);
        Assert.Equal(-halfHeight, corners[0].Y, 3);
        Assert.Equal(halfHeight * cam.Aspect, corners[2].X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Projection_matrix_agrees_with_viewport_mapping_and_clip_depth(bool ortho)
    {
        using var t = new TestWorld();
        t.Scene();
        var cam = MakeCamera(ortho, new Vector3(2, 5, -7), new Vector3(0, 0, 0));
        cam.NearClip = 0.5f; cam.FarClip = 80;
        var world = new Vector3(3, -1, 6);
        // Vectors are rows here, so the camera matrix stands on the left and is applied before the
        // projection.
        var clip = Vector4.Transform(new Vector4(world, 1), cam.WorldToCameraMatrix * cam.ProjectionMatrix);
        var vp = cam.WorldToViewportPoint(world);
        // Viewport values run from 0 to 1 and clip values from -1 to 1, hence the doubling and the
        // shift after the division by W.
        Assert.Equal(vp.X * 2 - 1, clip.X / clip.W, 3);
        Assert.Equal(vp.Y * 2 - 1, clip.Y / clip.W, 3);
        // Points on the axis at the near and far distances must map to depths -1 and 1. Z is
        // positive in front of the camera in this space.
        foreach (var (z, depth) in new[] { (0.5f, -1f), (80f, 1f) })
        {
            var c = Vector4.Transform(new Vector4(0, 0, z, 1), cam.ProjectionMatrix);
            Assert.Equal(depth, c.Z / c.W, 3);
        }
    }

    [Fact]
    public void Registry_lists_enabled_cameras_and_finds_the_main_one()
    {
        using var t = new TestWorld();
        t.Scene();
        var ui = MakeCamera(true, Vector3.Zero, Vector3.UnitZ);
        var main = MakeCamera(false, Vector3.Zero, Vector3.UnitZ);
        main.GameObject.Tag = Camera.MainCameraTag;
        // Puts main ahead of ui although it was created later, so the sorted list cannot pass on
        // creation order alone.
        main.Depth = -1;
        Assert.Same(main, Camera.Main);
        Assert.Equal(2, Camera.AllCameras.Count);
        var ordered = new List<Camera>();
        t.World.GetSystem<RenderRegistry>().GetCamerasByDepth(ordered);
        Assert.Equal(new[] { main, ui }, ordered);
        // Disabling the component takes the camera out of the lookup even though its object is
        // still active and tagged. Deactivating the object, further down, has the same effect and
        // also leaves only ui in the list.
        main.Enabled = false;
        Assert.Null(Camera.Main);
        main.GameObject.SetActive(true);
        main.Enabled = true;
        Assert.Same(main, Camera.Main);
        main.GameObject.SetActive(false);
        Assert.Equal(new[] { ui }, Camera.AllCameras);
    }

    [Fact]
    public void Culling_marks_renderers_inside_a_camera_view_on_a_drawn_layer()
    {
        using var t = new TestWorld();
        t.Scene();
        var cam = MakeCamera(false, new Vector3(0, 0, -10), Vector3.Zero);
        // Clears bit 5 and leaves the others set, so layer 5 is the one layer this camera skips.
        // The masked box stands at the same place as the front one, so only its layer can hide it.
        cam.CullingMask = ~(1 << 5);
        var mesh = MeshBuilder.Box(1);
        MeshRenderer Put(Vector3 at, int layer)
        {
            var go = new GameObject("box") { Layer = layer };
            go.Transform.Position = at;
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            return go.AddComponent<MeshRenderer>();
        }
        var front = Put(new Vector3(0, 0, 5), 0);
        var behind = Put(new Vector3(0, 0, -20), 0);
        var aside = Put(new Vector3(200, 0, 5), 0);
        var masked = Put(new Vector3(0, 0, 5), 5);
        // The far plane is at z = 990, as the camera stands at -10. A box of size 1 reaches from
        // 989.8 to 990.8, so its centre is already outside; it is visible only if the whole bounds
        // are tested.
        var edge = Put(new Vector3(0, 0, 990.3f), 0); // straddles the far plane (1000 from the camera)
        t.Frames(1);
        Assert.True(front.IsVisible);
        Assert.True(edge.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(aside.IsVisible);
        Assert.False(masked.IsVisible);
        // Moving a visible box behind the camera must clear the mark on the next frame, so
        // visibility is worked out again and not kept.
        front.Transform.Position = new Vector3(0, 0, -30);
        t.Frames(1);
        Assert.False(front.IsVisible);
    }

    [Fact]
    public void Idle_effects_in_view_are_culled_until_they_have_something_to_draw()
    {
        using var t = new TestWorld();
        t.Scene();
        MakeCamera(false, new Vector3(0, 0, -10), Vector3.Zero);
        var burstGo = new GameObject("burst");
        var burst = burstGo.AddComponent<ParticleSystem>();
        var burstRenderer = burstGo.AddComponent<ParticleSystemRenderer>();
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        // Turned off before the first frame, so the trail has gathered no points when visibility
        // is first checked. The particle system has likewise emitted nothing yet.
        trail.Emitting = false;
        t.Frames(1);
        Assert.False(burstRenderer.IsVisible);
        Assert.False(trail.IsVisible);

        // Neither object has moved, so only the new content can change the result. Two frames pass
        // before the check, which leaves time for the effects to update and then be culled with
        // something to draw.
        burst.Emit(5);
        trail.Emitting = true;
        t.Frames(2);
        Assert.True(burstRenderer.IsVisible);
        Assert.True(trail.IsVisible);
    }
}
