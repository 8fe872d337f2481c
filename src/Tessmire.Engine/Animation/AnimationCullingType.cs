// Whether a simple animation runs while nothing it animates can be seen.
namespace Tessmire.Engine.Animation;

public enum AnimationCullingType { AlwaysAnimate, BasedOnRenderers }
