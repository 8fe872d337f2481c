// A doodle drawn as vector layers, painted in order: each layer fills its outline with a colour
// and can trace it in ink. Picture units: the longer side of the frame spans 100, the origin is
// the frame's centre and y points up; upright pictures stay within |x| <= 31, lying ones |y| <= 31.
using Tessmire.Engine;

namespace Tessmire;

public sealed class DoodlePicture
{
    /// <summary>Ink width of an outline, in picture units.</summary>
    public const float Outline = 2.6f;
    public static readonly Color Ink = new(0.13f, 0.12f, 0.16f);

    public readonly struct Layer
    {
        public readonly Sdf Shape; public readonly Color Fill; public readonly float OutlineWidth; public readonly bool Filled;
        public Layer(Sdf shape, Color fill, float outline, bool filled) { Shape = shape; Fill = fill; OutlineWidth = outline; Filled = filled; }
    }

    public string Name { get; }
    public eDoodleAspect Aspect { get; }
    public IReadOnlyList<Layer> Layers => m_Layers;
    private readonly List<Layer> m_Layers = new();

    public DoodlePicture(string name, eDoodleAspect aspect = eDoodleAspect.SQUARE) { Name = name; Aspect = aspect; }

    /// <summary>A filled shape traced in ink.</summary>
    public DoodlePicture Add(Sdf shape, Color fill, float outline = Outline) { m_Layers.Add(new Layer(shape, fill, outline, true)); return this; }
    /// <summary>A filled shape with no outline (details, highlights, inked marks).</summary>
    public DoodlePicture Flat(Sdf shape, Color fill) { m_Layers.Add(new Layer(shape, fill, 0, true)); return this; }
    /// <summary>A flat mark in ink.</summary>
    public DoodlePicture Mark(Sdf shape) => Flat(shape, Ink);
    /// <summary>Only the outline, in ink.</summary>
    public DoodlePicture Trace(Sdf shape, float width = Outline) { m_Layers.Add(new Layer(shape, Ink, width, false)); return this; }
}
