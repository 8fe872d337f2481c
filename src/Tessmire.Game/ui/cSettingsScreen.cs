// What the settings page adds to its toggles: the version line, the privacy button and a hidden
// diagnostic, the mediation debugger, which opens only after a fast series of taps anywhere.
using System.Numerics;
using Orvane.GameUtils;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cSettingsScreen : Behaviour, IReceiveInput
{
    /// <summary>A tap further apart than this from the last one starts a new series.</summary>
    public const float TAP_SERIES_GAP_SECONDS = 0.3f;
    /// <summary>Taps in a series above which the debugger button works.</summary>
    public const int DEBUGGER_TAPS = 5;

    public Button? m_MediationManagerButton;
    public Button? m_PrivacyButton;
    public Text? m_VersionText;
    public float m_TimeLastClick;
    public int m_Clicks;

    [NotCloned] private Action? m_DebuggerPressed, m_PrivacyPressed;

    protected override void Awake()
    {
        m_DebuggerPressed ??= MediationManagerPressed;
        m_PrivacyPressed ??= PrivacyPressed;
        m_MediationManagerButton?.OnClick.AddListener(m_DebuggerPressed);
        m_PrivacyButton?.OnClick.AddListener(m_PrivacyPressed);
    }

    protected override void OnEnable()
    {
        if (m_VersionText != null) m_VersionText.Value = VersionLine(BuildInfo.ApplicationVersion, OvManager.VERSION, ABTesting.GetPlayerSample());
        Core.InputManager.RegisterInputReceiver(this, true);
    }

    protected override void OnDisable()
    {
        Core.Registry.InputManager?.RegisterInputReceiver(this, false);
    }

    /// <summary>"v1.2  sdk3.4", with " (sample)" when the player is in an A/B sample.</summary>
    public static string VersionLine(string appVersion, string sdkVersion, string sample) =>
        "v" + appVersion + "  sdk" + sdkVersion + (string.IsNullOrEmpty(sample) ? "" : " (" + sample + ")");

    public void ProcessTap(Vector2 position)
    {
        float now = Time.time;
        if (now > m_TimeLastClick + TAP_SERIES_GAP_SECONDS) m_Clicks = 0;
        m_TimeLastClick = now;
        m_Clicks++;
    }

    public void ProcessRelease() { }

    public void PrivacyPressed()
    {
        if (Core.UIManager.IsTransitioning()) return;
        OvManager.instance?.adsManager?.DisplayGDPR();
    }

    public void MediationManagerPressed()
    {
        if (Core.UIManager.IsTransitioning() || m_Clicks <= DEBUGGER_TAPS) return;
        OvManager.instance?.adsManager?.ShowMediationDebugger();
        m_Clicks = 0;
    }
}
