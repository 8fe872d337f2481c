// The in-round HUD page: the round clock, the elimination counter, the steering-mode label, the
// on-screen joystick's place, the elimination message and the two countdowns the state machine
// and the clock switch. Every text it shows comes from tables prepared once, so the per-second
// clock and the counter never format a number. The two end-of-round offers: cGameplayScreen.Offers.cs.
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed partial class cGameplayScreen : Behaviour, IAwake
{
    /// <summary>The clock shows one minute digit: 0:00 to 9:59.</summary>
    public const int MAX_SHOWN_SECONDS = 599;
    public const float END_COUNTDOWN_SECONDS = 6f;
    public const string POP_STATE = "Pop";
    private const string KILLER_NAME_TAG = "<color=#FFFFFF>";

    public Text? m_InputButtonText;
    public Text? m_KillsText;
    public Text? m_TimeText;
    public Text? m_PlayerErasedText;
    public Image? m_PlayerErasedBackground;
    /// <summary>The panel carrying the elimination message; showing its object plays its pop.</summary>
    public Animator? m_PlayerErasedAnimator;
    /// <summary>The joystick's ring and knob: their pictures go inside.</summary>
    public RectTransform? m_JoystickHolder;
    public RectTransform? m_JoystickStick;
    public GameObject? m_TimerHolder;
    public GameObject? m_KillsHolder;
    public cEndGameCountdown? m_Countdown;
    public cStartGameCountdown? m_StartCountdown;
    public GameObject? m_MoreTimeHolder;
    public Button? m_MoreTimeButton;
    public Button? m_RetryButton;
    public Vector2 m_CanvasSize;
    public float m_ShownGameTime;
    public int m_GameTimeUpdates;
    public bool m_bMoreTimeShown;
    public cGameManager.eInputMode m_InputLabelMode;

    [NotCloned] public string[] m_AllKillsText = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    // Built once with the type, so worlds on several threads never race to fill it.
    private static readonly string[] s_TimeTexts = BuildTimeTexts();
    private static readonly string[] s_InputLabels = { "Input - DIRECT", "Input - RELATIVE", "Input - JOYSTICK" };

    public void OnAwake() => Core.GameplayScreen = this;

    protected override void Awake()
    {
        OnAwake();
        UpdateInputButtonText();
        FitJoystick();
        m_MoreTimeHolder?.SetActive(false);
        BindOfferButtons();
        // The end countdown wakes once here, so its first show in play costs nothing.
        if (m_Countdown != null) { m_Countdown.GameObject.SetActive(true); m_Countdown.GameObject.SetActive(false); }
    }

    protected override void OnEnable()
    {
        // A window turned between rounds changes the canvas: the joystick follows the new one.
        if (Core.UIManager.GetTransformSize() != m_CanvasSize) FitJoystick();
        m_MoreTimeHolder?.SetActive(false);
        m_RetryButton?.GameObject.SetActive(true);
        HidePlayerErasedText();
        switch (Core.Settings.m_GameMode)
        {
            case eGameMode.CLASSIC: m_TimerHolder?.SetActive(true); m_KillsHolder?.SetActive(true); break;
            case eGameMode.SOLO: m_TimerHolder?.SetActive(true); m_KillsHolder?.SetActive(false); break;
            case eGameMode.BATTLE_ROYALE: m_TimerHolder?.SetActive(false); m_KillsHolder?.SetActive(true); break;
        }
        m_Countdown?.GameObject.SetActive(false);
        m_StartCountdown?.GameObject.SetActive(false);
        m_JoystickHolder?.GameObject.SetActive(false);
        m_JoystickStick?.GameObject.SetActive(false);
        UpdateKills();
        UpdateInputButtonText();
    }

    public void UpdateGameTime(float fGameTime)
    {
        m_ShownGameTime = fGameTime;
        m_GameTimeUpdates++;
        if (m_TimeText != null) m_TimeText.Value = TimeText(fGameTime);
        if (fGameTime <= END_COUNTDOWN_SECONDS && m_Countdown != null && !m_Countdown.GameObject.ActiveSelf)
        {
            m_Countdown.Enabled = true;
            m_Countdown.GameObject.SetActive(true);
        }
    }

    /// <summary>"m:ss" for a time in seconds, truncated and kept within 0:00..9:59; from a table built once.</summary>
    public static string TimeText(float fGameTime)
    {
        int t = (int)fGameTime;
        return s_TimeTexts[Math.Clamp(t, 0, MAX_SHOWN_SECONDS)];
    }

    private static string[] BuildTimeTexts()
    {
        var texts = new string[MAX_SHOWN_SECONDS + 1];
        var buffer = new[] { '0', ':', '0', '0' };
        for (int t = 0; t <= MAX_SHOWN_SECONDS; t++)
        {
            buffer[0] = (char)('0' + t / 60);
            buffer[2] = (char)('0' + t % 60 / 10);
            buffer[3] = (char)('0' + t % 60 % 10);
            texts[t] = new string(buffer);
        }
        return texts;
    }

    public void UpdateKills()
    {
        if (m_KillsText == null) return;
        int kills = Core.PlayerCollision.m_Kills;
        m_KillsText.Value = m_AllKillsText[Math.Clamp(kills, 0, m_AllKillsText.Length - 1)];
    }

    /// <summary>Names who eliminated the human, on a panel in the eliminator's colour.</summary>
    public void ShowPlayerErasedText(string killerName, Color killerColor)
    {
        if (m_PlayerErasedBackground != null) m_PlayerErasedBackground.Color = killerColor;
        // The name gets its own opening tag so the closing one pairs up and it stands out.
        if (m_PlayerErasedText != null) m_PlayerErasedText.Value = KILLER_NAME_TAG + killerName + "</color>\n<nobr>killed you!</nobr>";
        if (m_PlayerErasedAnimator == null) return;
        m_PlayerErasedAnimator.GameObject.SetActive(true);
        m_PlayerErasedAnimator.Play(POP_STATE);
    }

    public void HidePlayerErasedText() => m_PlayerErasedAnimator?.GameObject.SetActive(false);

    public void UpdateInputButtonText()
    {
        m_InputLabelMode = Core.GameManager.GetInputMode();
        int i = (int)m_InputLabelMode;
        if (m_InputButtonText != null && i >= 0 && i < s_InputLabels.Length) m_InputButtonText.Value = s_InputLabels[i];
    }

    /// <summary>Shows or hides ring and knob; never shows them while the joystick graphic is switched off.</summary>
    public void SetJoystickVisible(bool bVisible)
    {
        if (!Core.Settings.m_ShowJoystickUI) return;
        m_JoystickHolder?.GameObject.SetActive(bVisible);
        m_JoystickStick?.GameObject.SetActive(bVisible);
    }

    /// <summary>Places ring and knob at fractions of the canvas (0 to 1 per axis, from the bottom-left), showing them first if hidden.</summary>
    public void SetJoystickPosition(Vector2 holderPosition, Vector2 stickPosition)
    {
        if (m_JoystickHolder == null || m_JoystickStick == null) return;
        if (!m_JoystickHolder.GameObject.ActiveSelf && Core.Settings.m_ShowJoystickUI)
        {
            // The window may have changed shape since the last drag.
            FitJoystick();
            m_JoystickHolder.GameObject.SetActive(true);
            m_JoystickStick.GameObject.SetActive(true);
        }
        m_JoystickHolder.AnchoredPosition = holderPosition * m_CanvasSize;
        m_JoystickStick.AnchoredPosition = stickPosition * m_CanvasSize;
    }

    // The ring's side is the stick's reach on both sides: twice the canvas width over the sensitivity.
    private void FitJoystick()
    {
        m_CanvasSize = Core.UIManager.GetTransformSize();
        float sensitivity = Core.Settings.m_fSensitivity;
        if (sensitivity <= 0f) return;
        float side = m_CanvasSize.X * 2f / sensitivity;
        if (m_JoystickHolder != null) m_JoystickHolder.SizeDelta = new Vector2(side, side);
        if (m_JoystickStick != null) m_JoystickStick.SizeDelta = new Vector2(side, side) * JoystickGraphicBuilder.KnobShare;
    }
}
