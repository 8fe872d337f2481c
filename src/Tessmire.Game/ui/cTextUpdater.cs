// A live label that pages refresh and other code sets by identifier (the sound and haptics
// toggles). Labels are constant strings, so re-evaluating every frame allocates nothing.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Shows the current sound, music or haptics setting as the text of one label. Awake finds the Text
/// and registers the label with the UI manager, Start decides whether it keeps polling, and
/// Evaluate reads the setting afresh and writes it through UpdateText.
/// </summary>
public class cTextUpdater : Behaviour
{
    public enum eText
    {
        NOT_SET = 0,
        HAPTICS_TOGGLE = 1,
        SOUND_TOGGLE = 2,
        MUSIC_TOGGLE = 3,
        COUNT = 4,
    }

    public eText m_TextType = eText.NOT_SET;
    public Text? m_Text;
    public bool m_bUpdateEnabled = true;
    public bool m_bAccesFromManager;
    public bool m_bRefreshOnPageTransition;

    protected override void Awake()
    {
        m_Text ??= GetComponent<Text>();
        // A label without a type is not registered, and Evaluate has no case for it, so its text
        // changes only through UpdateText.
        if (m_TextType == eText.NOT_SET)
        {
            Log.Error("Text type not set!" + GameObject.Name, this);
            return;
        }
        var ui = Core.UIManager;
        if (m_bAccesFromManager) ui.RegisterText(m_TextType, this);
        if (m_bRefreshOnPageTransition) ui.RegisterTextToRefresh(this);
    }

    protected override void Start()
    {
        // Disabling the component stops the per-frame Update; the direct call below still fills
        // the label once.
        Enabled = m_bUpdateEnabled;
        if (m_bRefreshOnPageTransition) Evaluate();
    }

    protected override void Update() => Evaluate();

    /// <summary>
    /// While Update runs, text set here on a toggle label lasts only until the next Evaluate.
    /// </summary>
    public void UpdateText(string text)
    {
        if (m_Text != null) m_Text.Value = text;
    }

    public string? GetLabel() => m_Text?.Value;

    public void Evaluate()
    {
        switch (m_TextType)
        {
            case eText.SOUND_TOGGLE:
                UpdateText(Core.AudioManager.m_AudioEnabled ? "SOUND: ON" : "SOUND: OFF");
                break;
            case eText.MUSIC_TOGGLE:
                UpdateText(Core.AudioManager.IsMusicEnabled() ? "MUSIC: ON" : "MUSIC: OFF");
                break;
            case eText.HAPTICS_TOGGLE:
                // A missing preference reads as 1, so haptics show ON until another value is
                // stored.
                UpdateText(Prefs.GetInt(Core.PREFS_KEY_HAPTICS_TOGGLE, 1) == 1 ? "HAPTICS: ON" : "HAPTICS: OFF");
                break;
        }
    }
}
