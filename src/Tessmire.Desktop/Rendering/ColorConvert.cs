// Engine float colours to Raylib's byte colours.
using Raylib_cs;

namespace Tessmire.Desktop.Rendering;

public static class ColorConvert
{
    public static Color ToRaylib(Tessmire.Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
