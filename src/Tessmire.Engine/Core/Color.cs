// A colour with float channels from 0 to 1.
using System.Numerics;

namespace Tessmire.Engine;

/// <summary>
/// Holds four float channels that arithmetic leaves unclamped, so products can exceed 1. Bytes and
/// hex text enter through FromBytes, which divides by 255, and leave through B8, which rounds and
/// clamps to 0–255. Equality and hashing use the exact floats, so two colours with the same bytes
/// may still differ.
/// </summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional); false on anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length is not (6 or 8)) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Six digits carry no alpha, so they shift up a byte and gain an opaque one: FF8000
        // becomes FF8000FF, read as red 255, green 128, blue 0, alpha 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Hex(string text) => TryParseHex(text, out var c) ? c : throw new FormatException($"Not a colour: {text}");

    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);
    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t keeps the result between the two colours instead of extrapolating.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too; follow with WithAlpha to keep the old opacity.
    /// </summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public Vector4 ToVector4() => new(R, G, B, A);
    /// <summary>
    /// Packs red into the highest byte and alpha into the lowest, the same order TryParseHex
    /// unpacks.
    /// </summary>
    public uint ToRgba32() => ((uint)B8(R) << 24) | ((uint)B8(G) << 16) | ((uint)B8(B) << 8) | B8(A);
    /// <summary>
    /// Clamping comes before the byte cast, which would otherwise wrap: 1.2 gives 306, stored as
    /// 255 rather than 50.
    /// </summary>
    private static byte B8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    public byte R8 => B8(R); public byte G8 => B8(G); public byte B8v => B8(B); public byte A8 => B8(A);

    public bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
