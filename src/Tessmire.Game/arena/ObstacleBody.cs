// Restarts a dropped obstacle's fall: whatever motion it kept from the last round is dropped, and
// a long thing turned on end is lifted so it starts above the paper instead of inside it (the
// solver would shove it out and throw it into the air).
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

    /// <summary>Raises <paramref name="obstacle"/> until no corner of its mesh lies below <paramref name="lowestY"/>.</summary>
    public static void KeepAbove(GameObject obstacle, float lowestY)
    {
        var mesh = obstacle.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null) return;
        var t = obstacle.Transform;
        var m = t.LocalToWorldMatrix;
        var b = mesh.Bounds;
        float bottom = float.PositiveInfinity;
        for (int i = 0; i < 8; i++)
        {
            var corner = b.Center + new Vector3((i & 1) == 0 ? -b.Extents.X : b.Extents.X, (i & 2) == 0 ? -b.Extents.Y : b.Extents.Y, (i & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
            bottom = MathF.Min(bottom, Vector3.Transform(corner, m).Y);
        }
        if (bottom < lowestY) t.Position += new Vector3(0, lowestY - bottom, 0);
    }
}
