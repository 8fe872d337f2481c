// Restarts a dropped obstacle's fall: whatever motion it kept from the last round is dropped.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire;

public static class ObstacleBody
{
    public static void Restart(GameObject obstacle)
    {
        obstacle.GetComponent<ObstacleRest>()?.Release();
        var rb = obstacle.GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.WakeUp();
    }
}
