// What a shader input holds.
namespace Tessmire.Engine.Rendering;

public enum ShaderPropertyKind { Float, Vector, Color, Texture }
