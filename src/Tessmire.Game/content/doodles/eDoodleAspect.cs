// How a doodle picture is framed: square, upright (taller than wide) or lying (wider than tall).
namespace Tessmire;

public enum eDoodleAspect { SQUARE, UPRIGHT, LYING }
