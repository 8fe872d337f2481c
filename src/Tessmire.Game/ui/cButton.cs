// A menu button carrying its identifier; one dispatch routine decides what a press does.
using Tessmire.Engine;

namespace Tessmire;

public class cButton : Behaviour
{
    public enum eButton
    {
        NOT_SET = 0,
        INPUT_SWITCH = 1,
        RESULTS_CONTINUE = 2,
        TITLE_START = 3,
        TITLE_CHANGE_MODE = 4,
        COLOR_PICKER = 5,
        RANK_UP_OK = 6,
        SKIN_SELECT = 7,
        ADS_REVIVE = 8,
        SETTINGS_SCREEN_ENTER = 9,
        SETTINGS_SCREEN_EXIT = 10,
        TOGGLE_HAPTICS = 13,
        GENERIC = 20,
        SOUND_TOGGLE = 21,
        COUNT = 22,
    }

    public eButton m_ButtonType = eButton.NOT_SET;
}
