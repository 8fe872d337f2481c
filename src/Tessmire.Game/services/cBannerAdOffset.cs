// Sits on the element above the bottom banner: on activation its top edge goes back to the top of
// its parent, whatever the banner's room below did to it.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cBannerAdOffset : Behaviour
{
    protected override void OnEnable()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        rect.OffsetMax = new Vector2(rect.OffsetMax.X, 0f);
    }
}
