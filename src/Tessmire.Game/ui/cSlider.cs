// A slider carrying its identifier so pages can switch it on and off; its value has no effect here.
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public class cSlider : Behaviour
{
    public enum eSlider
    {
        NOT_SET = 0,
        GRAPHICS_QUALITY = 1,
        COUNT = 2,
    }

    public eSlider m_Slider = eSlider.NOT_SET;
    public bool m_bAccessSliderGlobally;
    public Slider? m_SliderComponent;
    [NotCloned] private Action<float>? m_Changed;

    protected override void Awake()
    {
        m_SliderComponent ??= GetComponent<Slider>();
        m_Changed ??= ValueChanged;
        m_SliderComponent?.OnValueChanged.AddListener(m_Changed);
    }

    private void ValueChanged(float value) { }

    public void SetInteractable(bool bInteractable)
    {
        m_SliderComponent ??= GetComponent<Slider>();
        if (m_SliderComponent != null) m_SliderComponent.Interactable = bInteractable;
    }
}
