// The bottom banner and the strip behind it.
using Tessmire.Engine;

namespace Orvane.GameUtils;

public partial class AdsManager
{
    public const string BANNER_PLACEMENT = "MY_BANNER_PLACEMENT";
    public const int BANNER_BID_WIDTH = 320, BANNER_BID_HEIGHT = 50;
    public static readonly Color OpaqueStrip = new(1f, 1f, 1f, 1f);
    public static readonly Color TransparentStrip = new(0f, 0f, 0f, 0f);

    private void InitializeBanner()
    {
        ApplyBannerColor();
        // The first colour follows the configuration alone; the override applies when it is set later.
        if (iBanner != null) iBanner.Color = OvConfig.Current.TransparentBannerBackground ? TransparentStrip : OpaqueStrip;
        string id = OvConfig.Current.AndroidBanner;
        if (id.Length == 0) return;
        // Set before the banner exists: while a bid is pending IsBannerEnabled is already true,
        // but HideBanner still only warns because _banner is null.
        _isEnableBanner = true;
        string slot = OvConfig.Current.BiddingBannerSlot;
        if (_bidding == null || slot.Length == 0) { CreateBanner(id); return; }
        bannerAdRequest?.Destroy();
        // The banner waits for the bid's answer, and the answer's parameter is set first, because
        // creating a banner also starts its loading; there is no separate Load call.
        bannerAdRequest = _bidding.RequestBid(slot, BANNER_BID_WIDTH, BANNER_BID_HEIGHT, false, answer =>
        {
            _sdk!.SetLocalExtraParameter(id, answer.ParameterName, answer.ParameterValue);
            CreateBanner(id);
        });
    }

    private void CreateBanner(string id)
    {
        _banner = _sdk!.CreateBanner(id, BANNER_PLACEMENT);
        _banner.Clicked += _ => OvAnalytics.BannerClick();
        _banner.Loaded += _ => OvAnalytics.BannerShow();
        _banner.RevenuePaid += info => OnRevenuePaid(AdFormat.Banner, info);
        // Shows the banner and its strip straight away. _banner must be assigned by now, or this
        // would only log the warning.
        HideBanner(false);
    }

    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner || _banner == null)
        {
            Log.Warning(NOT_INIT, this);
            return;
        }
        _bannerHide = hide;
        if (hide) _banner.Hide(); else _banner.Show();
        // The strip follows the request, not the load, so it is visible even while the banner has
        // nothing loaded.
        iBanner?.GameObject.SetActive(!hide);
    }

    public bool IsBannerHidden => _bannerHide;

    /// <summary>The banner is configured and created.</summary>
    public bool IsBannerEnabled => _isEnableBanner;

    /// <summary>
    /// An override beats the configuration: False keeps the strip opaque even when
    /// TransparentBannerBackground is set, True makes it transparent when it is not, and NoOverride
    /// lets the configuration decide.
    /// </summary>
    public bool IsBannerStripTransparent() =>
        _bannerTransparencyOverride == BooleanOverride.True
        || (OvConfig.Current.TransparentBannerBackground && _bannerTransparencyOverride != BooleanOverride.False);

    private void ApplyBannerColor()
    {
        if (iBanner != null) iBanner.Color = IsBannerStripTransparent() ? TransparentStrip : OpaqueStrip;
    }
}
