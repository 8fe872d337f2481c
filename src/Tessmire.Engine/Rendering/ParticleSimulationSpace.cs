// Where particles live once emitted: in the system's frame (they move with it) or in the world (they stay behind).
namespace Tessmire.Engine.Rendering;

public enum ParticleSimulationSpace { Local, World }
