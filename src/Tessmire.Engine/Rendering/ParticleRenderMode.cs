// How particle quads face: the camera, the sky (flat on the ground) or the camera about y only.
namespace Tessmire.Engine.Rendering;

public enum ParticleRenderMode { Billboard, HorizontalBillboard, VerticalBillboard }
