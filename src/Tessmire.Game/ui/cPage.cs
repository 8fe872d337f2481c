// One screen, menu or HUD, identified by ePage. Shows and hides its content through its
// animator's "TransitionIn" / "TransitionOut"; when a transition ends (reported by the resting
// states' hooks) it enables its controls and tells the state machine.
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Runs a page's show and hide cycle on its first child, while this component's own object stays
/// active. Awake registers the page, caches its controls and animations, and leaves the content
/// off. Show and Hide lock the buttons, fire an animator trigger and set a transition flag; the
/// cPageStaticOn and cPageStaticOff hooks later call TransitionInComplete or TransitionOutComplete,
/// which settle the state and notify the game manager. The animator is enabled only from the start
/// of a transition until its end is reported.
/// </summary>
public class cPage : Behaviour
{
    public enum ePage
    {
        TITLE_SCREEN = 0,
        GAMEPLAY_SCREEN = 1,
        RESULTS_SCREEN = 2,
        LOADING_SCREEN = 3,
        RANK_UP_SCREEN = 4,
        SETTINGS_SCREEN = 5,
        POWER_UP_RV_SCREN = 10,
        START_BOOSTER_RV_SCREEN = 11,
        NOT_SET = 12,
    }

    public const string KEEP_CULLING_TAG = "KeepAnimationCullingType";
    private static readonly int s_TransitionIn = Animator.StringToHash("TransitionIn");
    private static readonly int s_TransitionOut = Animator.StringToHash("TransitionOut");

    public ePage m_Page = ePage.NOT_SET;
    [NotCloned] public GameObject? m_PageObject;
    [NotCloned] public Animator? m_Animator;
    [NotCloned] public bool m_bIsTransitioningIN, m_bIsTransitioningOUT;
    /// <summary>
    /// Goes up on each Show that passes its early returns, including one that turns back a running
    /// hide.
    /// </summary>
    [NotCloned] public int m_nShownCount;
    [NotCloned] public cButton[] m_Buttons = Array.Empty<cButton>();
    [NotCloned] public cSlider[] m_Sliders = Array.Empty<cSlider>();
    [NotCloned] public List<SimpleAnimation> m_Animations = new();
    [NotCloned] public Dictionary<cButton.eButton, cButton> m_ButtonReferences = new();
    [NotCloned] public Dictionary<cSlider.eSlider, cSlider> m_SliderReferences = new();
    [NotCloned] public cGameManager GameManager;
    [NotCloned] public cUIManager UIManager;
    /// <summary>
    /// Instance fields that start as the shared hashes, so a single page can use other trigger
    /// names.
    /// </summary>
    public int m_TransitionInTrigger = s_TransitionIn;
    public int m_TransitionOutTrigger = s_TransitionOut;

    protected override void Awake()
    {
        GameManager = Core.GameManager;
        UIManager = Core.UIManager;
        UIManager.RegisterPage(this, GameObject);

        var children = Transform.Children;
        m_PageObject = children.Count > 0 ? children[0].GameObject : null;
        m_Animator = GetComponent<Animator>();
        if (m_Animator != null) m_Animator.Enabled = false;

        m_Buttons = GetComponentsInChildren<cButton>(true);
        foreach (var b in m_Buttons)
        {
            // If two buttons share an identifier, the first one found stays in the lookup; the
            // later one is still in m_Buttons and is locked and unlocked with the rest.
            if (b.m_bAccessButtonGlobally && !m_ButtonReferences.ContainsKey(b.m_Button)) m_ButtonReferences[b.m_Button] = b;
            b.SetInteractable(false);
        }
        m_Sliders = GetComponentsInChildren<cSlider>(true);
        foreach (var s in m_Sliders)
        {
            if (s.m_bAccessSliderGlobally && !m_SliderReferences.ContainsKey(s.m_Slider)) m_SliderReferences[s.m_Slider] = s;
            s.SetInteractable(false);
        }

        foreach (var a in GetComponentsInChildren<SimpleAnimation>(true))
        {
            // Tagged animations keep their own culling type, and since they never enter
            // m_Animations, Show and TransitionOutComplete leave them alone as well.
            if (a.GameObject.CompareTag(KEEP_CULLING_TAG)) continue;
            a.CullingType = AnimationCullingType.BasedOnRenderers;
            m_Animations.Add(a);
        }

        // Runs before the content is switched off below, and includes components on children that
        // are already inactive.
        foreach (var early in GetComponentsInChildren<IAwake>(true)) early.OnAwake();

        m_PageObject?.SetActive(false);
    }

