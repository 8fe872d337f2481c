// A region of a texture, optionally with a 9-slice border (pixels kept unstretched at each edge).
using System.Numerics;
using Tessmire.Engine.Rendering;

namespace Tessmire.Engine.UI;

[SharedAsset]
public sealed class Sprite
{
    public string Name { get; set; } = "";
    public Texture Texture { get; }
    /// <summary>The region in texture pixels, origin bottom-left.</summary>
    public Rect Rect { get; }
    /// <summary>Left, bottom, right, top border widths in texture pixels; zero for no slicing.</summary>
    public Vector4 Border { get; }

    public Sprite(Texture texture, Rect rect, Vector4 border = default, string name = "")
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect; Border = border; Name = name;
    }

    /// <summary>A sprite covering the whole texture.</summary>
    public static Sprite Create(Texture texture, Vector4 border = default, string name = "") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), border, name);

    public bool HasBorder => Border != Vector4.Zero;
}
