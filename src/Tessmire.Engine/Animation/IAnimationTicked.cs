// What the animation phase needs from the things it advances: a registration flag, so each is
// listed once, and a tick.
namespace Tessmire.Engine.Animation;

internal interface IAnimationTicked
{
    bool Registered { get; set; }
    bool IsActiveAndEnabled { get; }
    void Tick(World world);
}
