// The drawing-order switch of one of the title's sliding panels. The canvas draws children in
// sibling order, so an override puts the panel with the higher order after the other one; with
// the override off both go back to where they were authored.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cPanelCanvas : Behaviour
{
    public bool m_bOverrideSorting;
    public int m_SortingOrder;
    [NotCloned] private int m_AuthoredIndex = -1;

    public void SetOverride(bool on, int order)
    {
        if (m_AuthoredIndex < 0) m_AuthoredIndex = Transform.GetSiblingIndex();
        m_bOverrideSorting = on;
        m_SortingOrder = order;
    }

    /// <summary>Orders two sibling panels by their override, or restores their authored order.</summary>
    public static void ApplyDrawOrder(cPanelCanvas a, cPanelCanvas b)
    {
        if (a.m_bOverrideSorting && b.m_bOverrideSorting)
        {
            var top = a.m_SortingOrder > b.m_SortingOrder ? a : b;
            top.Transform.SetSiblingIndex(Math.Max(a.Transform.GetSiblingIndex(), b.Transform.GetSiblingIndex()));
            return;
        }
        var first = a.m_AuthoredIndex <= b.m_AuthoredIndex ? a : b;
        var second = ReferenceEquals(first, a) ? b : a;
        first.Transform.SetSiblingIndex(first.m_AuthoredIndex);
        second.Transform.SetSiblingIndex(second.m_AuthoredIndex);
    }
}
