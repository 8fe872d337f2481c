// The colour picker's palette: one button per player colour, with a pulsing highlight on the
// stored colour. Closing keeps it on screen for the second the panel needs to slide out, then
// switches it off ("DelayedDisable"); reopening within that second cancels the switch-off.
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cColorPickerArray : Behaviour
{
    public const string DELAYED_DISABLE = "DelayedDisable";
    public const float DISABLE_DELAY_SECONDS = 1f;

    public bool m_bInitialised;
    public GameObject[] m_Selectors = Array.Empty<GameObject>();
    public Image[] m_Colours = Array.Empty<Image>();
    public Button[] m_Buttons = Array.Empty<Button>();
    [NotCloned] public SimpleAnimation?[] m_Animations = Array.Empty<SimpleAnimation?>();
    [NotCloned] private Action? m_DelayedDisable;
    [NotCloned] private bool m_bBound;

    protected override void Awake() => Bind();

    /// <summary>Binds the buttons and collects the highlight animations once (the builder fills the arrays after creation).</summary>
    public void Bind()
    {
        if (m_bBound || m_Buttons.Length == 0) return;
        m_bBound = true;
        for (int i = 0; i < m_Buttons.Length; i++)
        {
            int id = i;
            m_Buttons[i]?.OnClick.AddListener(() => ButtonPressed(id));
        }
        m_Animations = new SimpleAnimation?[m_Selectors.Length];
        for (int i = 0; i < m_Selectors.Length; i++) m_Animations[i] = m_Selectors[i]?.GetComponent<SimpleAnimation>();
    }

    public void ToggleArray(bool bEnabled)
    {
        Bind();
        if (bEnabled)
        {
            CancelInvoke(DELAYED_DISABLE);
            GameObject.SetActive(true);
            if (!m_bInitialised)
            {
                m_bInitialised = true;
                var settings = Core.Settings;
                for (int i = 0; i < m_Colours.Length; i++) if (m_Colours[i] != null) m_Colours[i].Color = settings.GetPlayerColor(i);
            }
            SelectCurrentColour();
            foreach (var a in m_Animations) a?.Play();
        }
        else
        {
            m_DelayedDisable ??= DelayedDisable;
            Invoke(DELAYED_DISABLE, DISABLE_DELAY_SECONDS, m_DelayedDisable);
            foreach (var a in m_Animations) a?.Stop();
        }
    }

    private void DelayedDisable() => GameObject.SetActive(false);

    public void ButtonPressed(int id)
    {
        Prefs.SetInt(Core.PREFS_KEY_PLAYER_COLOR, id);
        Prefs.Flush();
        SelectCurrentColour();
        Core.Registry.TitleScreen3D?.UpdateRenderTexture();
        Core.Registry.TitleScreen?.m_MarkerPortrait?.Redraw();
    }

    public void SelectCurrentColour()
    {
        int current = Prefs.GetInt(Core.PREFS_KEY_PLAYER_COLOR, 0);
        for (int i = 0; i < m_Selectors.Length; i++)
        {
            bool on = i == current;
            m_Selectors[i]?.SetActive(on);
            if (i < m_Animations.Length && m_Animations[i] is { } a) a.Enabled = on;
        }
    }
}
