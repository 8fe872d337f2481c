// The built-in player's finger. A press is touch 0 and the left button going down on one frame
// and up on the next at the same point, written into the engine's input at the start of the
// frame, before the UI's pointer events read it, just as the desktop host writes the mouse. A
// host with no pointer of its own (headless) writes no input at all, so the finger begins the
// input frame itself; in the window a held mouse button goes first.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public sealed class AutoPlayFinger : IFrameSystem
{
    private enum eStage { IDLE, DOWN_DUE, UP_DUE }

    private eStage m_Stage;
    private Vector2 m_Point;

    public FramePhase Phase => FramePhase.Input;
    // Before the UI's event system.
    public int Order => 0;

    /// <summary>True from a press until its release has been written.</summary>
    public bool IsBusy => m_Stage != eStage.IDLE;

    /// <summary>Presses at <paramref name="screenPoint"/> (pixels from the bottom-left) over the next two frames; ignored while busy.</summary>
    public void Press(Vector2 screenPoint)
    {
        if (IsBusy) return;
        m_Point = screenPoint;
        m_Stage = eStage.DOWN_DUE;
    }

    public void Run(World world)
    {
        var input = world.Input;
        bool hostHasPointer = input.MousePresent;
        if (!hostHasPointer) input.BeginFrame();
        if (m_Stage == eStage.IDLE || (hostHasPointer && input.TouchCount > 0)) return;
        bool down = m_Stage == eStage.DOWN_DUE;
        input.AddTouch(new Touch { FingerId = 0, Position = m_Point, Phase = down ? TouchPhase.Began : TouchPhase.Ended, TapCount = 1 });
        input.MousePosition = m_Point;
        input.SetMouseButton(0, down);
        m_Stage = down ? eStage.UP_DUE : eStage.IDLE;
    }
}
