// Desktop steering keys: WASD and the arrow keys give a direction on the screen's axes (right, up),
// diagonals of unit length like straight moves, so the keyboard reaches the same full deflection a
// finger dragged to the stick's rim does.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire;

public static class KeyboardSteering
{
    /// <summary>True while any steering key is held; opposite keys cancel, leaving a zero direction.</summary>
    public static bool TryRead(out Vector2 direction)
    {
        bool right = Input.GetKey(Key.D) || Input.GetKey(Key.Right);
        bool left = Input.GetKey(Key.A) || Input.GetKey(Key.Left);
        bool up = Input.GetKey(Key.W) || Input.GetKey(Key.Up);
        bool down = Input.GetKey(Key.S) || Input.GetKey(Key.Down);
        var d = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        direction = d == Vector2.Zero ? d : Vector2.Normalize(d);
        return right || left || up || down;
    }
}
