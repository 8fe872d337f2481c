// The in-round HUD page. For now it keeps the time shown, the more-time panel flag, the input
// label and the countdown objects the state machine switches.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cGameplayScreen : Behaviour, IAwake
{
    public GameObject? m_StartCountdown;
    public GameObject? m_Countdown;
    public float m_ShownGameTime;
    public int m_GameTimeUpdates;
    public bool m_bMoreTimeShown;
    public cGameManager.eInputMode m_InputLabelMode;

    public void OnAwake() => Core.GameplayScreen = this;

    protected override void Awake() => OnAwake();

    public void UpdateGameTime(float fGameTime)
    {
        m_ShownGameTime = fGameTime;
        m_GameTimeUpdates++;
    }

    public void ShowMoreTime() => m_bMoreTimeShown = true;

    public void UpdateInputButtonText()
    {
        if (Core.GameManager != null) m_InputLabelMode = Core.GameManager.GetInputMode();
    }
}