    public void Show()
    {
        if (m_PageObject == null) return;
        // A page already shown or on its way in ignores the call, but one on its way out goes on
        // and is turned back.
        if (m_PageObject.ActiveSelf && !m_bIsTransitioningOUT) return;
        Core.InputManager.ResetInput();
        m_PageObject.SetActive(true);
        SetButtonsInteractable(false);
        SetSlidersInteractable(false);
        for (int i = 0; i < m_Animations.Count; i++) if (m_Animations[i]) m_Animations[i].CullingType = AnimationCullingType.AlwaysAnimate;
        if (m_Animator != null)
        {
            m_Animator.Enabled = true;
            // Clears an opposite trigger that may still be pending, which could otherwise start
            // the hide after this show; Hide does the reverse.
            m_Animator.ResetTrigger(m_TransitionOutTrigger);
            m_Animator.SetTrigger(m_TransitionInTrigger);
            m_bIsTransitioningIN = true;
            m_bIsTransitioningOUT = false;
        }
        m_nShownCount++;
        // The page shown last decides this: showing the gameplay page turns multi-touch on,
        // showing any other turns it off, and Hide leaves it as it is.
        Input.MultiTouchEnabled = m_Page == ePage.GAMEPLAY_SCREEN;
        UIManager.RefreshText();
    }

    public void Hide()
    {
        if (m_PageObject == null || !m_PageObject.ActiveSelf || m_bIsTransitioningOUT) return;
        if (m_Animator != null)
        {
            m_Animator.Enabled = true;
            m_Animator.ResetTrigger(m_TransitionInTrigger);
            m_Animator.SetTrigger(m_TransitionOutTrigger);
            m_bIsTransitioningOUT = true;
        }
        else m_PageObject.SetActive(false);
        // Hiding in the middle of a show clears this flag, so a late report from the shown state
        // is ignored by TransitionInComplete.
        m_bIsTransitioningIN = false;
        SetButtonsInteractable(false);
    }

    public void TransitionInComplete()
    {
        // The hook reports on every update of the shown state, also when Hide has just re-enabled
        // the animator there. Only the first report after a Show may unlock the controls.
        if (!m_bIsTransitioningIN) return;
        SetButtonsInteractable(true);
        SetSlidersInteractable(true);
        GameManager.PageTransitionInEnded(m_Page);
        m_bIsTransitioningIN = false;
        if (m_Animator != null) m_Animator.Enabled = false;
    }

    public void TransitionOutComplete()
    {
        if (m_Animator != null) m_Animator.Enabled = false;
        // On a hide begun by Hide, the manager is called while the flag is still set and the
        // content still active, so IsInTransition is true during the call.
        GameManager.PageTransitionOutEnded(m_Page);
        m_bIsTransitioningOUT = false;
        m_PageObject?.SetActive(false);
        for (int i = 0; i < m_Animations.Count; i++) if (m_Animations[i]) m_Animations[i].CullingType = AnimationCullingType.BasedOnRenderers;
    }

    /// <summary>
    /// Also true during both transitions, since the content is switched off only once the hide has
    /// ended.
    /// </summary>
    public bool IsPageActive() => m_PageObject != null && m_PageObject.ActiveInHierarchy;
    public bool IsInTransition() => m_bIsTransitioningIN || m_bIsTransitioningOUT;
    public int GetShownCount() => m_nShownCount;
    public Animator? GetAnimator() => m_Animator;
    public cButton? TryGetButton(cButton.eButton type) => m_ButtonReferences.TryGetValue(type, out var b) ? b : null;
    public cSlider? TryGetSlider(cSlider.eSlider type) => m_SliderReferences.TryGetValue(type, out var s) ? s : null;

    /// <summary>
    /// Entry i belongs to m_Buttons[i]. A missing button or one without a RectTransform gives a
    /// default rectangle, which keeps the indexes aligned.
    /// </summary>
    public Rect[] GetButtonRects()
    {
        var rects = new Rect[m_Buttons.Length];
        for (int i = 0; i < m_Buttons.Length; i++)
        {
            var rt = m_Buttons[i] ? m_Buttons[i].GetComponent<RectTransform>() : null;
            rects[i] = rt != null ? rt.GetWorldRect() : default;
        }
        return rects;
    }

    public void SetButtonsInteractable(bool b)
    {
        // Covers the buttons collected in Awake, so one added later is not reached; entries that
        // no longer exist are skipped.
        for (int i = 0; i < m_Buttons.Length; i++) if (m_Buttons[i]) m_Buttons[i].SetInteractable(b);
    }

    public void SetSlidersInteractable(bool b)
    {
        for (int i = 0; i < m_Sliders.Length; i++) if (m_Sliders[i]) m_Sliders[i].SetInteractable(b);
    }
}
