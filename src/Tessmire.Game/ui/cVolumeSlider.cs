// A volume slider of the settings page: it shows the audio manager's level for its bus whenever
// the page opens and hands every move back to the manager, which stores it and sets the mixer.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class cVolumeSlider : Behaviour
{
    public enum eBus
    {
        EFFECTS = 0,
        MUSIC = 1,
    }

    public eBus m_Bus = eBus.EFFECTS;
    public Slider? m_SliderComponent;
    [NotCloned] private Action<float>? m_Changed;

    protected override void Awake()
    {
        m_SliderComponent ??= GetComponent<Slider>();
        m_Changed ??= ValueChanged;
        m_SliderComponent?.OnValueChanged.AddListener(m_Changed);
    }

    protected override void OnEnable()
    {
        var audio = Core.Registry.AudioManager;
        if (audio == null || m_SliderComponent == null) return;
        m_SliderComponent.SetValueWithoutNotify(m_Bus == eBus.MUSIC ? audio.m_MusicVolumeLevel : audio.m_SfxVolumeLevel);
    }

    private void ValueChanged(float value)
    {
        var audio = Core.AudioManager;
        if (m_Bus == eBus.MUSIC) audio.SetMusicVolumeLevel(value);
        else audio.SetSfxVolumeLevel(value);
    }
}
