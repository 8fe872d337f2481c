// A colour with 8-bit channels: how textures keep their pixels on the CPU, the same size as the
// GPU's copy; its fields are laid out R, G, B, A, so an array of them is the bytes an upload sends.
// Converting from a float colour rounds each channel as an upload does.
namespace Tessmire.Engine;

public struct Color32 : IEquatable<Color32>
{
    public byte R8, G8, B8, A8;

    public Color32(byte r, byte g, byte b, byte a = 255) { R8 = r; G8 = g; B8 = b; A8 = a; }

    public static readonly Color32 Clear = default;

    public static implicit operator Color32(Color c) => new(c.R8, c.G8, c.B8v, c.A8);
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.R8, c.G8, c.B8, c.A8);

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);
    public bool Equals(Color32 o) => R8 == o.R8 && G8 == o.G8 && B8 == o.B8 && A8 == o.A8;
    public override bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R8, G8, B8, A8);
    public override string ToString() => $"RGBA32({R8}, {G8}, {B8}, {A8})";
}
