// One scripted input frame: the touches on the screen this frame, then a tick.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire.Tests.Steering;

internal static class TouchScript
{
    public static Touch Finger(TouchPhase phase, float x, float y, int id = 0) =>
        new() { FingerId = id, Phase = phase, Position = new Vector2(x, y) };

    public static void Frame(this World world, params Touch[] touches)
    {
        world.Input.BeginFrame();
        foreach (var touch in touches) world.Input.AddTouch(touch);
        world.Tick(1f / 60f);
    }

    /// <summary>A finger put down at <paramref name="from"/> and moved to <paramref name="to"/>, held there.</summary>
    public static void Drag(this World world, Vector2 from, Vector2 to)
    {
        world.Frame(Finger(TouchPhase.Began, from.X, from.Y));
        world.Frame(Finger(TouchPhase.Moved, to.X, to.Y));
    }

    public static void Lift(this World world, Vector2 at)
    {
        world.Frame(Finger(TouchPhase.Ended, at.X, at.Y));
        world.Frame();
    }
}
