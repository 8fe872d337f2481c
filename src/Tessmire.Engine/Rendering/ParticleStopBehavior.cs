// What Stop does with particles already alive.
namespace Tessmire.Engine.Rendering;

public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }
