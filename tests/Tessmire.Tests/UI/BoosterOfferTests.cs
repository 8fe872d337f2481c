// The two rewarded power-up offers played through the real pages, with an advertising network
// that always has a rewarded video and answers as told.
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Tests.Core;
using C = Tessmire.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.UI;

/// <summary>
/// Brings up an offer page, presses one of its buttons and checks the time scale, the active pages
/// and the human's power-ups. StartBoosterShown and PowerUpTouched lead to the two offers, each
/// with a ReadyAdsManager in place of the fixture's advertising manager. An offer freezes time
/// until it is answered, and its buttons count only once the page's transition has ended, so a test
/// settles the page before it presses. Both helpers hand the GameFixture over undisposed, and the
/// caller must dispose it.
/// </summary>
public class BoosterOfferTests
{
    /// <summary>
    /// Answers inside ShowRewarded itself, so the page has the result before the button press
    /// returns. The handler gets true only when a video is ready and set to be earned.
    /// </summary>
    internal sealed class ReadyAdsManager : AdsManager
    {
        public bool Ready = true, Earn;
        public int Rewarded;
        /// <summary>
        /// Starts at -1, a value the tests never expect from the game, so a request that was never
        /// made cannot pass for one made in frozen time.
        /// </summary>
        public float TimeScaleWhenAsked = -1f;
        public override bool IsRewardBasedVideo() => Ready;
        public override bool ShowRewarded(Action<bool>? handler)
        {
            Rewarded++;
            // Read before the handler runs, because the answer sets time going again.
            TimeScaleWhenAsked = Time.TimeScale;
            handler?.Invoke(Ready && Earn);
            return true;
        }
    }

    /// <summary>
    /// Both Watch answers press the same button; what separates them is the Earn flag given to the
    /// advertising manager beforehand.
    /// </summary>
    public enum Answer { Decline, WatchAndEarn, WatchAndCloseEarly }

    /// <summary>
    /// Needs OvManager.instance with its adsManager in place, so callers build the GameFixture
    /// first.
    /// </summary>
    private static ReadyAdsManager ReadyAds(bool earn)
    {
        var ads = RecordingDoubles.Replace<ReadyAdsManager>(OvManager.instance!.adsManager!);
        ads.Earn = earn;
        return ads;
    }

    /// <summary>
    /// Single makes a missing or doubled page fail here. The page can be fetched before it is
    /// shown.
    /// </summary>
    private static T Screen<T>(GameFixture g) where T : cRewardedOfferScreen =>
        g.UI.GetComponentsInChildren<T>(true).Single();

    /// <summary>
    /// Allows 240 frames, or 4 seconds, and throws after that. Transitions have to finish even with
    /// the time scale at 0, since both offers settle while time is frozen.
    /// </summary>
    private static void Settle(GameFixture g) => g.T.RunUntil(() => !g.UI.IsTransitioning(), 240);

    private static void Press(cRewardedOfferScreen screen, Answer answer)
    {
        if (answer == Answer.Decline) screen.m_ThankYouButton!.OnClick.Invoke();
        else screen.m_RVButton!.OnClick.Invoke();
    }

    // Title → loading → the start booster offer, settled and waiting for a button.
    private static (GameFixture g, ReadyAdsManager ads, RecordingAudioManager audio) StartBoosterShown(bool earn)
    {
        var g = new GameFixture();
        var ads = ReadyAds(earn);
        // Swapped in before the game starts, so the recorder is already there when the page plays
        // its opening sound.
        var audio = RecordingDoubles.Replace<RecordingAudioManager>(C.AudioManager);
        g.GM.StartNewGame();
        g.T.RunUntil(() => g.UI.IsPageActive(cPage.ePage.START_BOOSTER_RV_SCREEN), 240);
        // A page counts as active while it is still coming in, and a press would do nothing until
        // the transition ends.
        Settle(g);
        return (g, ads, audio);
    }

