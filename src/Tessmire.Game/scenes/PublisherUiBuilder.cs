// The publisher's own screen pieces for the ad manager, on a canvas above the game's pages: the
// strip behind the bottom banner and the overlay with its spinning loader that covers a delayed
// interstitial.
using Orvane.GameUtils;
using Tessmire.Engine;

namespace Tessmire;

public static class PublisherUiBuilder
{
    public const int SORTING_ORDER = 900;
    /// <summary>The strip is a little taller than the banner it carries.</summary>
    public const float BANNER_STRIP_HEIGHT = SimulatedAdViews.BANNER_HEIGHT + 10f;

    public static void Build(AdsManager ads)
    {
        var canvas = UiKit.Canvas("OvCanvas", SORTING_ORDER);
        canvas.GameObject.AddComponent<UiAspectMatch>().m_Canvas = canvas;
        var t = canvas.Transform;
        ads.iBanner = UiKit.Panel(t, "BannerStrip", UiRect.BottomStrip(BANNER_STRIP_HEIGHT), AdsManager.OpaqueStrip, 0f);
        ads.iInterstitial = UiKit.Scrim(t, "InterstitialOverlay");
        ads.iLoader = UiKit.Panel(ads.iInterstitial.Transform, "Loader", UiRect.Center(120, 120), UiStyle.Primary, 30f);
        ads.iLoader.RaycastTarget = false;
    }
}
