// Flat outlines of the shaped marker models, as (x, z) points round the shape with the front
// toward +z. Curves are sampled finely enough to read as round from the game camera and no finer.
using System.Numerics;

namespace Tessmire;

public static class MarkerOutlines
{
    public static Vector2[] Ellipse(float rx, float rz, int segments = 28)
    {
        var pts = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float t = MathF.Tau * i / segments;
            pts[i] = new Vector2(rx * MathF.Cos(t), rz * MathF.Sin(t));
        }
        return pts;
    }

    /// <summary>A star with its first tip toward +z, its tips and dents softened.</summary>
    public static Vector2[] Star(int tips, float outer, float inner)
    {
        var pts = new Vector2[tips * 2];
        for (int c = 0; c < pts.Length; c++)
        {
            float r = c % 2 == 0 ? outer : inner, a = MathF.PI * 0.5f + MathF.Tau * c / pts.Length;
            pts[c] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return Soften(pts, 2);
    }

    /// <summary>Corner cutting (a quarter in from each end of every edge), repeated: sharp corners become round.</summary>
    public static Vector2[] Soften(Vector2[] pts, int rounds)
    {
        for (int k = 0; k < rounds; k++)
        {
            var next = new Vector2[pts.Length * 2];
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Length];
                next[2 * i] = a * 0.75f + b * 0.25f;
                next[2 * i + 1] = a * 0.25f + b * 0.75f;
            }
            pts = next;
        }
        return pts;
    }

    /// <summary>A heart with its point toward −z (behind) and the lobes toward +z, about 2·size across.</summary>
    public static Vector2[] Heart(float size, int segments = 40)
    {
        var pts = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float t = MathF.Tau * i / segments;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float z = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts[i] = new Vector2(x, z + 2.5f) * (size / 16f);
        }
        return pts;
    }

    /// <summary>A fish swimming toward +z: a pointed oval body and a forked tail behind.</summary>
    public static Vector2[] Fish(float length, float width)
    {
        var pts = new List<Vector2>();
        float bodyHalf = length * 0.36f, centre = length * 0.12f;
        // Body from the tail joint round the nose and back (the right side first).
        for (int i = 0; i <= 16; i++)
        {
            float t = -MathF.PI * 0.5f + MathF.PI * i / 16f * 0.92f + MathF.PI * 0.04f;
            pts.Add(new Vector2(MathF.Cos(t) * width * 0.5f * Taper(t), centre + MathF.Sin(t) * bodyHalf));
        }
        for (int i = 0; i <= 16; i++)
        {
            float t = MathF.PI * 0.5f + MathF.PI * i / 16f * 0.92f + MathF.PI * 0.04f;
            pts.Add(new Vector2(MathF.Cos(t) * width * 0.5f * Taper(t), centre + MathF.Sin(t) * bodyHalf));
        }
        float joint = centre - bodyHalf * 0.92f, tailEnd = -length * 0.5f;
        pts.Add(new Vector2(-width * 0.12f, joint));
        pts.Add(new Vector2(-width * 0.46f, tailEnd));
        pts.Add(new Vector2(-width * 0.2f, tailEnd + length * 0.05f));
        pts.Add(new Vector2(0, tailEnd + length * 0.11f));
        pts.Add(new Vector2(width * 0.2f, tailEnd + length * 0.05f));
        pts.Add(new Vector2(width * 0.46f, tailEnd));
        pts.Add(new Vector2(width * 0.12f, joint));
        return pts.ToArray();

        // Slimmer toward the tail than toward the head.
        static float Taper(float t) => 1f - 0.25f * MathF.Max(0, -MathF.Sin(t));
    }

    /// <summary>A cat's head: a round face with two pointed ears toward +z.</summary>
    public static Vector2[] CatHead(float radius)
    {
        var pts = new List<Vector2>();
        const int segments = 36;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float r = radius * (1f - 0.08f * MathF.Sin(a)); // a little wider at the cheeks
            // Ears: sharp bumps at 55 and 125 degrees.
            r += radius * 0.55f * Bump(a, 1.05f) + radius * 0.55f * Bump(a, MathF.PI - 1.05f);
            pts.Add(new Vector2(MathF.Cos(a) * r * 1.08f, MathF.Sin(a) * r));
        }
        return pts.ToArray();

        static float Bump(float a, float at)
        {
            float d = MathF.Abs(a - at);
            return MathF.Max(0, 1 - d / 0.42f);
        }
    }

    /// <summary>A cloud: a flat bottom and four puffs along the top, front toward +z.</summary>
    public static Vector2[] Cloud(float width, float depth)
    {
        var puffs = new (float x, float z, float r)[]
        {
            (-0.36f, -0.05f, 0.30f), (-0.12f, 0.16f, 0.36f), (0.16f, 0.14f, 0.34f), (0.38f, -0.04f, 0.27f), (0f, -0.16f, 0.34f),
        };
        const int segments = 64;
        var pts = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The farthest reach of the union of puffs along this ray from the centre.
            float best = 0.05f;
            foreach (var (x, z, r) in puffs)
            {
                var c = new Vector2(x, z);
                float b = Vector2.Dot(dir, c), q = b * b - (c.LengthSquared() - r * r);
                if (q >= 0) best = MathF.Max(best, b + MathF.Sqrt(q));
            }
            pts[i] = new Vector2(dir.X * best * width, dir.Y * best * depth);
        }
        return pts;
    }

    /// <summary>A rectangle with round corners, centred.</summary>
    public static Vector2[] RoundedRect(float width, float depth, float radius, int perCorner = 5)
    {
        var pts = new List<Vector2>();
        float hx = width * 0.5f - radius, hz = depth * 0.5f - radius;
        var centres = new[] { new Vector2(hx, hz), new Vector2(-hx, hz), new Vector2(-hx, -hz), new Vector2(hx, -hz) };
        for (int c = 0; c < 4; c++)
            for (int s = 0; s <= perCorner; s++)
            {
                float a = MathF.PI * 0.5f * (c + s / (float)perCorner);
                pts.Add(centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return pts.ToArray();
    }
}
