// The game's own ad object, kept for the scenes that carry it. Every advertisement goes through
// the publisher's AdsManager, so its operations answer "nothing to show" and do nothing. It lives
// for the whole run, like the publisher's root object.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cAdsManager : Behaviour
{
    public enum eRewardedAd
    {
        REVIVE = 0,
    }

    public enum eFullsceenAd
    {
        MID_GAME = 0,
        RESULTS = 1,
    }

    protected override void Awake()
    {
        Core.AdsManager = this;
        World.Scenes.MoveToKeepAlive(GameObject);
    }

    public bool IsBannerVisible() => false;
    public bool IsRewardedVideoReady(eRewardedAd type) => false;
    public void ShowBanner() { }
    public void HideBanner() { }
    public void ShowRewardedVideo(eRewardedAd type) { }
    public void ShowIntersitial(eFullsceenAd type) { }
}
