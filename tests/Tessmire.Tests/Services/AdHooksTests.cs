// The small ad objects the scenes carry: the game's own ad object answers nothing and outlives the
// scenes, the marker-unlock helper stays hidden whatever it is asked, and the banner offset gives
// its element back the top of its parent.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.UI;
using Tessmire.Tests.Core;

namespace Tessmire.Tests.Services;

public class AdHooksTests
{
    [Fact]
    public void The_game_ad_object_answers_nothing_and_outlives_the_scenes()
    {
        using var g = new GameFixture();
        var ads = Tessmire.Core.AdsManager;
        Assert.Same(g.World.Scenes.KeepAlive, ads.GameObject.Scene);
        Assert.False(ads.IsBannerVisible() || ads.IsRewardedVideoReady(cAdsManager.eRewardedAd.REVIVE));
        ads.ShowRewardedVideo(cAdsManager.eRewardedAd.REVIVE);
        ads.ShowIntersitial(cAdsManager.eFullsceenAd.RESULTS);
        Assert.Equal(cGameManager.eState.TITLE_SCREEN, g.GM.m_State);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_marker_unlock_helper_stays_hidden_when_asked_to_show_a_locked_marker()
    {
        using var g = new GameFixture();
        var helper = Tessmire.Core.TitleScreen.m_AdHelper!;
        helper.GameObject.SetActive(true);
        helper.Refresh(true, eEraser.MODEL_5);
        Assert.False(helper.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_banner_offset_puts_the_top_edge_back_and_keeps_the_rest()
    {
        using var t = new TestWorld();
        var parent = new GameObject("Canvas").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(1920, 1080);
        var go = new GameObject("AboveBanner", parent.Transform);
        var rect = go.AddComponent<RectTransform>().Stretch();
        rect.OffsetMin = new Vector2(10, 150);
        rect.OffsetMax = new Vector2(-20, -60);
        go.SetActive(false);
        go.AddComponent<cBannerAdOffset>();
        go.SetActive(true);
        Assert.Equal(new Vector2(-20, 0), rect.OffsetMax);
        Assert.Equal(new Vector2(10, 150), rect.OffsetMin);
    }
}
