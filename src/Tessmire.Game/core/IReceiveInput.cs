// The single tap receiver of the input manager: a press-down arrives as ProcessTap; receivers
// learn of the lift from the input manager's pressed state.
using System.Numerics;

namespace Tessmire;

public interface IReceiveInput
{
    void ProcessTap(Vector2 position);
    void ProcessRelease();
}
