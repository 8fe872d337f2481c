// An axis-aligned rectangle by its lower-left corner and size (pixels, canvas units or normalised units).
using System.Numerics;

namespace Tessmire.Engine;

/// <summary>
/// Stores one corner and a signed size, and computes edges, corners and centre from them on each
/// read, so changing a field needs no refresh. No constructor or factory reorders edges, so a
/// negative Width leaves XMax below XMin.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }

    /// <summary>
    /// Swapped bounds are kept as a negative size: xMin 5 and xMax 2 give Width -3.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Inclusive of the minimum edges, exclusive of the maximum ones; works for negative sizes.</summary>
    public bool Contains(Vector2 p)
    {
        // Sorting the edges first handles negative sizes: X 10 with Width -4 spans 6 to 10, so 6
        // is inside and 10 is not.
        float x0 = MathF.Min(X, X + Width), x1 = MathF.Max(X, X + Width);
        float y0 = MathF.Min(Y, Y + Height), y1 = MathF.Max(Y, Y + Height);
        return p.X >= x0 && p.X < x1 && p.Y >= y0 && p.Y < y1;
    }

    /// <summary>
    /// Strict comparisons mean rectangles that only share an edge, such as 0..10 and 10..20, do not
    /// overlap.
    /// </summary>
    public bool Overlaps(Rect o) => o.XMax > XMin && o.XMin < XMax && o.YMax > YMin && o.YMin < YMax;

    public static readonly Rect Unit = new(0, 0, 1, 1);
    public Vector2 Position => new(X, Y);

    /// <summary>The point at normalised coordinates inside the rectangle (0,0 lower-left, 1,1 upper-right).</summary>
    public Vector2 NormalizedToPoint(Vector2 n) => new(X + n.X * Width, Y + n.Y * Height);
    /// <summary>
    /// A zero size yields 0 on that axis instead of dividing by zero. Results are not clamped: X
    /// 10, Width 20 and p.X 40 give 1.5.
    /// </summary>
    public Vector2 PointToNormalized(Vector2 p) => new(Width == 0 ? 0 : (p.X - X) / Width, Height == 0 ? 0 : (p.Y - Y) / Height);

    public bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override string ToString() => $"Rect(x {X:0.##}, y {Y:0.##}, w {Width:0.##}, h {Height:0.##})";
}
