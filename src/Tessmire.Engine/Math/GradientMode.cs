// How a Gradient goes from key to key.
namespace Tessmire.Engine;

public enum GradientMode { Blend, Fixed }
