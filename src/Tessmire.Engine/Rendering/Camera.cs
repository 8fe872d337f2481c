// A view into the world: perspective or orthographic, a normalised viewport on its target (a
// RenderTexture, or the screen when null), a layer mask, clear flags and a draw order (Depth).
//
// Spaces: camera space is the camera transform's frame without scale (x right, y up, z forward,
// left-handed). Viewport points run 0..1 from the viewport's lower-left corner, with z the
// distance along the view axis; screen points are pixels from the target's lower-left corner.
// Matrices follow System.Numerics (row vectors, v * M). ProjectionMatrix maps camera space to
// clip space with w = z and depth −1 at the near plane, +1 at the far plane.
using System.Numerics;

namespace Tessmire.Engine.Rendering;

public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [NotCloned] internal int RegistryIndex = -1;
    private float m_AspectOverride;

    public bool Orthographic { get; set; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Rect Viewport { get; set; } = Rect.Unit;
    public RenderTexture? TargetTexture { get; set; }
    public int CullingMask { get; set; } = -1;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);
    /// <summary>Cameras draw in rising Depth order.</summary>
    public float Depth { get; set; }

    /// <summary>Every enabled camera of the current world, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => World.Current.GetSystem<RenderRegistry>().Cameras;
    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => World.Current.GetSystem<RenderRegistry>().MainCamera;

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);
    protected override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);

    // ---- target and aspect ---------------------------------------------------------------

    public int TargetWidth => TargetTexture?.Width ?? Math.Max(1, Screen.Width);
    public int TargetHeight => TargetTexture?.Height ?? Math.Max(1, Screen.Height);

    /// <summary>The viewport in pixels of the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var v = Viewport;
            float x0 = Math.Clamp(v.XMin, 0, 1), y0 = Math.Clamp(v.YMin, 0, 1), x1 = Math.Clamp(v.XMax, 0, 1), y1 = Math.Clamp(v.YMax, 0, 1);
            int w = TargetWidth, h = TargetHeight;
            return Rect.MinMax(x0 * w, y0 * h, x1 * w, y1 * h);
        }
    }

    /// <summary>Width over height of the pixel rect, unless set explicitly.</summary>
    public float Aspect
    {
        get
        {
            if (m_AspectOverride > 0) return m_AspectOverride;
            var r = PixelRect;
            return r.Height > 0 && r.Width > 0 ? r.Width / r.Height : 1f;
        }
        set => m_AspectOverride = value;
    }

    public void ResetAspect() => m_AspectOverride = 0;

    // ---- matrices ------------------------------------------------------------------------

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Matrix4x4 WorldToCameraMatrix
    {
        get { Matrix4x4.Invert(CameraToWorldMatrix, out var inv); return inv; }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip, a = Aspect;
            var m = new Matrix4x4();
            if (Orthographic)
            {
                float s = OrthographicSize;
                m.M11 = 1f / (a * s); m.M22 = 1f / s; m.M33 = 2f / (f - n); m.M43 = -(f + n) / (f - n); m.M44 = 1;
            }
            else
            {
                float t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
                m.M11 = 1f / (a * t); m.M22 = 1f / t; m.M33 = (f + n) / (f - n); m.M34 = 1; m.M43 = -2f * f * n / (f - n);
            }
            return m;
        }
    }

    // ---- conversions ---------------------------------------------------------------------

    /// <summary>Camera-space point for a viewport point whose z is the distance along the view axis.</summary>
    public Vector3 ViewportToCameraPoint(Vector3 viewport)
    {
        float a = Aspect, z = viewport.Z;
        float sx = viewport.X * 2 - 1, sy = viewport.Y * 2 - 1;
        if (Orthographic) return new Vector3(sx * OrthographicSize * a, sy * OrthographicSize, z);
        float t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Vector3(sx * t * a * z, sy * t * z, z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Transform.Position + Vector3.Transform(ViewportToCameraPoint(viewport), Transform.Rotation);

    /// <summary>Viewport point of a world point; z is its distance along the view axis (negative behind the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float a = Aspect;
        if (Orthographic)
            return new Vector3((c.X / (OrthographicSize * a) + 1) * 0.5f, (c.Y / OrthographicSize + 1) * 0.5f, c.Z);
        float t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float z = MathF.Abs(c.Z) < 1e-9f ? 1e-9f : c.Z;
        return new Vector3((c.X / (z * t * a) + 1) * 0.5f, (c.Y / (z * t) + 1) * 0.5f, c.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v) { var r = PixelRect; return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z); }
    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (s.X - r.X) / r.Width : 0, r.Height > 0 ? (s.Y - r.Y) / r.Height : 0, s.Z);
    }

    /// <summary>Pixel position (from the lower-left) of a world point; z is its distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A ray from the near plane through the viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClip));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        return new Ray(origin, origin - Transform.Position);
    }

    /// <summary>A ray through a pixel measured from the lower-left corner of the target.</summary>
    public Ray ScreenPointToRay(Vector3 pixel) => ViewportPointToRay(ScreenToViewportPoint(pixel));
    public Ray ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(new Vector3(pixel, 0));

    /// <summary>
    /// The four corners of the view through <paramref name="viewport"/> at distance <paramref name="z"/>,
    /// in camera space, ordered lower-left, upper-left, upper-right, lower-right.
    /// </summary>
    public void CalculateFrustumCorners(Rect viewport, float z, Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        corners[0] = ViewportToCameraPoint(new Vector3(viewport.XMin, viewport.YMin, z));
        corners[1] = ViewportToCameraPoint(new Vector3(viewport.XMin, viewport.YMax, z));
        corners[2] = ViewportToCameraPoint(new Vector3(viewport.XMax, viewport.YMax, z));
        corners[3] = ViewportToCameraPoint(new Vector3(viewport.XMax, viewport.YMin, z));
    }

    /// <summary>The six planes of the view volume in world space, normals pointing inwards: left, right, bottom, top, near, far.</summary>
    public void GetFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6) throw new ArgumentException("Six planes are needed.", nameof(planes));
        Span<Vector3> n = stackalloc Vector3[4];
        Span<Vector3> f = stackalloc Vector3[4];
        var pos = Transform.Position; var rot = Transform.Rotation;
        for (int i = 0; i < 4; i++)
        {
            float vx = i >= 2 ? 1 : 0, vy = i is 1 or 2 ? 1 : 0;
            n[i] = pos + Vector3.Transform(ViewportToCameraPoint(new Vector3(vx, vy, NearClip)), rot);
            f[i] = pos + Vector3.Transform(ViewportToCameraPoint(new Vector3(vx, vy, FarClip)), rot);
        }
        var centre = (n[0] + n[2] + f[0] + f[2]) * 0.25f;
        planes[0] = Inward(Plane.FromPoints(n[0], n[1], f[1]), centre);
        planes[1] = Inward(Plane.FromPoints(n[2], n[3], f[3]), centre);
        planes[2] = Inward(Plane.FromPoints(n[0], f[0], f[3]), centre);
        planes[3] = Inward(Plane.FromPoints(n[1], n[2], f[2]), centre);
        planes[4] = Inward(Plane.FromPoints(n[0], n[1], n[2]), centre);
        planes[5] = Inward(Plane.FromPoints(f[0], f[1], f[2]), centre);
    }

    private static Plane Inward(Plane p, Vector3 inside) => p.GetDistanceToPoint(inside) >= 0 ? p : new Plane(-p.Normal, -p.Distance);

    /// <summary>Whether this camera draws objects on <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;
}
