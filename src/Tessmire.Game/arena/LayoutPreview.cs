// Before the first round nothing has chosen a layout: show one (the next round's, as far as it is
// known) so the title screen has paper on the table. Runs once, after every prop has registered.
using Enums;
using Tessmire.Engine;

namespace Tessmire;

public sealed class LayoutPreview : Behaviour
{
    public eMapLayout m_Layout = eMapLayout.LAYOUT_1;

    protected override void LateUpdate()
    {
        Enabled = false;
        var spawner = Core.GroundSpawner;
        if (spawner.m_LoadedLayoutId != eMapLayout.NOT_SET) return;
        foreach (var l in spawner.m_Layouts)
            if (l.m_Holder != null && l.m_Holder.ActiveSelf != (l.m_LayoutId == m_Layout)) l.m_Holder.SetActive(l.m_LayoutId == m_Layout);
        foreach (var o in spawner.m_StaticObstacles) o.StartGame(m_Layout);
    }
}
