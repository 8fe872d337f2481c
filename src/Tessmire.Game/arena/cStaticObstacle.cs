// A fixed prop of the main scene that belongs to some layouts only. It registers with the
// layout switcher at its first frame, so it must be active when the main scene starts.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class cStaticObstacle : Behaviour
{
    public eMapLayout[] m_UseInLayout = Array.Empty<eMapLayout>();

    protected override void Start() => Core.GroundSpawner.RegisterForLayout(this);

    public void StartGame(eMapLayout layout)
    {
        bool show = Array.IndexOf(m_UseInLayout, layout) >= 0;
        GameObject.SetActive(show);
    }
}
