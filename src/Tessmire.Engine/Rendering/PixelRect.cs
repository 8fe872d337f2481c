// A rectangle of whole pixels by its lower-left corner and size, as texture rows count from the
// bottom. Empty when either side is zero.
namespace Tessmire.Engine.Rendering;

public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public int XMax => X + Width;
    public int YMax => Y + Height;
    public int Area => IsEmpty ? 0 : Width * Height;

    /// <summary>The smallest rectangle holding both; an empty side adds nothing.</summary>
    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        int x0 = Math.Min(X, other.X), y0 = Math.Min(Y, other.Y);
        return new PixelRect(x0, y0, Math.Max(XMax, other.XMax) - x0, Math.Max(YMax, other.YMax) - y0);
    }

    /// <summary>The part inside a <paramref name="width"/> by <paramref name="height"/> image.</summary>
    public PixelRect ClampTo(int width, int height)
    {
        int x0 = Math.Clamp(X, 0, width), y0 = Math.Clamp(Y, 0, height);
        int x1 = Math.Clamp(XMax, 0, width), y1 = Math.Clamp(YMax, 0, height);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }
}
