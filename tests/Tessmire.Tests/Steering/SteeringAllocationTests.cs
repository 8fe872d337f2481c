// Steering runs every frame of a round: a drag, held keys or a virtual drag must allocate nothing.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using static Tessmire.Tests.Steering.TouchScript;

namespace Tessmire.Tests.Steering;

/// <summary>
/// Counts the bytes allocated on the test's own thread while steering frames are ticked, and
/// expects exactly zero. The fixture is built and some frames are run before counting starts, so
/// that set-up costs stay out. Inside the counted stretch the code avoids helpers with a params
/// array, because calling them would itself allocate.
/// </summary>
public class SteeringAllocationTests
{
    private static long AllocatedOverDrag(SteeringFixture f, int frames)
    {
        // Feeds the input by hand because World.Frame takes its touches as a params array, a new
        // one per call.
        var input = f.World.Input;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            input.BeginFrame();
            var phase = i == 0 ? TouchPhase.Began : TouchPhase.Moved;
            // Over 120 frames the finger travels 357 px right and at most 90 px up or down. At 36
            // px per unit it stays within the paper's 10 units from the centre, so the follow mode
            // has paper under it throughout.
            input.AddTouch(Finger(phase, 640 + 3 * i, 360 + MathF.Sin(i * 0.1f) * 90));
            f.World.Tick(1f / 60f);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData(cGameManager.eInputMode.JOYSTICK)]
    [InlineData(cGameManager.eInputMode.RELATIVE)]
    [InlineData(cGameManager.eInputMode.DIRECT)]
    public void A_drag_allocates_nothing_per_frame(cGameManager.eInputMode mode)
    {
        using var f = new SteeringFixture().OverPaper().WithJoystick();
        // WithJoystick has left the joystick on, so it must go off for the other two modes.
        f.Joystick.SetInputActive(mode == cGameManager.eInputMode.JOYSTICK);
        f.Relative.SetInputActive(mode == cGameManager.eInputMode.RELATIVE);
        f.Follow.SetInputActive(mode == cGameManager.eInputMode.DIRECT);
        AllocatedOverDrag(f, 60);
        Assert.Equal(0, Allocations.LeastOf(3, () => AllocatedOverDrag(f, 120)));
    }

    [Fact]
    public void Held_keys_and_a_virtual_drag_allocate_nothing_per_frame()
    {
        using var f = new SteeringFixture().WithJoystick();
        f.Keys(true, Key.W, Key.D);
        f.T.Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.T.Frames(60);
        // SetKey is called per key here, since the fixture's Keys helper would allocate its array
        // inside the count.
        f.World.Input.SetKey(Key.W, false);
        f.World.Input.SetKey(Key.D, false);
        for (int i = 0; i < 60; i++) { f.Joystick.SetVirtualDrag(new Vector2(MathF.Cos(i), MathF.Sin(i))); f.World.Tick(1f / 60f); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
