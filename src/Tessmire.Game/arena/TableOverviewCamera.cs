// A camera that shows the whole table of the current layout, reframed whenever the layout or the
// window's shape changes. Stands in for the game camera until one follows the markers.
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class TableOverviewCamera : Behaviour
{
    public float m_PitchDegrees = 62f;
    [NotCloned] private eMapLayout m_FramedLayout = (eMapLayout)(-2);
    [NotCloned] private float m_FramedAspect;
    [NotCloned] private Camera? m_Camera;

    protected override void LateUpdate()
    {
        var spawner = Core.GroundSpawner;
        m_Camera ??= GetComponent<Camera>();
        if (m_Camera == null) return;
        if (spawner.m_LoadedLayoutId == m_FramedLayout && m_Camera.Aspect == m_FramedAspect) return;
        m_FramedLayout = spawner.m_LoadedLayoutId;
        m_FramedAspect = m_Camera.Aspect;
        TableFraming.Frame(m_Camera, TableFraming.ActivePaperBounds(spawner), m_PitchDegrees);
    }
}
