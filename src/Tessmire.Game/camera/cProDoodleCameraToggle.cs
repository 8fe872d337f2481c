// Wakes a pro doodle only while a marker is on it: the first contact with its quad switches its
// pixel colliders and paint camera on, the last one leaving switches them off again, so doodles
// nobody touches cost nothing in physics or painting.
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cProDoodleCameraToggle : Behaviour
{
    public Camera? m_DoodleCamera;
    /// <summary>Set by the doodle when it is created.</summary>
    public IDoodleColliders? m_Doodle;
    public int m_ActiveErasers;

    protected override void OnTriggerEnter(Collider other)
    {
        m_Doodle?.SetCollidersEnabled(true);
        if (m_DoodleCamera != null) m_DoodleCamera.Enabled = true;
        m_ActiveErasers++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        m_ActiveErasers--;
        if (m_ActiveErasers > 0) return;
        m_Doodle?.SetCollidersEnabled(false);
        if (m_DoodleCamera != null) m_DoodleCamera.Enabled = false;
    }
}
