// Which clock an animator or simple animation follows.
namespace Tessmire.Engine.Animation;

public enum AnimatorUpdateMode { Normal, UnscaledTime }
