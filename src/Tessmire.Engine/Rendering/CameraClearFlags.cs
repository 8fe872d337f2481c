// What a camera clears before it draws.
namespace Tessmire.Engine.Rendering;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }
