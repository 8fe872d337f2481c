// What both rewarded power-up offers share: the offered power-up's name and model, the watch and
// decline buttons, and the reward flag read when the page closes. The controller sits on the page's
// content, so it is enabled when the page shows and disabled once it has closed.
using Enums;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Engine.UI;

namespace Tessmire;

public abstract class cRewardedOfferScreen : Behaviour
{
    public Text? m_SizeUpText, m_InvincibilityText, m_SpeedText;
    public GameObject? m_SizeUpMesh, m_InvincibilityMesh, m_SpeedMesh;
    public Button? m_RVButton;
    public Button? m_ThankYouButton;
    /// <summary>Paints the offered model for the card; on only while the page is open.</summary>
    public Camera? m_ModelCamera;
    public bool m_ActivatePowerUp;

    [NotCloned] private Action? m_ThankYouPressed, m_RVPressed;
    [NotCloned] private Action<bool>? m_RewardHandler;
    // Set while the page is open, so a world torn down under a closed page does not close it again.
    private bool m_bOpen;

    protected override void Awake()
    {
        m_ThankYouPressed ??= ThankYouButtonPressed;
        m_RVPressed ??= RVButtonPressed;
        m_RewardHandler ??= RewardAnswered;
        m_ThankYouButton?.OnClick.AddListener(m_ThankYouPressed);
        m_RVButton?.OnClick.AddListener(m_RVPressed);
    }

    /// <summary>The power-up this page offers now.</summary>
    protected abstract ePowerUp OfferedPowerUp();

    protected abstract cPage.ePage Page { get; }

    /// <summary>The pause this page holds while it is open.</summary>
    protected abstract ePauseReason PauseReason { get; }

    /// <summary>Runs before the offer is shown (the start booster draws its booster here).</summary>
    protected virtual void Opening() { }

    /// <summary>The page has closed; <see cref="m_ActivatePowerUp"/> says whether the reward was earned.</summary>
    protected abstract void Closed();

    protected override void OnEnable()
    {
        m_bOpen = true;
        Core.AudioManager.PlaySound2D(cAudioManager.Sound.MENU_OPEN);
        Opening();
        Core.UIManager.SetUICameraEnabled(true);
        if (m_ModelCamera != null) m_ModelCamera.Enabled = true;
        Core.UIManager.HidePage(cPage.ePage.GAMEPLAY_SCREEN);
        ShowOffered(OfferedPowerUp());
        m_ActivatePowerUp = false;
        GamePause.Hold(PauseReason);
    }

    protected override void OnDisable()
    {
        if (!m_bOpen) return;
        m_bOpen = false;
        if (m_ModelCamera != null) m_ModelCamera.Enabled = false;
        // However the page went (a button, an answer, the round ending under it), its pause goes with it.
        GamePause.Release(PauseReason);
        Closed();
    }

    public void ThankYouButtonPressed()
    {
        if (Core.UIManager.IsTransitioning()) return;
        GamePause.Release(PauseReason);
        Core.UIManager.HidePage(Page);
    }

    public void RVButtonPressed()
    {
        if (Core.UIManager.IsTransitioning()) return;
        var ads = OvManager.instance?.adsManager;
        if (ads != null) ads.ShowRewarded(m_RewardHandler);
        else
        {
            Log.Warning("No ad manager answered the rewarded request, so the offer closed without its reward.", this);
            RewardAnswered(false);
        }
    }

    // The flag is set before the hide starts, so it is in place however the page closes.
    private void RewardAnswered(bool earned)
    {
        GamePause.Release(PauseReason);
        if (earned) m_ActivatePowerUp = true;
        Core.UIManager.HidePage(Page);
    }

    private void ShowOffered(ePowerUp type)
    {
        Offer(m_SizeUpText, m_SizeUpMesh, type == ePowerUp.SIZE_UP);
        Offer(m_InvincibilityText, m_InvincibilityMesh, type == ePowerUp.INVINCIBILITY);
        Offer(m_SpeedText, m_SpeedMesh, type == ePowerUp.SPEED_UP);
    }

    private static void Offer(Text? text, GameObject? model, bool offered)
    {
        if (text != null) text.Enabled = offered;
        model?.SetActive(offered);
    }
}
