// The built-in player's answers to the rewarded offers: the revive, more time, the start booster
// and a power-up found in play. Each offer, once settled on screen, gets one choice, accept or
// decline, drawn from a generator of its own derived from the run's seed, so the choices replay
// with the seed and never move the game's random stream. Accepting presses the offer's watch
// button; declining presses the pages' NO THANKS, or lets the revive and more-time offers run out.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Randomness;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class AutoPlayOffers
{
    public enum eOffer { NONE = 0, REVIVE = 1, MORE_TIME = 2, START_BOOSTER = 3, POWER_UP = 4, COUNT = 5 }

    /// <summary>The watch button of the rewarded offer pages.</summary>
    public const string WATCH_BUTTON = "RVButton";
    /// <summary>An answered offer still on screen after this long (unscaled) is answered again: the press was lost.</summary>
    public const float REPEAT_SECONDS = 3f;
    // Mixed into the run's seed so the choices are not the game's own draws.
    private const int SEED_SALT = 0x0FFE125;

    private readonly RandomSource m_Choices;
    private eOffer m_Current;
    private bool m_Accept;
    private float m_SinceAnswered = -1f;

    public readonly int[] m_Accepted = new int[(int)eOffer.COUNT];
    public readonly int[] m_Declined = new int[(int)eOffer.COUNT];

    public AutoPlayOffers(int seed) { m_Choices = new RandomSource(seed ^ SEED_SALT); }

    /// <summary>The run's seed when it has one; otherwise a seed from the effects source, which no rule reads.</summary>
    public static int SeedFor(World world) => world.Seed ?? world.EffectsRandom.NextSeed();

    /// <summary>
    /// Follows the offer on screen; true with the point to press when its choice asks for a press now.
    /// Called every frame, so an offer's going away is seen and the next one gets a new choice.
    /// </summary>
    public bool TryFindPress(cUIManager ui, cGameManager.eState state, out Vector2 screenPoint)
    {
        screenPoint = default;
        var offer = OpenOffer(ui, state, out var watch, out var decline);
        if (offer != m_Current)
        {
            m_Current = offer;
            m_SinceAnswered = -1f;
            if (offer != eOffer.NONE) Choose(offer);
        }
        if (offer == eOffer.NONE) return false;
        if (m_SinceAnswered >= 0f && (m_SinceAnswered += Time.UnscaledDeltaTime) < REPEAT_SECONDS) return false;
        var button = m_Accept ? watch : decline;
        return button != null && AutoPlayMenus.TryCentre(button, out screenPoint);
    }

    /// <summary>The press found by <see cref="TryFindPress"/> was made.</summary>
    public void Answered()
    {
        if (m_Current != eOffer.NONE) m_SinceAnswered = 0f;
    }

    /// <summary>Draws and counts the answer to a newly settled offer: true to accept.</summary>
    internal bool Choose(eOffer offer)
    {
        m_Accept = m_Choices.Range(0, 2) == 0;
        if (m_Accept) m_Accepted[(int)offer]++;
        else m_Declined[(int)offer]++;
        return m_Accept;
    }

    // Offer pages open over the HUD, so they come first; the HUD's two offers have no decline button.
    private static eOffer OpenOffer(cUIManager ui, cGameManager.eState state, out Button? watch, out Button? decline)
    {
        watch = decline = null;
        if (ui.IsTransitioning()) return eOffer.NONE;
        if (TryOfferPage(ui, cPage.ePage.POWER_UP_RV_SCREN, out watch, out decline)) return eOffer.POWER_UP;
        if (TryOfferPage(ui, cPage.ePage.START_BOOSTER_RV_SCREEN, out watch, out decline)) return eOffer.START_BOOSTER;
        var hud = Core.Registry.GameplayScreen;
        if (hud == null) return eOffer.NONE;
        if (state == cGameManager.eState.CHANCE_TO_REVIVE
            && hud.m_PlayerErasedAnimator?.GetComponent<cReviveAdHelper>()?.m_ButtonHolder is { ActiveInHierarchy: true } holder)
        {
            watch = holder.GetComponentInChildren<Button>();
            return eOffer.REVIVE;
        }
        if (state == cGameManager.eState.GAMEPLAY && hud.m_MoreTimeHolder is { ActiveInHierarchy: true })
        {
            watch = hud.m_MoreTimeButton;
            return eOffer.MORE_TIME;
        }
        return eOffer.NONE;
    }

    private static bool TryOfferPage(cUIManager ui, cPage.ePage pageId, out Button? watch, out Button? decline)
    {
        watch = decline = null;
        var page = ui.TryGetPage(pageId);
        if (page == null || !page.IsPageActive() || page.m_PageObject == null) return false;
        var t = page.m_PageObject.Transform;
        watch = t.FindDeep(WATCH_BUTTON)?.GetComponent<Button>();
        decline = t.FindDeep(AutoPlayMenus.DECLINE_BUTTON)?.GetComponent<Button>();
        return true;
    }
}
