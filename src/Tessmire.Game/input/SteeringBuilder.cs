// Puts the three steering modes on the human's marker object, where they move it: the joystick
// through the object's navigation agent, the relative and follow modes through its transform.
using Tessmire.Engine;
using Tessmire.Engine.Navigation;

namespace Tessmire;

public static class SteeringBuilder
{
    public static void AddTo(GameObject marker)
    {
        if (marker.GetComponent<NavMeshAgent>() == null)
        {
            var agent = marker.AddComponent<NavMeshAgent>();
            // The marker turns its own model; the agent only carries it.
            agent.AngularSpeed = 0f;
            agent.UpdateRotation = false;
        }
        marker.AddComponent<cJoystickInput>();
        marker.AddComponent<cRelativeInput>();
        marker.AddComponent<cInputFollow>();
    }
}
