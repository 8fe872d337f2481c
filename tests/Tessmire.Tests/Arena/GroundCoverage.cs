using System.Numerics;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Arena;

/// <summary>How many triangles of a ground mesh (x, z) cover a point: a surface drawn twice costs twice.</summary>
internal static class GroundCoverage
{
    public static int Count(Mesh mesh, float x, float z)
    {
        int count = 0;
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        for (int k = 0; k < t.Length; k += 3)
            if (InTriangle(new Vector2(x, z), Flat(v[t[k]]), Flat(v[t[k + 1]]), Flat(v[t[k + 2]]))) count++;
        return count;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    private static float Cross(Vector2 u, Vector2 w) => u.X * w.Y - u.Y * w.X;
}
