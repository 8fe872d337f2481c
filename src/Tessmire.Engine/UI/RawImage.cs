// A texture drawn over the rectangle, with a UV window into it (render textures, previews).
using Tessmire.Engine.Rendering;

namespace Tessmire.Engine.UI;

public sealed class RawImage : Graphic
{
    public Texture? Texture;
    /// <summary>The part of the texture shown, in normalised coordinates (origin bottom-left).</summary>
    public Rect UvRect = new(0, 0, 1, 1);
}
