// The simulated network's screen, on its own canvas above everything: it runs the network on real
// time each frame and mirrors its state into the card, the banner and the consent dialog. Texts
// change only when what they show changes, from prepared strings.
using System.Numerics;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Drives the simulated network and draws whatever state it is in. Create builds the canvas and
/// views, joins them to the network and wires the buttons. Each frame Update then calls Tick, which
/// advances the network by unscaled time, and with it the pending start, loads and countdowns,
/// before copying the result into the views. Clicks travel the other way: they call the network,
/// and the next Tick shows what changed. The m_Shown fields remember what the card last displayed,
/// so an unchanged frame writes no text.
/// </summary>
public sealed class SimulatedAdOverlay : Behaviour
{
    public const int SORTING_ORDER = 1000;
    public const string SKIP_TEXT = "SKIP - NO REWARD";
    public const string CLOSE_TEXT = "CLOSE";
    public const string REWARD_EARNED_TEXT = "REWARD EARNED!";
    /// <summary>
    /// Highest number with a prepared text; a longer countdown stays at it. With a 45 second reward
    /// the corner reads 30 until fewer than 30 seconds remain.
    /// </summary>
    private const int MAX_COUNTDOWN = 30;
    private static readonly string[] s_RewardIn = Prepared("REWARD IN ");
    private static readonly string[] s_CloseIn = Prepared("AD  -  CLOSE IN ");

    [NotCloned] public SimulatedAdNetwork? Network;
    [NotCloned] public SimulatedAdViews? Views;

    [NotCloned] private SimulatedAdUnit? m_ShownUnit;
    /// <summary>
    /// A countdown on screen is 0 or more, so -1 matches none and forces the texts to be written
    /// for a new card.
    /// </summary>
    private int m_ShownCountdown = -1;
    private bool m_ShownCloseState, m_ShownEarned;
    /// <summary>
    /// The choices being edited in the open consent dialog; they reach the network only when SAVE
    /// is pressed.
    /// </summary>
    private bool m_ConsentAds = true, m_ConsentAnalytics = true;

    public static SimulatedAdOverlay Create(World world, SimulatedAdNetwork network)
    {
        var canvas = UiKit.Canvas("SimulatedAdNetwork", SORTING_ORDER);
        world.Scenes.MoveToKeepAlive(canvas.GameObject);
        canvas.GameObject.AddComponent<UiAspectMatch>().m_Canvas = canvas;
        var overlay = canvas.GameObject.AddComponent<SimulatedAdOverlay>();
        overlay.Network = network;
        overlay.Views = SimulatedAdViews.Build(canvas.Transform);
        // Wire reads Views at once, so the views must be assigned before this call.
        overlay.Wire();
        network.Overlay = overlay;
        return overlay;
    }

    /// <summary>
    /// The handlers look up Network when clicked, not when wired. The consent toggles change only
    /// this overlay's fields and labels.
    /// </summary>
    private void Wire()
    {
        var v = Views!;
        v.CloseButton.OnClick.AddListener(() => Network?.Close());
        v.CardFace.OnClick.AddListener(() => Network?.ClickShowing());
        v.BannerFace.OnClick.AddListener(() => Network?.ClickBanner());
        v.ConsentAds.OnClick.AddListener(() => { m_ConsentAds = !m_ConsentAds; ShowConsentChoices(); });
        v.ConsentAnalytics.OnClick.AddListener(() => { m_ConsentAnalytics = !m_ConsentAnalytics; ShowConsentChoices(); });
        v.ConsentSave.OnClick.AddListener(() => Network?.AnswerConsent(m_ConsentAds, m_ConsentAnalytics));
    }

    protected override void Update() => Tick();

    /// <summary>One frame: the network on real time, then the screen it shows.</summary>
    internal void Tick()
    {
        if (Network == null || Views == null) return;
        // The network moves first, so a reward earned or a card opened during this step is drawn
        // in the same frame.
        Network.Tick(Time.UnscaledDeltaTime);
        ShowCard();
        bool banner = Network.Banner is { IsVisible: true };
        if (Views.BannerRoot.ActiveSelf != banner) Views.BannerRoot.SetActive(banner);
        ShowConsent();
    }

