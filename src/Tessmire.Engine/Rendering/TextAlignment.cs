// Horizontal placement of a 3D label relative to its object.
namespace Tessmire.Engine.Rendering;

public enum TextAlignment { Left, Center, Right }
