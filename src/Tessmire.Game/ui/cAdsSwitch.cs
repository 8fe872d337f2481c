// The settings page's advertisements switch: it turns the simulated network's fill on or off at
// once and keeps the choice for later runs.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cAdsSwitch : Behaviour
{
    public const string ON_TEXT = "ADS: ON";
    public const string OFF_TEXT = "ADS: OFF";

    public Button? m_Button;
    public Text? m_Label;

    [NotCloned] private Action? m_Pressed;

    protected override void Awake()
    {
        m_Pressed ??= Toggle;
        m_Button?.OnClick.AddListener(m_Pressed);
    }

    protected override void OnEnable() => ShowState();

    /// <summary>Ads are on unless the player switched them off (or this run was started with them off).</summary>
    public static bool AdsOn() => SimulatedAdNetwork.Of(World.Current)?.AdsOn ?? Prefs.GetInt(SimulatedAdNetwork.PREFS_KEY_ADS_ON, 1) == 1;

    public void Toggle()
    {
        bool on = !AdsOn();
        Prefs.SetInt(SimulatedAdNetwork.PREFS_KEY_ADS_ON, on ? 1 : 0);
        SimulatedAdNetwork.Of(World)?.SetAdsOn(on);
        ShowState();
    }

    private void ShowState()
    {
        if (m_Label != null) m_Label.Value = AdsOn() ? ON_TEXT : OFF_TEXT;
    }
}