    /// <summary>
    /// Compares the network's current card with the one last drawn: a different unit swaps the
    /// whole card, while the same unit only has its countdown, corner text and close button
    /// refreshed.
    /// </summary>
    private void ShowCard()
    {
        var v = Views!;
        var unit = Network!.Showing;
        if (unit != m_ShownUnit)
        {
            m_ShownUnit = unit;
            m_ShownCountdown = -1;
            v.CardRoot.SetActive(unit != null);
            if (unit != null)
            {
                // Drawn only when the unit changes, so one promotion stays up for as long as its
                // card does.
                FillPromo(v, SimulatedAdPromos.All[Network.DrawPromoIndex(SimulatedAdPromos.All.Length)]);
                v.PlacePortrait(Screen.Width >= Screen.Height);
            }
        }
        if (unit == null) return;

        bool rewarded = unit.Format == AdFormat.Rewarded;
        // Rounded up, so an interstitial with a 3 second wait shows 2 at 1.2 seconds (1.8 left)
        // and reaches 0 only when the wait is over.
        int countdown = rewarded ? Network.RewardSecondsLeft
            : Math.Max(0, (int)MathF.Ceiling(Network.Settings.InterstitialCloseSeconds - Network.ShowingSeconds));
        bool canClose = Network.CanClose, earned = Network.RewardEarned;
        // Button and reward state are compared too, because either alone also decides the texts
        // below.
        if (countdown == m_ShownCountdown && canClose == m_ShownCloseState && earned == m_ShownEarned) return;
        m_ShownCountdown = countdown;
        m_ShownCloseState = canClose;
        m_ShownEarned = earned;
        int shown = Math.Min(countdown, MAX_COUNTDOWN);
        v.Corner.Value = rewarded ? (earned ? REWARD_EARNED_TEXT : s_RewardIn[shown]) : (canClose ? "AD" : s_CloseIn[shown]);
        v.CloseButton.GameObject.SetActive(canClose);
        // Closing a rewarded card early is allowed but reports it hidden without a reward, hence
        // the different label until the reward is earned.
        v.CloseLabel.Value = rewarded && !earned ? SKIP_TEXT : CLOSE_TEXT;
    }

    private static void FillPromo(SimulatedAdViews v, SimulatedAdPromos.Promo promo)
    {
        v.Tag.Value = promo.Tag;
        v.Heading.Value = promo.Heading;
        v.Line.Value = promo.Line;
        v.Stripe.Color = promo.Colour;
    }

    private void ShowConsent()
    {
        var v = Views!;
        bool open = Network!.ConsentDialogOpen;
        // The root's active state doubles as the memory of what is shown, so the code below runs
        // only on the frame the dialog opens or closes.
        if (v.ConsentRoot.ActiveSelf == open) return;
        if (open)
        {
            var data = OvManager.instance?.dataManager;
            // Each opening starts from the stored answers, dropping unsaved toggles; with no data
            // manager both choices start as yes.
            m_ConsentAds = data?.GetGdprAds() ?? true;
            m_ConsentAnalytics = data?.GetGdprAnalytics() ?? true;
            ShowConsentChoices();
        }
        v.ConsentRoot.SetActive(open);
    }

    private void ShowConsentChoices()
    {
        Views!.ConsentAdsLabel.Value = m_ConsentAds ? "PERSONALISED ADS: YES" : "PERSONALISED ADS: NO";
        Views.ConsentAnalyticsLabel.Value = m_ConsentAnalytics ? "ANALYTICS: YES" : "ANALYTICS: NO";
    }

    /// <summary>
    /// The button a player who wants the reward presses to leave the card: the close button of an
    /// interstitial once it shows, of a rewarded card once the reward is earned; null before that.
    /// </summary>
    public static Button? FinishedCloseButton(World world)
    {
        var network = SimulatedAdNetwork.Of(world);
        var views = network?.Overlay?.Views;
        if (network?.Showing == null || views == null || !network.CanClose) return null;
        // CanClose is true for a rewarded card from its first moment, so the reward needs its own
        // test: at 3 of 5 seconds the button exists but null is returned.
        if (network.Showing.Format == AdFormat.Rewarded && !network.RewardEarned) return null;
        return views.CloseButton;
    }

    /// <summary>The consent dialog's SAVE button while the dialog is open; null otherwise.</summary>
    public static Button? ConsentSaveButton(World world)
    {
        var network = SimulatedAdNetwork.Of(world);
        return network is { ConsentDialogOpen: true } ? network.Overlay?.Views?.ConsentSave : null;
    }

    private static string[] Prepared(string prefix)
    {
        // One entry more than the maximum, since both 0 and 30 are shown; the index equals the
        // number in the text.
        var texts = new string[MAX_COUNTDOWN + 1];
        for (int i = 0; i <= MAX_COUNTDOWN; i++) texts[i] = prefix + i;
        return texts;
    }
}
