// A slider carrying its identifier so pages can switch it on and off.
using Tessmire.Engine;

namespace Tessmire;

public class cSlider : Behaviour
{
    public enum eSlider
    {
        NOT_SET = 0,
        GRAPHICS_QUALITY = 1,
        COUNT = 2,
    }

    public eSlider m_SliderType = eSlider.NOT_SET;
}
