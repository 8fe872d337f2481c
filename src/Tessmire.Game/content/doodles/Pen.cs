// Short constructors for the picture definitions, so each picture reads as a list of shapes.
using Tessmire.Engine;

namespace Tessmire;

public static class Pen
{
    public static Sdf C(float x, float y, float r) => new CircleSdf(x, y, r);
    public static Sdf E(float x, float y, float rx, float ry, float deg = 0) => new EllipseSdf(x, y, rx, ry, deg);
    public static Sdf B(float x, float y, float hw, float hh, float round = 0, float deg = 0) => new BoxSdf(x, y, hw, hh, round, deg);
    public static Sdf P(params float[] xy) => new PolygonSdf(xy);
    public static Sdf L(float r, params float[] xy) => new CapsuleSdf(r, xy);
    public static Sdf Star(float x, float y, int points, float r1, float r2, float deg = 90) => PolygonSdf.Star(x, y, points, r1, r2, deg);
    /// <summary>A ring of width w centred on radius r.</summary>
    public static Sdf Ring(float x, float y, float r, float w) => C(x, y, r + w / 2).Minus(C(x, y, r - w / 2));
    /// <summary>The part of a ring of radius r (stroke w) below its centre: a smile.</summary>
    public static Sdf Smile(float x, float y, float r, float w) => Ring(x, y, r, w).And(B(x, y - r, r + w, r));

    public static Color Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f);

    public static readonly Color Red = Rgb(0xE8403A), DarkRed = Rgb(0xB02A2A), Orange = Rgb(0xF5922F), Yellow = Rgb(0xFFD23F),
        Cream = Rgb(0xFFF1C9), Green = Rgb(0x5BBF4A), DarkGreen = Rgb(0x2F8A3B), Leaf = Rgb(0x7ED957), Blue = Rgb(0x3C8DDE),
        Sky = Rgb(0x9AD3F5), Navy = Rgb(0x2B4C8C), Purple = Rgb(0x9B5DE5), Pink = Rgb(0xF7A1C4), HotPink = Rgb(0xEF5DA8),
        Brown = Rgb(0x8B5A2B), Tan = Rgb(0xD9A066), White = Rgb(0xFFFFFF), Grey = Rgb(0xA7A9AC), DarkGrey = Rgb(0x5E6066),
        Black = Rgb(0x242228), Teal = Rgb(0x2EC4B6), Gold = Rgb(0xF2B705), Peach = Rgb(0xFFC8A2);
}
