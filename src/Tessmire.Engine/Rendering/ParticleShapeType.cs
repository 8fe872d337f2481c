// The volume particles are emitted from.
namespace Tessmire.Engine.Rendering;

public enum ParticleShapeType { Sphere, Hemisphere, Cone, Circle, Box }
