// Restarts a dropped obstacle's fall: whatever motion it kept from the last round is dropped. A
// long thing turned on end would start inside the paper (the solver would throw it out) or tower
// over the table: it is tipped toward lying flat until it stands no taller than a small span, then
// lifted clear of the paper.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class ObstacleBody
{
    public static void Restart(GameObject obstacle)
    {
        obstacle.GetComponent<ObstacleRest>()?.Release();
        var rb = obstacle.GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.WakeUp();
    }

    /// <summary>Tips <paramref name="obstacle"/> toward lying flat, keeping its heading, until its
    /// mesh spans at most <paramref name="maxSpan"/> units from bottom to top (or is flat).</summary>
    public static void LimitTilt(GameObject obstacle, float maxSpan)
    {
        var mesh = obstacle.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null) return;
        var t = obstacle.Transform;
        var tilted = t.Rotation;
        var flat = MathUtil.Euler(0, MathUtil.ToEuler(tilted).Y, 0);
        if (Span(mesh.Bounds, tilted) <= maxSpan || Span(mesh.Bounds, flat) > maxSpan) return;
        // Halve the way between flat and the drawn attitude to the most tilt that still fits.
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 10; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (Span(mesh.Bounds, Quaternion.Slerp(flat, tilted, mid)) <= maxSpan) lo = mid; else hi = mid;
        }
        t.Rotation = Quaternion.Slerp(flat, tilted, lo);
    }

    private static float Span(Bounds b, Quaternion q)
    {
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            float y = Vector3.Transform(Corner(b, i), q).Y;
            min = MathF.Min(min, y); max = MathF.Max(max, y);
        }
        return max - min;
    }

    /// <summary>Corner i (0 to 7) of the box b.</summary>
    public static Vector3 Corner(Bounds b, int i) =>
        b.Center + new Vector3((i & 1) == 0 ? -b.Extents.X : b.Extents.X, (i & 2) == 0 ? -b.Extents.Y : b.Extents.Y, (i & 4) == 0 ? -b.Extents.Z : b.Extents.Z);

    /// <summary>Raises <paramref name="obstacle"/> until no corner of its mesh lies below <paramref name="lowestY"/>.</summary>
    public static void KeepAbove(GameObject obstacle, float lowestY)
    {
        var mesh = obstacle.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null) return;
        var t = obstacle.Transform;
        var m = t.LocalToWorldMatrix;
        var b = mesh.Bounds;
        float bottom = float.PositiveInfinity;
        for (int i = 0; i < 8; i++) bottom = MathF.Min(bottom, Vector3.Transform(Corner(b, i), m).Y);
        if (bottom < lowestY) t.Position += new Vector3(0, lowestY - bottom, 0);
    }
}