    [Fact]
    public void Every_six_start_boosters_bring_each_of_the_three_twice()
    {
        using var g = new GameFixture();
        ReadyAds(earn: false);
        var screen = Screen<cStartBoosterScreen>(g);
        // Opening the page draws the first offer; the bag gives the next eleven.
        g.UI.ShowPage(cPage.ePage.START_BOOSTER_RV_SCREEN);
        var offers = new List<ePowerUp> { screen.m_PowerUp };
        while (offers.Count < 12) offers.Add(screen.m_RandomBooster.GetNext());
        // Twelve draws make two full rounds of six, each checked by itself, so a surplus in one
        // cannot hide a lack in the other. GroupBy yields its groups in order of appearance, hence
        // the sort by key before comparing.
        foreach (var six in offers.Chunk(6))
            Assert.Equal(new[] { (ePowerUp.SIZE_UP, 2), (ePowerUp.SPEED_UP, 2), (ePowerUp.INVINCIBILITY, 2) },
                six.GroupBy(p => p).Select(p => (p.Key, p.Count())).OrderBy(p => p.Key));
    }

    [Fact]
    public void The_start_booster_freezes_the_round_and_shows_only_the_offered_power_up()
    {
        var (g, _, audio) = StartBoosterShown(earn: false);
        // A deconstructed variable cannot be declared with using, so a second name takes over the
        // disposal.
        using var _g = g;
        var screen = Screen<cStartBoosterScreen>(g);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, audio.PlaysBySound[(int)cAudioManager.Sound.MENU_OPEN]);
        Assert.False(g.UI.IsPageActive(cPage.ePage.GAMEPLAY_SCREEN));
        Assert.True(g.GM.m_StartBoosterSelected);
        // The offer is drawn at random, so the expected text and model follow from m_PowerUp: one
        // of the three is on and two are off.
        var shown = new[] { (ePowerUp.SIZE_UP, screen.m_SizeUpText!, screen.m_SizeUpMesh!), (ePowerUp.INVINCIBILITY, screen.m_InvincibilityText!, screen.m_InvincibilityMesh!), (ePowerUp.SPEED_UP, screen.m_SpeedText!, screen.m_SpeedMesh!) };
        foreach (var (type, text, model) in shown)
        {
            Assert.Equal(type == screen.m_PowerUp, text.Enabled);
            Assert.Equal(type == screen.m_PowerUp, model.ActiveSelf);
        }
        Assert.True(screen.m_ModelCamera!.Enabled);
    }

    [Theory]
    [InlineData(Answer.Decline, false)]
    [InlineData(Answer.WatchAndEarn, true)]
    [InlineData(Answer.WatchAndCloseEarly, false)]
    public void The_start_booster_leads_to_the_countdown_with_the_booster_only_when_earned(Answer answer, bool applied)
    {
        var (g, ads, _) = StartBoosterShown(earn: answer == Answer.WatchAndEarn);
        using var _g = g;
        var screen = Screen<cStartBoosterScreen>(g);
        Press(screen, answer);
        // Declining makes no request, which leaves the recorded time scale at -1.
        if (answer != Answer.Decline) Assert.Equal(0f, ads.TimeScaleWhenAsked);
        // Time runs again straight after the press, before another frame is ticked; the page
        // itself needs further frames to leave.
        Assert.Equal(1f, Time.TimeScale);
        g.T.RunUntil(() => !g.UI.IsPageActive(cPage.ePage.START_BOOSTER_RV_SCREEN), 240);

        Assert.Equal(S.START_COUNTDOWN, g.GM.m_State);
        Assert.True(g.UI.IsPageActive(cPage.ePage.GAMEPLAY_SCREEN));
        Assert.True(C.GameplayScreen.m_StartCountdown!.GameObject.ActiveSelf);
        Assert.Equal(applied, g.Human.IsPowerUpActive(screen.m_PowerUp));
        // The count also rules out a second power-up beside the offered one.
        Assert.Equal(applied ? 1 : 0, g.Human.m_ActivePowerUps.Count);
        Assert.False(screen.m_ModelCamera!.Enabled);
        Assert.Equal(answer == Answer.Decline ? 0 : 1, ads.Rewarded);
    }

    [Fact]
    public void Presses_while_the_page_comes_in_ask_for_no_advertisement()
    {
        using var g = new GameFixture();
        var ads = ReadyAds(earn: true);
        g.GM.StartNewGame();
        g.T.RunUntil(() => g.UI.IsPageActive(cPage.ePage.START_BOOSTER_RV_SCREEN), 240);
        // Guards the test itself: had the transition already ended, the presses below would be
        // valid ones.
        Assert.True(g.UI.IsTransitioning());
        var screen = Screen<cStartBoosterScreen>(g);
        screen.m_RVButton!.OnClick.Invoke();
        screen.m_ThankYouButton!.OnClick.Invoke();
        Assert.Equal(0, ads.Rewarded);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(g.UI.IsPageActive(cPage.ePage.START_BOOSTER_RV_SCREEN));
    }

    // A round in play; the human touches a size-up with an advertisement ready or not.
    private static (GameFixture g, ReadyAdsManager ads, GameObject pickUp) PowerUpTouched(bool ready, bool earn)
    {
        var g = new GameFixture();
        var ads = ReadyAds(earn);
        // No video is ready while the round starts; the requested readiness is set only
        // afterwards, so it bears on the touched pick-up alone.
        ads.Ready = false;
        g.StartRound();
        ads.Ready = ready;
        g.T.Frames(5);
        var pickUp = g.World.Instantiate(PickupTemplates.PowerUp(ePowerUp.SIZE_UP));
        // Moved onto the human before it is switched on, so it first becomes active where the
        // marker stands. The two frames below let the touch register.
        pickUp.Transform.Position = g.Human.Transform.Position;
        pickUp.SetActive(true);
        g.T.Frames(2);
        return (g, ads, pickUp);
    }

    [Fact]
    public void Without_an_advertisement_ready_a_touched_power_up_applies_at_once_and_counts()
    {
        var (g, _, _) = PowerUpTouched(ready: false, earn: false);
        using var _g = g;
        Assert.False(g.UI.IsPageActive(cPage.ePage.POWER_UP_RV_SCREN));
        Assert.True(g.Human.IsPowerUpActive(ePowerUp.SIZE_UP));
        // A power-up applied directly counts as collected, unlike one that goes through the offer,
        // where the count stays 0.
        Assert.Equal(1, g.Human.m_PowerUpsCollected);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(Answer.Decline, false)]
    [InlineData(Answer.WatchAndEarn, true)]
    [InlineData(Answer.WatchAndCloseEarly, false)]
    public void A_touched_power_up_offered_for_an_advertisement_is_granted_only_when_earned(Answer answer, bool applied)
    {
        var (g, ads, pickUp) = PowerUpTouched(ready: true, earn: answer == Answer.WatchAndEarn);
        using var _g = g;
        Assert.True(g.UI.IsPageActive(cPage.ePage.POWER_UP_RV_SCREN));
        Assert.Equal(0f, Time.TimeScale);
        var screen = Screen<cPowerUpRvScreen>(g);
        // The checks above hold as soon as the page opens; the button press further down needs the
        // transition to be over.
        Settle(g);
        Assert.True(screen.m_SizeUpText!.Enabled);
        Assert.False(screen.m_SpeedText!.Enabled || screen.m_InvincibilityText!.Enabled);
        Assert.False(g.UI.IsPageActive(cPage.ePage.GAMEPLAY_SCREEN));

        Press(screen, answer);
        Assert.Equal(1f, Time.TimeScale);
        g.T.RunUntil(() => !g.UI.IsPageActive(cPage.ePage.POWER_UP_RV_SCREN), 240);

        Assert.Equal(applied, g.Human.IsPowerUpActive(ePowerUp.SIZE_UP));
        // Stays 0 for all three answers, even when the video was watched to the end and the
        // power-up applied.
        Assert.Equal(0, g.Human.m_PowerUpsCollected);
        // The pick-up is used up whatever the answer, so declining does not leave it lying there
        // to be touched again.
        Assert.False(pickUp.ActiveSelf);
        Assert.True(g.UI.IsPageActive(cPage.ePage.GAMEPLAY_SCREEN));
        Assert.Equal(S.GAMEPLAY, g.GM.m_State);
        // Read through the type, not the page object, so it has to be cleared when the offer
        // closes or it would still name the old power-up.
        Assert.Null(cPowerUpRvScreen.m_PowerUp);
        Assert.Equal(answer == Answer.Decline ? 0 : 1, ads.Rewarded);
    }
}
