// Keeps the pages clear of the bottom banner: while the publisher's banner strip is shown, every
// page under this root ends at the strip's top edge instead of the screen's.
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cBannerSafeArea : Behaviour
{
    private float m_AppliedInset = -1f;

    protected override void LateUpdate()
    {
        var strip = OvManager.instance?.adsManager?.iBanner;
        float inset = strip != null && strip.GameObject.ActiveInHierarchy ? strip.RectTransform.SizeDelta.Y : 0f;
        if (inset == m_AppliedInset) return;
        m_AppliedInset = inset;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = children[i].GameObject.GetComponent<RectTransform>();
            if (rt == null || rt.AnchorMin != System.Numerics.Vector2.Zero || rt.AnchorMax != System.Numerics.Vector2.One) continue;
            rt.SizeDelta = new System.Numerics.Vector2(rt.SizeDelta.X, -inset);
            rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, inset * 0.5f);
        }
    }
}
