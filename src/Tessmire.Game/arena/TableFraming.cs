// Where a camera must stand to see the whole table of the current layout: the ground bounds of
// the active layout's paper, and a placement at a given pitch that fits them in the view.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class TableFraming
{
    /// <summary>World bounds of the paper of the loaded layout (or of the first active holder before a round).</summary>
    public static Bounds ActivePaperBounds(cGroundSpawner spawner)
    {
        GameObject? holder = null;
        if ((int)spawner.m_LoadedLayoutId >= 0 && (int)spawner.m_LoadedLayoutId < spawner.m_Layouts.Length)
            holder = spawner.m_Layouts[(int)spawner.m_LoadedLayoutId].m_Holder;
        if (holder == null)
            foreach (var l in spawner.m_Layouts) if (l.m_Holder != null && l.m_Holder.ActiveSelf) { holder = l.m_Holder; break; }
        return holder != null ? PaperBounds(holder) : new Bounds { Center = Vector3.Zero, Extents = new Vector3(120, 0, 120) };
    }

    public static Bounds PaperBounds(GameObject holder)
    {
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var r in holder.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.GetComponent<cAutoTiling>() == null) continue; // paper pieces only
            var b = r.Bounds;
            if (!any) { min = b.Min; max = b.Max; any = true; }
            else { min = Vector3.Min(min, b.Min); max = Vector3.Max(max, b.Max); }
        }
        return any ? Bounds.FromMinMax(min, max) : new Bounds { Center = holder.Transform.Position };
    }

    /// <summary>Puts <paramref name="camera"/> south of the table looking north and down by
    /// <paramref name="pitchDegrees"/>, far enough that every corner of <paramref name="bounds"/> is in view.</summary>
    public static void Frame(Camera camera, Bounds bounds, float pitchDegrees = 60f, float margin = 1.06f)
    {
        var rot = MathUtil.Euler(pitchDegrees, 0, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        float distance = DistanceToFit(camera, bounds, bounds.Center, rot, margin);
        camera.Transform.SetPositionAndRotation(bounds.Center - forward * distance, rot);
    }

    /// <summary>How far back from <paramref name="lookPoint"/>, along the view of <paramref name="rotation"/>,
    /// a camera must stand for every corner of <paramref name="bounds"/> to be in view.</summary>
    public static float DistanceToFit(Camera camera, Bounds bounds, Vector3 lookPoint, Quaternion rotation, float margin = 1.06f)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float tanH = tanV * camera.Aspect;
        var c = bounds.Center;
        var e = bounds.Extents;
        float distance = 1f;
        for (int i = 0; i < 8; i++)
        {
            var p = c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z) * margin - lookPoint;
            float depth = Vector3.Dot(p, forward);
            distance = MathF.Max(distance, MathF.Abs(Vector3.Dot(p, right)) / tanH - depth);
            distance = MathF.Max(distance, MathF.Abs(Vector3.Dot(p, up)) / tanV - depth);
        }
        return distance;
    }
}
