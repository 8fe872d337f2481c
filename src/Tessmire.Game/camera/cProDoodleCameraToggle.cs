// Wakes a pro doodle only while a marker is on it: the first marker trigger over the quad switches
// the doodle's pixel colliders and its paint camera on, the last one leaving switches them off.
using Tessmire.Engine;
using Tessmire.Engine.Physics;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cProDoodleCameraToggle : Behaviour
{
    public Camera? m_DoodleCamera;
    /// <summary>Set by the doodle when it is made.</summary>
    public cDoodle? m_Doodle;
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
