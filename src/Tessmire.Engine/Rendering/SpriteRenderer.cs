// A textured quad of Size world units centred on its object, tinted by Color. Billboard sprites
// turn to face the camera; flat ones lie in the object's local x-y plane (facing −z) like Quad.
using System.Numerics;

namespace Tessmire.Engine.Rendering;

public sealed class SpriteRenderer : Renderer
{
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public bool Billboard { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            float r = MathF.Max(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
            if (Billboard) return new Bounds { Center = Transform.Position, Extents = new Vector3(r) };
            return TransformBounds(new Bounds { Extents = new Vector3(Size.X * 0.5f, Size.Y * 0.5f, 0) }, Transform.LocalToWorldMatrix);
        }
    }
}
