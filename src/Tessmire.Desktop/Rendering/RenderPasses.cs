// Parts of a frame's drawing that the render benchmark can switch off one at a time, to see what
// each costs. The game always draws them all.
namespace Tessmire.Desktop.Rendering;

[Flags]
public enum RenderPasses
{
    None = 0,
    /// <summary>Cameras drawing into render textures (paint cameras, tile painting).</summary>
    Offscreen = 1 << 0,
    /// <summary>Every camera drawing to the screen (the whole 3D picture).</summary>
    World = 1 << 1,
    /// <summary>Opaque meshes other than the paper and desk.</summary>
    Opaque = 1 << 2,
    /// <summary>Meshes drawn with the paper shader (the sheet and the desk under it).</summary>
    Paper = 1 << 3,
    /// <summary>Transparent meshes (doodle paint over the sheet, rings, shadows drawn as quads).</summary>
    Transparent = 1 << 4,
    /// <summary>Particles, trails, sprites and 3D labels.</summary>
    Effects = 1 << 5,
    /// <summary>The whole UI canvas.</summary>
    Canvas = 1 << 6,
    /// <summary>The canvas's panels and images, keeping its text.</summary>
    CanvasImages = 1 << 7,
    /// <summary>The canvas's text.</summary>
    CanvasText = 1 << 8,
    /// <summary>Outlines (rims) under the canvas's text.</summary>
    TextOutlines = 1 << 9,
}
