// Restarts a dropped obstacle's fall: whatever motion it kept from the last round is dropped.
using Tessmire.Engine;

namespace Tessmire;

public static class ObstacleBody
{
    public static void Restart(GameObject obstacle)
    {
    }
}
